/*
 * Checks which target a shot from the gun is predicted to meet when the cursor stands on a curve.
 * A case first builds the curve, places spheres from a short text such as "crate@0 head@0", runs
 * one frame, and then asks the predictor for the kind of target, whether it is a head, and how far
 * from the cursor the hit was found. The spheres sit at the gun's height, so a case differs only
 * in x, depth and layer. The last test adds a shift along the curve and checks that the cursor
 * itself stays put.
 */
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Tools;

/// <summary>
/// A straight curve along x at height 1 and depth 12 (x from −8 to 8, the cursor at its middle, x = 0), a gun at
/// (0, 1, 0), and small trigger spheres placed on the curve as the case asks.
/// </summary>
public class ShotPredictorTests
{
    /// <summary>
    /// The gun shares height 1 with the curve and the spheres, so the casts run level and only x
    /// and z matter.
    /// </summary>
    static readonly Vector3 Gun = new(0f, 1f, 0f);

    static CurveController Curve()
    {
        var data = new CurveData { center = new TransformData { position = new Vector3(0f, 1f, 12f) } };
        // The points and their handles are relative to the curve's centre. With the handles on the
        // same line as the points the curve is straight, so a distance along it turns directly
        // into x: distance d lies at x = d − 8.
        data.points.Add(new CurvePointData(new Vector3(-8f, 0f, 0f), new Vector3(-9f, 0f, 0f), new Vector3(-7f, 0f, 0f)));
        data.points.Add(new CurvePointData(new Vector3(8f, 0f, 0f), new Vector3(7f, 0f, 0f), new Vector3(9f, 0f, 0f)));
        var go = new GameObject("Curve");
        go.Transform.Position = data.center.position;
        var curve = go.AddComponent<CurveController>();
        curve.InitCurve(data);
        // Half of the 16 unit length puts the cursor at distance 8, which is x = 0, where the
        // offsets in the cases are counted from.
        curve.UpdateCrossairPositionByRatio(0.5f);
        return curve;
    }

    /// <summary>
    /// The default radius of 0.04 is less than the 0.1 between samples, so a ball on one sample's
    /// spot is not met by its neighbours and the reported offset is unambiguous.
    /// </summary>
    static GameObject Ball(string name, float x, int layer, Transform? parent = null, string tag = "Untagged", float z = 12f, float radius = 0.04f)
    {
        var go = new GameObject(name) { Layer = layer, Tag = tag };
        if (parent is not null) go.Transform.SetParent(parent, false);
        // The world position is set after parenting, so x is a place in the world whatever the
        // parent's own position is.
        go.Transform.Position = new Vector3(x, 1f, z);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return go;
    }

    /// <summary>
    /// The enemy stands at height 0 on the curve's depth and gets no collider here; what can be hit
    /// is the ball that is parented to it.
    /// </summary>
    static EnemyController Enemy(float x)
    {
        var enemy = new GameObject("Enemy").AddComponent<EnemyController>();
        enemy.Transform.Position = new Vector3(x, 0f, 12f);
        return enemy;
    }

    /// <summary>What the case places: "head", "body", "hostage" (held by an enemy), "crate", "wall" (a layer-0 wall halfway), each "name@x".</summary>
    static void Place(string what)
    {
        foreach (var item in what.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split('@');
            float x = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            switch (parts[0])
            {
                case "head": Ball("Head", x, PhysicsLayers.Targets, Enemy(x).Transform, PhysicsLayers.HeadTag); break;
                case "body": Ball("Chest", x, PhysicsLayers.Targets, Enemy(x).Transform); break;
                case "hostage":
                    var hostage = new GameObject("Hostage1");
                    // The hostage hangs below an enemy half a unit aside, so its collider has both
                    // a hostage and an enemy above it. The prediction must settle on the hostage.
                    hostage.Transform.SetParent(Enemy(x + 0.5f).Transform, false);
                    hostage.AddComponent<HostageController>();
                    // The object is called "Head" but keeps the default tag, so the case expects
                    // no head shot: the tag decides, not the name.
                    Ball("Head", x, PhysicsLayers.Targets, hostage.Transform);
                    break;
                // Depth 11 puts the crate one unit in front of the curve, so it stops the shot
                // before a head at depth 12. The wall is nearer still, but its layer is not one
                // that bullets meet, so the cast passes through it.
                case "crate": Ball("Crate", x, PhysicsLayers.Destructibles, z: 11f, radius: 0.3f); break;
                case "wall": Ball("Wall", x, PhysicsLayers.Default, z: 6f, radius: 1f); break;
            }
        }
    }

    [Theory]
    [InlineData("", ShotTargetKind.Nothing, false, 0f)]
    [InlineData("head@0", ShotTargetKind.Enemy, true, 0f)]
    [InlineData("body@0", ShotTargetKind.Enemy, false, 0f)]
    [InlineData("hostage@0", ShotTargetKind.Hostage, false, 0f)]
    [InlineData("wall@0 head@0", ShotTargetKind.Enemy, true, 0f)]
    [InlineData("crate@0 head@0", ShotTargetKind.Other, false, 0f)]
    // Off the crosshair the samples go −0.1, +0.1, −0.2, +0.2: the first that meets something is the shot.
    [InlineData("head@0.1", ShotTargetKind.Enemy, true, 0.1f)]
    [InlineData("hostage@-0.1 head@0.1", ShotTargetKind.Hostage, false, -0.1f)]
    [InlineData("head@-0.1 hostage@0.1", ShotTargetKind.Enemy, true, -0.1f)]
    [InlineData("hostage@0.2 head@-0.2", ShotTargetKind.Enemy, true, -0.2f)]
    [InlineData("head@0.35", ShotTargetKind.Nothing, false, 0f)]
    public void The_shot_is_the_first_sample_whose_cast_meets_the_bullets_layers(string placed, ShotTargetKind kind, bool head, float offset)
    {
        using var host = TestHost.Create();
        var curve = Curve();
        Place(placed);
        host.Frames(1);

        var shot = ShotPredictor.Predict(curve, Gun);
        Assert.Equal(kind, shot.Kind);
        Assert.Equal(head, shot.IsHead);
        Assert.Equal(offset, shot.Offset, 3);
        // The enemy reported must be the one that owns the collider that was hit, not merely some
        // enemy.
        if (kind == ShotTargetKind.Enemy) Assert.Same(shot.Collider!.GetComponentInParent<EnemyController>(), shot.Enemy);
    }

    /// <summary>
    /// The head at x = 1 is beyond the 0.2 reach of the samples around x = 0, so the plain call
    /// finds nothing. A shift of 1 centres the samples on distance 9, right on the head.
    /// </summary>
    [Fact]
    public void A_shot_ahead_of_the_cursor_is_predicted_without_moving_it()
    {
        using var host = TestHost.Create();
        var curve = Curve();
        Place("head@1");
        host.Frames(1);

        Assert.Equal(ShotTargetKind.Nothing, ShotPredictor.Predict(curve, Gun).Kind);
        Assert.Equal(ShotTargetKind.Enemy, ShotPredictor.Predict(curve, Gun, cursorShift: 1f).Kind);
        // The cursor is still at distance 8: the shift applies to the prediction only.
        Assert.Equal(8f, curve.cursor!.Distance, 3);
    }
}
