using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// A heavy iron ball and a light rubber ball (origin at the foot), each its own dynamic body with a solid sphere on
/// the default layer, pushed by blasts. A ball rests where it is placed, on the ground or on a platform, and
/// rolls or falls when what holds it moves. Only the iron ball crushes the characters it meets.
/// </summary>
/// <remarks>
/// Masses stay within a few times a roped platform's, so a ball resting on one does not tear at the rope's
/// joints once the platform is released.
/// </remarks>
public static class HeavyObjectTemplate
{
    public const string BallName = "Ball";

    public static GameObject Build()
    {
        var root = new GameObject("HeavyObject");
        var item = root.AddComponent<HeavyObjectController>();
        item.typeObjects = TemplateParts.Variants(root.Transform, Enum.GetNames<HeavyObjectType>());
        var heavy = Ball(item.typeObjects[0].Transform, 1.1f, 30f, new Color(0.16f, 0.16f, 0.18f));
        heavy.AddComponent<KillerObjectController>();
        Ball(item.typeObjects[1].Transform, 0.7f, 2f, new Color(0.2f, 0.55f, 0.85f));
        return root;
    }

    static GameObject Ball(Transform variant, float diameter, float mass, Color color)
    {
        var ball = TemplateParts.Piece(variant, BallName, PrimitiveType.Sphere, new Vector3(0, diameter / 2f, 0), new Vector3(diameter), color);
        TemplateParts.Sphere(ball, PhysicsLayers.Default, 0.5f);
        var body = TemplateParts.Body(ball, mass, kinematic: false);
        body.AngularDrag = 0.3f;
        ball.AddComponent<ExplosionEffectedObject>();
        TemplateParts.Piece(ball.Transform, "Band", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(1.02f, 0.04f, 1.02f), TemplateParts.Shade(color, 1.6f));
        return ball;
    }
}
