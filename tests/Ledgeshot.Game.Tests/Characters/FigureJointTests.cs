using System.Numerics;
using Ledgeshot.Engine.Animation;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Content.Characters;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.Tools;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Characters;

/// <summary>
/// Elbows and knees must look closed at any bend: around the joint, on every side, the limb above or the limb
/// below is there. Each piece on a limb is convex, so "there" is "inside every face plane of one piece".
/// </summary>
public class FigureJointTests
{
    static readonly (string Upper, string Lower)[] Joints =
        [(Bones.UpperArmL, Bones.LowerArmL), (Bones.UpperArmR, Bones.LowerArmR), (Bones.UpperLegL, Bones.LowerLegL), (Bones.UpperLegR, Bones.LowerLegR)];

    /// <summary>The radius of the lower limb's ragdoll collider.</summary>
    static float Radius(FigureProportions p, string lower) => lower.StartsWith("LowerArm", StringComparison.Ordinal) ? p.ArmRadius * 0.9f : p.LegRadius * 0.85f;

    /// <summary>How far from the joint a bare limb's surface must reach: most of the collider's radius.</summary>
    static float Reach(FigureProportions p, string lower) => 0.8f * Radius(p, lower);

    [Theory]
    [InlineData(FigureKind.Male)]
    [InlineData(FigureKind.Female)]
    [InlineData(FigureKind.Enemy)]
    [InlineData(FigureKind.Hostage)]
    public void Bare_elbows_and_knees_stay_closed_at_every_bend(FigureKind kind)
    {
        using var host = TestHost.Create();
        var model = FigureBuilder.BuildModel(kind);
        var p = FigureProportions.For(kind);
        foreach (var (upper, lower) in Joints)
        {
            var top = Avatar.FindJoint(model.Transform, upper)!;
            var bottom = Avatar.FindJoint(model.Transform, lower)!;
            AssertClosed(model, top, bottom, Body(top), Body(bottom), Reach(p, lower), $"{kind} {lower}");
        }
    }

    /// <summary>Every sleeve and trouser leg that runs past the joint closes over it by itself, as far as the collider's radius.</summary>
    [Theory]
    [InlineData(FigureKind.Male, "Top")]
    [InlineData(FigureKind.Male, "Trousers")]
    [InlineData(FigureKind.Female, "Top")]
    [InlineData(FigureKind.Female, "Trousers")]
    [InlineData(FigureKind.Enemy, "Top")]
    [InlineData(FigureKind.Enemy, "Trousers")]
    [InlineData(FigureKind.Hostage, "Top")]
    [InlineData(FigureKind.Hostage, "Trousers")]
    public void Sleeves_and_trouser_legs_stay_closed_over_elbows_and_knees_at_every_bend(FigureKind kind, string slotName)
    {
        using var host = TestHost.Create();
        var model = FigureBuilder.BuildModel(kind);
        var p = FigureProportions.For(kind);
        var slot = model.Transform.Find(slotName)!;
        int checkedJoints = 0;
        for (int k = 0; k < slot.ChildCount; k++)
        {
            for (int i = 0; i < slot.ChildCount; i++) slot.GetChild(i).GameObject.SetActive(i == k);
            foreach (var (upper, lower) in Joints)
            {
                var top = Avatar.FindJoint(model.Transform, upper)!;
                var bottom = Avatar.FindJoint(model.Transform, lower)!;
                var above = Worn(slot.GetChild(k), top);
                var below = Worn(slot.GetChild(k), bottom);
                if (above.Count == 0 || below.Count == 0) continue;
                checkedJoints++;
                AssertClosed(model, top, bottom, above, below, Radius(p, lower), $"{kind} {slot.GetChild(k).Name} {lower}");
            }
        }
        Assert.True(checkedJoints > 0, $"no {slotName} of a {kind} runs past an elbow or a knee");
    }

    /// <summary>
    /// The shipped level 7 played by the autoplayer: every shot enemy falls as a ragdoll in slow motion, and its
    /// joints give a little. The round ends of two limbs of radius r whose centres are d apart meet in a neck of
    /// radius √(r² − d²/4); the joint reads as closed while that neck keeps 80% of r, i.e. while d ≤ 1.2 r.
    /// </summary>
    [Fact]
    public void Shot_enemies_falling_in_a_shipped_level_keep_their_lower_limbs_on_the_ends_of_the_limbs_above()
    {
        using var host = TestHost.Create();
        GameSceneFixture.ResetStatics();
        GameScene.Register(host.Scenes, GameDatabaseLoader.LoadShipped(), ShippedTemplates.Create());
        ThemeScenes.Register(host.Scenes);
        Prefs.SetInt(PrefKeys.LastUnlockedLevel, 7);
        host.Scenes.LoadScene(GameScene.BuildIndex);
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene.BuildIndex > 0 && GameController.instance?.state == GameState.PreJump, 10f));
        var session = GameController.instance!;
        new GameObject("Autoplayer").AddComponent<Autoplayer>();
        var p = FigureProportions.For(FigureKind.Enemy);
        float worst = 0f;
        string where = "";
        int falling = 0;
        host.RunUntil(() =>
        {
            foreach (var enemy in GameObject.FindObjectsOfType<EnemyController>())
            {
                if (enemy.isAlive) continue;
                falling++;
                var ragdoll = enemy.Transform;
                foreach (var (upper, lower) in Joints)
                {
                    var top = Avatar.FindJoint(ragdoll, upper)!;
                    var bottom = Avatar.FindJoint(ragdoll, lower)!;
                    float length = upper.StartsWith("UpperArm", StringComparison.Ordinal) ? p.UpperArm : p.UpperLeg;
                    float apart = Vector3.Distance(top.TransformPoint(new Vector3(0, -length, 0)), bottom.Position) / Radius(p, lower);
                    if (apart > worst) (worst, where) = (apart, $"{enemy.Name} {lower}");
                }
            }
            return session.levelSucceeded || session.levelFailed;
        }, 120f);
        Assert.True(falling > 0, "no enemy fell");
        Assert.True(worst <= 1.2f, $"{where}: the joint's ends came {worst:F2} radii apart");
    }

    static List<MeshRenderer> Body(Transform joint)
    {
        var pieces = new List<MeshRenderer>();
        for (int i = 0; i < joint.ChildCount; i++)
            if (joint.GetChild(i).GetComponent<MeshRenderer>() is { } r) pieces.Add(r);
        return pieces;
    }

    static List<MeshRenderer> Worn(Transform alternative, Transform joint)
    {
        var pieces = new List<MeshRenderer>();
        foreach (var follower in alternative.GetComponentsInChildren<BoneFollower>())
            if (follower.bone == joint && follower.GetComponent<MeshRenderer>() is { } r) pieces.Add(r);
        return pieces;
    }

    /// <summary>
    /// Bends the lower limb about the joint's hinge axis both ways up to 150° and checks points all round the
    /// joint, in the plane of the bend, <paramref name="reach"/> from it.
    /// </summary>
    static void AssertClosed(GameObject model, Transform top, Transform bottom, List<MeshRenderer> above, List<MeshRenderer> below, float reach, string what)
    {
        Assert.NotEmpty(above);
        Assert.NotEmpty(below);
        var rest = bottom.LocalRotation;
        try
        {
            for (float bend = -150f; bend <= 150f; bend += 30f)
            {
                bottom.LocalRotation = Engine.Mathematics.Rotation.Euler(bend, 0f, 0f);
                foreach (var follower in model.GetComponentsInChildren<BoneFollower>()) follower.Follow();
                var joint = bottom.Position;
                for (int a = 0; a < 360; a += 15)
                {
                    float t = a * MathF.PI / 180f;
                    var point = joint + Vector3.TransformNormal(new Vector3(0, MathF.Cos(t), MathF.Sin(t)) * reach, top.LocalToWorldMatrix);
                    Assert.True(above.Exists(r => Inside(r, point)) || below.Exists(r => Inside(r, point)),
                        $"{what} bent {bend}°: open {reach * 100f:F1} cm from the joint towards {a}°");
                }
            }
        }
        finally
        {
            bottom.LocalRotation = rest;
        }
    }

    static bool Inside(MeshRenderer renderer, Vector3 point)
    {
        var mesh = renderer.GetComponent<MeshFilter>()!.SharedMesh!;
        var world = renderer.Transform.LocalToWorldMatrix;
        var v = mesh.VertexData;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndexData(s);
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = Vector3.Transform(v[indices[i]], world);
                var b = Vector3.Transform(v[indices[i + 1]], world);
                var c = Vector3.Transform(v[indices[i + 2]], world);
                var n = Vector3.Cross(b - a, c - a);
                if (n.LengthSquared() < 1e-14f) continue;
                if (Vector3.Dot(point - a, n) > 0f) return false;
            }
        }
        return true;
    }
}
