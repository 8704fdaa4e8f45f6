using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// Red barrel, grey barrel and dynamite (origin at the foot). Each variant has the children "ExplosiveMeshObj"
/// (the mesh, collider on the explosives' layer) and "ExplosionParticles" with the blast's flash; the root carries
/// the explosive's body, kinematic until its stage arms it, and "DeathRange", a trigger sphere on the sensors' layer
/// sized to the blast. The flash also lets out smoke and leaves a scorch on the ground whose embers glow and cool.
/// </summary>
/// <remarks>
/// The range is a kinematic body of its own that rides along: as part of the explosive's body its big sphere
/// would weigh in the barrel's inertia and keep it from ever tipping over.
/// </remarks>
public static class ExplosiveTemplate
{
    public const string MeshName = ExplosiveController.MeshName;
    public const string DeathRangeName = "DeathRange";
    public const float BlastRadius = 3.5f;

    /// <summary>Strong enough that a loose body in range leaves at 6 m/s (a push held for one step of normal time).</summary>
    public const float BlastForce = 300f;

    /// <summary>A knock faster than a body dropped from 2.5 m sets an explosive off; a body a blast throws (6 m/s) does not.</summary>
    public const float KnockToExplode = 7f;

    public static GameObject Build()
    {
        var root = new GameObject("Explosive");
        var explosive = root.AddComponent<ExplosiveController>();
        explosive.explosionForce = BlastForce;
        explosive.impactThresholdToExplode = KnockToExplode;
        TemplateParts.Body(root, 40f, kinematic: true);
        explosive.typeObjects = TemplateParts.Variants(root.Transform, Enum.GetNames<ExplosiveType>());
        Barrel(explosive.typeObjects[0].Transform, new Color(0.78f, 0.1f, 0.08f), new Color(0.95f, 0.85f, 0.15f));
        Barrel(explosive.typeObjects[1].Transform, new Color(0.45f, 0.47f, 0.5f), new Color(0.85f, 0.3f, 0.1f));
        Dynamite(explosive.typeObjects[2].Transform);
        var range = TemplateParts.Empty(root.Transform, DeathRangeName, new Vector3(0, 0.5f, 0));
        TemplateParts.Sphere(range, PhysicsLayers.Sensors, BlastRadius, trigger: true);
        TemplateParts.Body(range, 1f, kinematic: true).UseGravity = false;
        explosive.deathRange = range.AddComponent<ExplosiveDeathRange>();
        return root;
    }

    static void Blast(Transform variant, Vector3 local)
    {
        var particles = TemplateEffects.Explosion(variant, local);
        var smoke = TemplateEffects.Smoke(particles.Transform, Vector3.Zero);
        // The burn mark at the explosive's foot: a dark disc with a glowing heart that cools over a few seconds.
        var scorch = TemplateParts.Piece(particles.Transform, "Scorch", PrimitiveType.Cylinder, new Vector3(0, 0.015f - local.Y, 0),
            new Vector3(2.4f, 0.01f, 2.4f), new Color(0.07f, 0.06f, 0.05f));
        var embers = TemplateParts.Piece(scorch.Transform, "Embers", PrimitiveType.Cylinder, new Vector3(0, 0.6f, 0),
            new Vector3(0.55f, 1f, 0.55f), new Color(1f, 0.45f, 0.1f));
        embers.GetComponent<MeshRenderer>()!.SharedMaterial!.Lit = false;
        scorch.SetActive(false);
        var light = particles.GameObject.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.62f, 0.25f);
        light.Range = BlastRadius * 2.5f;
        light.Enabled = false;
        var flash = particles.GameObject.AddComponent<ExplosionFlash>();
        flash.flashLight = light;
        flash.smoke = smoke;
        flash.scorch = scorch.Transform;
        flash.embers = embers.GetComponent<MeshRenderer>()!.SharedMaterial;
        flash.Enabled = false;
    }

    static void Barrel(Transform variant, Color paint, Color stripe)
    {
        var mesh = TemplateParts.Empty(variant, MeshName);
        var body = TemplateParts.Piece(mesh.Transform, "Drum", PrimitiveType.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.7f, 0.5f, 0.7f), paint);
        TemplateParts.Capsule(body, PhysicsLayers.Explosives, 0.5f, 2f);
        for (int i = 0; i < 2; i++)
            TemplateParts.Piece(mesh.Transform, "Rim", PrimitiveType.Cylinder, new Vector3(0, 0.25f + i * 0.5f, 0), new Vector3(0.73f, 0.02f, 0.73f), TemplateParts.Shade(paint, 0.6f));
        TemplateParts.Piece(mesh.Transform, "Stripe", PrimitiveType.Cylinder, new Vector3(0, 0.62f, 0), new Vector3(0.715f, 0.05f, 0.715f), stripe);
        TemplateParts.Piece(mesh.Transform, "Cap", PrimitiveType.Cylinder, new Vector3(0.18f, 1.01f, 0.1f), new Vector3(0.12f, 0.02f, 0.12f), TemplateParts.Shade(paint, 0.5f));
        Blast(variant, new Vector3(0, 0.5f, 0));
    }

    static void Dynamite(Transform variant)
    {
        var mesh = TemplateParts.Empty(variant, MeshName);
        var red = new Color(0.85f, 0.15f, 0.1f);
        for (int i = 0; i < 3; i++)
        {
            var stick = TemplateParts.Piece(mesh.Transform, "Stick", PrimitiveType.Cylinder, new Vector3((i - 1) * 0.13f, 0.3f, 0), new Vector3(0.12f, 0.3f, 0.12f), red);
            TemplateParts.Capsule(stick, PhysicsLayers.Explosives, 0.5f, 2f);
        }
        TemplateParts.Piece(mesh.Transform, "Tape", PrimitiveType.Cube, new Vector3(0, 0.3f, 0), new Vector3(0.42f, 0.08f, 0.14f), new Color(0.15f, 0.15f, 0.15f));
        TemplateParts.Piece(mesh.Transform, "Fuse", PrimitiveType.Cylinder, new Vector3(0, 0.68f, 0), new Vector3(0.02f, 0.08f, 0.02f), new Color(0.9f, 0.85f, 0.7f));
        TemplateParts.Piece(mesh.Transform, "Spark", PrimitiveType.Sphere, new Vector3(0, 0.77f, 0), new Vector3(0.05f), new Color(1f, 0.8f, 0.3f), emissive: true);
        Blast(variant, new Vector3(0, 0.3f, 0));
    }
}
