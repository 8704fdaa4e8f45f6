using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Characters;

/// <summary>
/// The guns a figure can hold: models under a "Guns" object in the right hand, in catalogue order, each with a
/// "FireLocation" child at the muzzle whose forward is the barrel's direction. Only gun 0 is shown at first.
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
            gun.AddComponent<Core.GunController>().fireLocation = fire.Transform;
            gun.SetActive(i == 0);
            guns.Add(gun);
        }
        return guns;
    }
}
