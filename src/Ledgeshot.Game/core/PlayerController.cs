using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

/// <summary>The player's character on its ledge.</summary>
/// <remarks>The skin, guns, ragdoll and jump arrive with the player character work.</remarks>
public sealed class PlayerController : Component
{
    /// <summary>The yaw in degrees when first enabled; the session turns the character by 90° per stage from it.</summary>
    public float initYRot;

    public PlayerSkinType activeSkin;

    /// <summary>Index of the held gun among the guns of the shown model.</summary>
    public int activeGun;

    [SerializeField] float _animSpeed = 1f;

    /// <summary>The animation's playback speed.</summary>
    public float animSpeed
    {
        get => _animSpeed;
        set => _animSpeed = value;
    }

    protected override void Start() => initYRot = Transform.EulerAngles.Y;

    public void Jump() { }
}
