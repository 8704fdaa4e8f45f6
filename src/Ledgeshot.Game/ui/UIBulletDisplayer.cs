using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.UI;

/// <summary>The HUD's bullet counter: one icon per bullet of the level, golden ones first.</summary>
/// <remarks>The operations the session calls are in place; the icons arrive with the HUD work.</remarks>
public sealed class UIBulletDisplayer : Component
{
    public static UIBulletDisplayer? instance;

    /// <summary>Bullets spent so far in this level.</summary>
    public int spentBullets;

    protected override void Awake() => Singleton.Replace(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    public void SpendBullet() => spentBullets++;

    public void Hide() { }
}
