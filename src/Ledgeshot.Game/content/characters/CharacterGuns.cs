using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// The guns a figure can hold: models under a "Guns" object in the right hand, in catalogue order, each with a
/// "FireLocation" child at the muzzle whose forward is the barrel's direction, and a hidden "GunLaser", the
/// laser sight drawn from the player's muzzle to the crosshair when the game shows it. Only gun 0 is shown at first.
/// </summary>
public static class CharacterGuns
{
    /// <summary>Names of the gun models, in index order (both player bodies carry the same list).</summary>
    public static readonly string[] Names = { "Pistol", "Revolver", "Smg", "Rifle", "Shotgun", "Blaster" };

    public static IReadOnlyList<GameObject> Build(Transform hand)
    {
        var holder = new GameObject("Guns");
        holder.Transform.SetParent(hand, false);
        holder.Transform.LocalPosition = new Vector3(0, -0.07f, 0.02f);
        // The barrel runs along the hand's −y (down the arm), so a raised arm points the gun where it reaches.
        holder.Transform.LocalRotation = Engine.Mathematics.Rotation.FromToRotation(Vector3.UnitZ, -Vector3.UnitY);
        var guns = new List<GameObject>();
        for (int i = 0; i < Names.Length; i++)
        {
            var gun = new GameObject(Names[i]);
            gun.Transform.SetParent(holder.Transform, false);
            float length = i switch { 0 => 0.16f, 1 => 0.2f, 2 => 0.3f, 3 => 0.55f, 4 => 0.5f, _ => 0.24f };
            var metal = i == 5 ? new Color(0.3f, 0.75f, 0.9f) : new Color(0.13f, 0.13f, 0.14f);
            Parts.Piece(gun.Transform, "body", PrimitiveType.Cube, new Vector3(0, 0.03f, length * 0.35f), new Vector3(0.04f, 0.06f, length * 0.7f), metal);
            Parts.Piece(gun.Transform, "grip", PrimitiveType.Cube, new Vector3(0, -0.03f, 0), new Vector3(0.035f, 0.09f, 0.045f), new Color(0.3f, 0.2f, 0.12f));
            Parts.Piece(gun.Transform, "barrel", PrimitiveType.Cylinder, new Vector3(0, 0.04f, length * 0.8f), new Vector3(0.025f, length * 0.5f, 0.025f), metal,
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
            var fire = new GameObject("FireLocation");
            fire.Transform.SetParent(gun.Transform, false);
            fire.Transform.LocalPosition = new Vector3(0, 0.04f, length * 1.05f);
            var controller = gun.AddComponent<Core.GunController>();
            controller.fireLocation = fire.Transform;
            controller.laser = Laser(gun.Transform);
            gun.SetActive(i == 0);
            guns.Add(gun);
        }
        return guns;
    }

    public const string LaserName = "GunLaser";

    static readonly Lazy<Material> LaserPaint = new(() => new Material(new Color(1f, 0.1f, 0.1f, 0.8f), BlendMode.Additive, LaserName) { Lit = false });

    static GameObject Laser(Transform gun)
    {
        var laser = new GameObject(LaserName);
        laser.Transform.SetParent(gun, false);
        var line = laser.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.StartWidth = 0.012f;
        line.EndWidth = 0.012f;
        line.StartColor = new Color(1f, 0.15f, 0.1f, 0.9f);
        line.EndColor = new Color(1f, 0.15f, 0.1f, 0.5f);
        line.SharedMaterial = LaserPaint.Value;
        laser.AddComponent<Core.GunLaserController>();
        laser.SetActive(false);
        return laser;
    }
}
