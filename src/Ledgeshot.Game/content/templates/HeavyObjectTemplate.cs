using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.World;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Game.Content.Templates;

/// <summary>
/// A heavy iron ball and a light rubber ball, each its own body (kinematic until the level releases it) with a
/// solid sphere on the default layer. The heavy ball crushes: it is the one a killer sensor will ride on.
/// </summary>
/// <remarks>The killer sensor and the explosion push arrive with the explosives work.</remarks>
public static class HeavyObjectTemplate
{
    public static GameObject Build()
    {
        var root = new GameObject("HeavyObject");
        var item = root.AddComponent<HeavyObjectController>();
        item.typeObjects = TemplateParts.Variants(root.Transform, Enum.GetNames<HeavyObjectType>());
        Ball(item.typeObjects[0].Transform, 1.1f, 300f, new Color(0.16f, 0.16f, 0.18f));
        Ball(item.typeObjects[1].Transform, 0.7f, 8f, new Color(0.2f, 0.55f, 0.85f));
        return root;
    }

    static void Ball(Transform variant, float diameter, float mass, Color color)
    {
        var ball = TemplateParts.Piece(variant, "Ball", PrimitiveType.Sphere, new Vector3(0, diameter / 2f, 0), new Vector3(diameter), color);
        TemplateParts.Sphere(ball, TemplateLayers.Default, 0.5f);
        TemplateParts.Body(ball, mass, kinematic: true);
        TemplateParts.Piece(ball.Transform, "Band", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(1.02f, 0.04f, 1.02f), TemplateParts.Shade(color, 1.6f));
    }
}
