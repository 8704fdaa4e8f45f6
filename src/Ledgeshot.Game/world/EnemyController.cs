using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>An enemy of a stage, possibly holding a hostage.</summary>
/// <remarks>Skins, animation sets, the ragdoll, deaths and the hostage arrive with the enemies work.</remarks>
public sealed class EnemyController : Component
{
    /// <summary>Shoots at the hostage it threatens instead of at the player.</summary>
    public bool isHostageKiller;
    public bool isAlive = true;
    public EnemySkinType activeSkin;
    public EnemyAnimType activeAnim;

    /// <summary>Its animation set has an appear clip, so it pops out when its stage's jump starts.</summary>
    public bool hasAppearAnimation;

    public void ApplySkin() { }

    public void ApplyAnim() { }

    public void Appear() { }
}
