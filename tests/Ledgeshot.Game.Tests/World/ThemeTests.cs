/*
 * Loads a theme's scene into a fresh host and probes the result from outside, with downward rays
 * against the colliders and triangle tests against the visible meshes. Each test gets its host and
 * the scene's root objects from Load, disposes the host when done, and gathers what it checks
 * through Components. AssertZonesClear serves two tests that split the height over a stage zone
 * into a band for standing scenery and one for hanging scenery. Physics is reached through static
 * calls, so the rays are cast while the loaded host is still alive.
 */
using System.Numerics;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Physics;
using Ledgeshot.Engine.Rendering;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Content.Templates;
using Ledgeshot.Game.Content.Themes;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.World;

/// <summary>
/// Every theme keeps the play area the levels are authored against: the ledge at the origin, a floor at
/// <see cref="ThemeKit.GroundY"/> under the four stage zones, and nothing above knee height inside them.
/// </summary>
public class ThemeTests
{
    /// <summary>Scenery lower than this may stand in a stage zone (floor marks, rubble, a crater's rim).</summary>
    const float KneeHeight = 0.45f;

    /// <summary>Above this height over the floor, scenery in a stage zone would hang from a roof rather than stand.</summary>
    const float HangingBelow = 5f;

    /// <summary>
    /// Casts 0 to ThemeScenes.Count - 1 to the enum, so a theme gets its rows once Count includes
    /// it. This relies on the enum values running from zero without gaps.
    /// </summary>
    public static TheoryData<ThemeLoader.ThemeType> Themes()
    {
        var data = new TheoryData<ThemeLoader.ThemeType>();
        for (int t = 0; t < ThemeScenes.Count; t++) data.Add((ThemeLoader.ThemeType)t);
        return data;
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_theme_builds_its_ledge_and_sun_without_errors_and_keeps_a_floor_under_every_stage_zone(ThemeLoader.ThemeType theme)
    {
        var errors = new List<string>();
        LogMessageHandler onMessage = (message, _, type) => { if (type is LogType.Error or LogType.Exception) errors.Add(message); };
        Log.MessageReceived += onMessage;
        try
        {
            using var host = Load(theme, out var roots);
            Assert.Empty(errors);
            Assert.Contains(Components<Light>(roots), l => l.Type == LightType.Directional);
            // The ray starts 3 over the origin and off the centre in x and z; the first thing it
            // meets must be the ledge's top, within 0.01 of y = 0.
            Assert.True(Physics.Raycast(new Vector3(0.3f, 3f, -0.4f), -Vector3.UnitY, out var top, 10f), "nothing under the ledge's top");
            Assert.InRange(top.Point.Y, -0.01f, 0.01f);
            // Five points in each of four stages make twenty rays.
            for (int k = 0; k < 4; k++)
                foreach (var (forward, side) in ZonePoints)
                {
                    // Starting 0.05 under the ceiling keeps a roof collider at that height from
                    // being the first hit.
                    var at = ThemeKit.At(k, forward, side, ThemeKit.CeilingY - 0.05f);
                    Assert.True(Physics.Raycast(at, -Vector3.UnitY, out var hit, 20f), $"stage {k}: no floor under {at}");
                    // The ray reports what it meets first, so a collider standing on the floor at
                    // a sample point fails here too, and the message names it.
                    Assert.True(MathF.Abs(hit.Point.Y - ThemeKit.GroundY) < 0.01f, $"stage {k}: the ray down at {at} meets {hit.Collider.Name} at y = {hit.Point.Y}");
                }
        }
        finally
        {
            Log.MessageReceived -= onMessage;
        }
    }

    /// <summary>
    /// Checks the band from 0.45 to 5 over the floor. Scenery higher up is left to the hanging
    /// check, which covers fewer themes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Themes))]
    public void Nothing_of_the_theme_stands_above_knee_height_in_a_stage_zone(ThemeLoader.ThemeType theme) =>
        AssertZonesClear(theme, ThemeKit.GroundY + KneeHeight, ThemeKit.GroundY + HangingBelow);

    /// <summary>
    /// Takes over at 5 over the floor, for the listed themes. The band stops 0.01 short of the
    /// ceiling because the overlap test counts mere contact, so a roof lying exactly at CeilingY
    /// would otherwise be reported.
    /// </summary>
    [Theory]
    [InlineData(ThemeLoader.ThemeType.Bank)]
    [InlineData(ThemeLoader.ThemeType.Gang)]
    [InlineData(ThemeLoader.ThemeType.Battle2)]
    [InlineData(ThemeLoader.ThemeType.Warehouse)]
    [InlineData(ThemeLoader.ThemeType.Battle1)]
    [InlineData(ThemeLoader.ThemeType.CityRoof)]
    public void Nothing_of_the_theme_hangs_below_the_ceiling_over_a_stage_zone(ThemeLoader.ThemeType theme) =>
        AssertZonesClear(theme, ThemeKit.GroundY + HangingBelow, ThemeKit.CeilingY - 0.01f);

    /// <summary>
    /// Tests the visible triangles rather than the colliders, so scenery without a collider is
    /// caught as well. Heights are world y values, with bottom below top.
    /// </summary>
    static void AssertZonesClear(ThemeLoader.ThemeType theme, float bottom, float top)
    {
        using var host = Load(theme, out var roots);
        var renderers = Components<MeshRenderer>(roots);
        // Collected over the four stages before asserting, so one failure lists the intruders
        // together instead of stopping at the first.
        var intruders = new List<string>();
        for (int k = 0; k < 4; k++)
        {
            var (min, max) = ZoneBox(k, bottom, top);
            foreach (var renderer in renderers)
                if (renderer.IsShown && Touches(renderer, min, max)) intruders.Add($"stage {k}: {renderer.GameObject.Name}");
        }
        Assert.Empty(intruders);
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_theme_colliders_are_solid_and_lie_outside_the_layers_bullets_resolve(ThemeLoader.ThemeType theme)
    {
        using var host = Load(theme, out var roots);
        var colliders = Components<Collider>(roots);
        // Without this a theme that has no colliders would pass, as the loop below would check
        // nothing.
        Assert.NotEmpty(colliders);
        foreach (var collider in colliders)
        {
            Assert.False(collider.IsTrigger, collider.Name + " is a trigger");
            Assert.False(PhysicsLayers.InMask(collider.GameObject.Layer, PhysicsLayers.BulletMask), $"{collider.Name} is on layer {collider.GameObject.Layer}, which bullets resolve");
        }
    }

    /// <summary>The corners of a stage zone (just inside it) and its middle, as (forward, side).</summary>
    static readonly (float Forward, float Side)[] ZonePoints =
    [
        (ThemeKit.StageNear + 0.05f, -ThemeKit.StageHalfWidth + 0.05f), (ThemeKit.StageNear + 0.05f, ThemeKit.StageHalfWidth - 0.05f),
        (ThemeKit.StageFar - 0.05f, -ThemeKit.StageHalfWidth + 0.05f), (ThemeKit.StageFar - 0.05f, ThemeKit.StageHalfWidth - 0.05f),
        ((ThemeKit.StageNear + ThemeKit.StageFar) / 2f, 0f),
    ];

    /// <summary>
    /// The caller owns the returned host and must dispose it. TestHost.Create disposes the current
    /// host first, so a test cannot keep two themes loaded side by side.
    /// </summary>
    static GameHost Load(ThemeLoader.ThemeType theme, out GameObject[] roots)
    {
        var host = TestHost.Create();
        ThemeScenes.Register(host.Scenes);
        host.Scenes.LoadScene(ThemeScenes.BuildIndex(theme));
        // Two ticks of 1/60 s pass between the load request and the lookup, so the checks see the
        // scene after it has run, not just after it was asked for.
        host.Frames(2);
        var scene = host.Scenes.GetSceneByBuildIndex(ThemeScenes.BuildIndex(theme));
        Assert.NotNull(scene);
        roots = scene!.GetRootGameObjects();
        Assert.NotEmpty(roots);
        return host;
    }

    static List<T> Components<T>(GameObject[] roots) where T : class
    {
        var all = new List<T>();
        foreach (var root in roots) all.AddRange(root.GetComponentsInChildren<T>());
        return all;
    }

    /// <summary>The space over stage zone k between two heights, as an axis-aligned box.</summary>
    static (Vector3 Min, Vector3 Max) ZoneBox(int k, float bottom, float top)
    {
        // The two points are opposite corners, but a stage's direction decides which has the
        // smaller x or z. Taking the minimum and maximum per component restores the order: (2, 0,
        // -3) and (-1, 5, 4) become (-1, 0, -3) and (2, 5, 4).
        var a = ThemeKit.At(k, ThemeKit.StageNear, -ThemeKit.StageHalfWidth, bottom);
        var b = ThemeKit.At(k, ThemeKit.StageFar, ThemeKit.StageHalfWidth, top);
        return (Vector3.Min(a, b), Vector3.Max(a, b));
    }

    /// <summary>
    /// Moves each triangle into world space and tests it against the box, stopping at the first
    /// that touches. A renderer without a mesh has no triangles and touches nothing.
    /// </summary>
    static bool Touches(MeshRenderer renderer, Vector3 min, Vector3 max)
    {
        var mesh = renderer.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is null) return false;
        var world = renderer.Transform.LocalToWorldMatrix;
        var vertices = mesh.VertexData;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetIndexData(s);
            // Three indices make a triangle, and the bound skips an incomplete tail: seven indices
            // give triangles at 0 and 3, and the last index is ignored.
            for (int t = 0; t + 2 < indices.Length; t += 3)
                if (TriangleBoxOverlap.Overlaps(min, max, Vector3.Transform(vertices[indices[t]], world),
                        Vector3.Transform(vertices[indices[t + 1]], world), Vector3.Transform(vertices[indices[t + 2]], world)))
                    return true;
        }
        return false;
    }
}
