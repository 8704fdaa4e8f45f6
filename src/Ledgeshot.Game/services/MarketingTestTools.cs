using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Services;

/// <summary>Switches for recording promotional footage (forced bullet looks, a laser-sight variant).</summary>
/// <remarks>The jump hooks are in place; the switches arrive with the debug and marketing work.</remarks>
public sealed class MarketingTestTools : Component
{
    public static MarketingTestTools? instance;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    public void OnJumpBegin() { }

    public void OnJumpEnd() { }
}
