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
    public static readonly string[] Names = Array.ConvertAll(GunModels.Shapes, shape => shape.Name);

    /// <summary>The first <paramref name="count"/> guns (all by default) in <paramref name="hand"/>.</summary>
    public static IReadOnlyList<GameObject> Build(Transform hand, int count = int.MaxValue)
    {
        var holder = new GameObject("Guns");
        holder.Transform.SetParent(hand, false);
        holder.Transform.LocalPosition = new Vector3(0, -0.07f, 0.02f);
        // The barrel runs along the hand's −y (down the arm), so a raised arm points the gun where it reaches.
        holder.Transform.LocalRotation = Engine.Mathematics.Rotation.FromToRotation(Vector3.UnitZ, -Vector3.UnitY);
        var guns = new List<GameObject>();
        for (int i = 0; i < Math.Min(count, Names.Length); i++)
        {
            var gun = new GameObject(Names[i]);
            gun.Transform.SetParent(holder.Transform, false);
            var fire = new GameObject("FireLocation");
            fire.Transform.SetParent(gun.Transform, false);
            fire.Transform.LocalPosition = GunModels.Build(gun.Transform, i);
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
