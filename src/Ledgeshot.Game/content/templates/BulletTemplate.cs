using System.Numerics;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.World;
using Ledgeshot.Game.World.Motion;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// A bullet, flying along its +z. Child 0 "Model" draws the sphere look and holds the other looks as its
/// children 0 "Sphere" (a marker), 1 "Laser" and 2 "Dart" (hidden; the dart spins about its axis), then the
/// trails 3 "NormalTrail" and 4 "GoldenTrail" (hidden) and 5 "SpeedStreak", which every look keeps. The root's children from 1 on
/// belong to the sphere look ("Halo") or are hidden ("BulletMark", the mark placed at the aimed point). The root
/// has a small trigger sphere on the bullets' layer and a kinematic body for trigger contacts.
/// </summary>
public static class BulletTemplate
{
    public const string ModelName = "Model";
    public const string MarkName = "BulletMark";

    static readonly Lazy<Mesh> Ball = new(() => ReadOnly(PrimitiveMeshes.Sphere(0.07f, 16, 10)));

    // A white-hot heart with a warm rim: the rim keeps the line readable on pale floors and skies, the heart in the dark.
    static readonly Lazy<Texture2D> NormalStroke = new(() => EffectTextures.Stroke(Color.White, new Color(1f, 0.5f, 0.12f), "NormalStroke"));
    static readonly Lazy<Texture2D> GoldenStroke = new(() => EffectTextures.Stroke(new Color(1f, 0.97f, 0.8f), new Color(1f, 0.62f, 0f), "GoldenStroke"));
    static readonly Lazy<Texture2D> StreakStroke = new(() => EffectTextures.Stroke(Color.White, new Color(1f, 0.9f, 0.7f), "StreakStroke"));

    public static GameObject Build()
    {
        var root = new GameObject("Bullet");
        var bullet = root.AddComponent<BulletController>();
        TemplateParts.Sphere(root, PhysicsLayers.Bullets, 0.08f, trigger: true);
        TemplateParts.Body(root, 0.01f, kinematic: true).UseGravity = false;

        var model = TemplateParts.MeshPiece(root.Transform, ModelName, Ball.Value, Vector3.Zero, new Color(1f, 0.85f, 0.35f));
        Glow(model);
        TemplateParts.Empty(model.Transform, "Sphere");
        var laser = TemplateParts.Piece(model.Transform, "Laser", PrimitiveType.Capsule, Vector3.Zero, new Vector3(0.05f, 0.22f, 0.05f),
            new Color(1f, 0.2f, 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), emissive: true);
        laser.SetActive(false);
        Dart(model.Transform).SetActive(false);
        bullet.normalTrail = Trail(model.Transform, "NormalTrail", NormalStroke.Value, 0.85f, 0.06f);
        bullet.goldenTrail = Trail(model.Transform, "GoldenTrail", GoldenStroke.Value, 0.95f, 0.085f);
        bullet.goldenTrail.GameObject.SetActive(false);
        bullet.speedStreak = Streak(model.Transform);

        var halo = TemplateParts.MeshPiece(root.Transform, "Halo", Ball.Value, Vector3.Zero, new Color(1f, 0.8f, 0.3f, 0.35f));
        halo.Transform.LocalScale = new Vector3(1.8f);
        halo.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(new Color(1f, 0.8f, 0.3f, 0.35f), BlendMode.Additive, "Halo") { Lit = false };

        var mark = TemplateParts.Piece(root.Transform, MarkName, PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.01f), Color.White);
        var markRenderer = mark.GetComponent<MeshRenderer>()!;
        markRenderer.SharedMaterial = new Material(new Color(1f, 1f, 1f, 0f), BlendMode.Transparent, MarkName) { Lit = false };
        bullet.bulletMark = mark;
        bullet.markRenderers.Add(markRenderer);
        mark.SetActive(false);
        return root;
    }

    static void Glow(GameObject model)
    {
        var material = model.GetComponent<MeshRenderer>()!.SharedMaterial!;
        material.EmissionColor = new Color(0.8f, 0.6f, 0.2f);
        material.EmissionEnabled = true;
        material.EnableKeyword(Material.EmissionKeyword);
    }

    static GameObject Dart(Transform model)
    {
        var dart = TemplateParts.Empty(model, "Dart");
        var steel = new Color(0.75f, 0.77f, 0.8f);
        var toZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        TemplateParts.Piece(dart.Transform, "Tip", PrimitiveType.Cone, new Vector3(0, 0, 0.06f), new Vector3(0.04f, 0.08f, 0.04f), steel, toZ);
        TemplateParts.Piece(dart.Transform, "Shaft", PrimitiveType.Cylinder, new Vector3(0, 0, -0.04f), new Vector3(0.025f, 0.07f, 0.025f), new Color(0.2f, 0.2f, 0.22f), toZ);
        for (int i = 0; i < 3; i++)
        {
            var fin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.Tau / 3f);
            TemplateParts.Piece(dart.Transform, "Fin", PrimitiveType.Cube, Vector3.Transform(new Vector3(0, 0.03f, -0.1f), fin), new Vector3(0.005f, 0.05f, 0.06f),
                new Color(0.9f, 0.15f, 0.15f), fin);
        }
        dart.AddComponent<AutoRotator>().rotationSpeed = new Vector3(0, 0, 720f);
        return dart;
    }

    // The colour lives in the stroke picture; the trail only fades it and narrows it with age.
    static TrailRenderer Trail(Transform parent, string name, Texture2D stroke, float alpha, float width)
    {
        var go = TemplateParts.Empty(parent, name);
        var trail = go.AddComponent<TrailRenderer>();
        trail.StartWidth = width;
        trail.EndWidth = width * 0.25f;
        trail.StartColor = new Color(1f, 1f, 1f, alpha);
        trail.EndColor = new Color(1f, 1f, 1f, 0f);
        trail.SharedMaterial = new Material(Color.White, BlendMode.Transparent, name) { Lit = false, MainTexture = stroke };
        return trail;
    }

    static BulletStreak Streak(Transform parent)
    {
        var go = TemplateParts.Empty(parent, "SpeedStreak");
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = 0.045f;
        line.EndWidth = 0.008f;
        line.StartColor = new Color(1f, 1f, 1f, 0.75f);
        line.EndColor = new Color(1f, 1f, 1f, 0f);
        line.SharedMaterial = new Material(Color.White, BlendMode.Additive, "SpeedStreak") { Lit = false, MainTexture = StreakStroke.Value };
        line.Enabled = false;
        var streak = go.AddComponent<BulletStreak>();
        streak.line = line;
        return streak;
    }

    static Mesh ReadOnly(Mesh mesh)
    {
        mesh.MarkReadOnly();
        return mesh;
    }
}
