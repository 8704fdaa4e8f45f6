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
    public SkinData? activeSkinData;

    /// <summary>The held gun; its fire location is where the player's bullets start.</summary>
    public GunController? gun;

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

    /// <summary>Knocks the character down as a ragdoll pushed by <paramref name="hitForce"/> at <paramref name="bulletPosition"/>.</summary>
    public void GetHitByBullet(System.Numerics.Vector3 bulletPosition, System.Numerics.Vector3 hitForce) { _ = bulletPosition; _ = hitForce; }
}
