/*
 * Tests how an object's meshes are cut into closed pieces and how those pieces are thrown. The
 * cutting tests pass FractureSurface.Of(object) and a piece count to MeshSplitter.Split, then look
 * at the returned chunks: bounds, volume, vertex colours, and whether the same array comes back.
 * The throwing tests go through MeshFracture.Instance, where PreFracture readies inactive pieces
 * and Explode swaps the object for them, after which the host is advanced and the bodies are
 * followed. The TestHost has to exist before the first GameObject is made, and the using
 * declaration ends it with the test.
 */
using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;
using Ledgeshot.Game.World.Fracture;
using Color = Ledgeshot.Engine.Mathematics.Color;
using Time = Ledgeshot.Engine.Timing.Time;

namespace Ledgeshot.Game.Tests.World;

public class FractureTests
{
    /// <summary>
    /// Red, Blue and their shades under Shade lie much further apart than Near's tolerance, so a
    /// vertex colour can match just one of the two paints.
    /// </summary>
    static readonly Color Red = new(0.8f, 0.1f, 0.1f);
    static readonly Color Blue = new(0.1f, 0.2f, 0.9f);

    /// <summary>A red unit cube standing on the origin with a blue one on top of it.</summary>
    static GameObject Tower(Vector3 at)
    {
        // The cubes meet at local y = 1, which gives the tower bounds from (-0.5, 0, -0.5) to
        // (0.5, 2, 0.5) and a volume of 2; the bounds, volume and colour checks count on these
        // numbers.
        var root = new GameObject("Tower");
        root.Transform.Position = at;
        WorldScenes.Cube(root.Transform, new Vector3(0, 0.5f, 0), Vector3.One, Red);
        WorldScenes.Cube(root.Transform, new Vector3(0, 1.5f, 0), Vector3.One, Blue);
        return root;
    }

    [Fact]
    public void The_pieces_of_a_box_fill_its_bounds_exactly_without_overlapping()
    {
        using var host = TestHost.Create();
        // Standing off the origin shows that chunk bounds are relative to the root: the lowest
        // corner is expected at (-0.5, 0, -0.5), not at (2.5, 1, -2.5) as in world space.
        var tower = Tower(new Vector3(3, 1, -2));
        var chunks = MeshSplitter.Split(FractureSurface.Of(tower), 24);

        // The requested count is an upper limit, and the cut may yield a few pieces fewer.
        Assert.InRange(chunks.Length, 20, 24);
        // The extremes start inverted, so the first chunk replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float volume = 0f;
        foreach (var c in chunks)
        {
            min = Vector3.Min(min, c.Min);
            max = Vector3.Max(max, c.Max);
            volume += c.Volume;
            // The smallest closed solid is a tetrahedron: four triangles with three vertices of
            // their own make 12.
            Assert.True(c.Mesh.VertexCount >= 12, "every piece is a closed solid");
        }
        Assert.True(Vector3.Distance(new Vector3(-0.5f, 0f, -0.5f), min) < 1e-3f, $"min {min}");
        Assert.True(Vector3.Distance(new Vector3(0.5f, 2f, 0.5f), max) < 1e-3f, $"max {max}");
        // Cells of one Voronoi split share their faces: their volumes add up to the box's, no more.
        Assert.Equal(2f, volume, 2);
    }

    [Fact]
    public void A_round_mesh_is_cut_within_its_bounds_and_its_pieces_hold_about_its_volume()
    {
        using var host = TestHost.Create();
        var root = new GameObject("Drum");
        var drum = Engine.Rendering.Primitives.Create(Engine.Rendering.PrimitiveType.Cylinder, "Cylinder");
        drum.Transform.SetParent(root.Transform, false);
        // The scale gives a drum of radius 0.35 and height 1, the figures the expected volume is
        // worked out from.
        drum.Transform.LocalScale = new Vector3(0.7f, 0.5f, 0.7f);
        var chunks = MeshSplitter.Split(FractureSurface.Of(root), 24);

        float volume = 0f;
        foreach (var c in chunks) volume += c.Volume;
        // About 0.385, so the accepted range runs from roughly 0.373 to 0.408; a mesh of flat
        // faces can only come near the volume of a true cylinder.
        float cylinder = MathF.PI * 0.35f * 0.35f * 1f;
        Assert.InRange(volume, cylinder * 0.97f, cylinder * 1.06f);
    }

    [Fact]
    public void Pieces_keep_the_colour_of_the_surface_they_were_cut_from_with_darker_cut_faces()
    {
        using var host = TestHost.Create();
        var chunks = MeshSplitter.Split(FractureSurface.Of(Tower(Vector3.Zero)), 24);

        bool sawRed = false, sawBlue = false;
        foreach (var chunk in chunks)
        {
            var colors = chunk.Mesh.ColorData;
            Assert.Equal(chunk.Mesh.VertexCount, colors.Length);
            foreach (var c in colors)
            {
                // A vertex carries either the paint itself, on the old surface, or its shade, on a
                // cut face.
                bool red = Near(c, Red) || Near(c, Shade(Red));
                bool blue = Near(c, Blue) || Near(c, Shade(Blue));
                Assert.True(red || blue, $"colour {c} is neither the red nor the blue paint");
                // Pieces reaching across the seam at y = 1 may show both paints, so just those
                // wholly on one side are held to one colour; the 0.001 margin also leaves out
                // pieces that touch the seam.
                if (chunk.Min.Y > 1.001f) Assert.True(blue, "a piece from the top half shows the top half's paint");
                if (chunk.Max.Y < 0.999f) Assert.True(red, "a piece from the bottom half shows the bottom half's paint");
                // Shaded vertices do not count here: some piece must still show the unshaded outer
                // paint of either cube.
                sawRed |= Near(c, Red);
                sawBlue |= Near(c, Blue);
            }
        }
        Assert.True(sawRed && sawBlue);
    }

    [Fact]
    public void The_same_geometry_is_cut_once_and_its_pieces_shared()
    {
        using var host = TestHost.Create();
        var first = MeshSplitter.Split(FractureSurface.Of(Tower(Vector3.Zero)), 24);
        // Differs from the first tower in position alone, which must not matter to the lookup,
        // while the next call differs in piece count alone, which must.
        var second = MeshSplitter.Split(FractureSurface.Of(Tower(new Vector3(9, 0, 0))), 24);
        var fewer = MeshSplitter.Split(FractureSurface.Of(Tower(Vector3.Zero)), 8);

        Assert.Same(first, second);
        Assert.NotSame(first, fewer);
        Assert.InRange(fewer.Length, 6, 8);
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(2.3f)]
    [InlineData(-1.1f)]
    public void A_turned_object_shares_the_pieces_of_the_same_geometry_standing_straight(float yaw)
    {
        // Turning the object leaves its parts' poses relative to it unchanged up to rounding, which may land on -0.
        using var host = TestHost.Create();
        var straight = MeshSplitter.Split(FractureSurface.Of(Tower(Vector3.Zero)), 24);
        var turned = Tower(new Vector3(-4, 2, 7));
        // The tilted axis mixes the three coordinates, so rounding can touch any of them, which a
        // turn about Y would not do for heights.
        turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f)), yaw);

        Assert.Same(straight, MeshSplitter.Split(FractureSurface.Of(turned), 24));
    }

    [Fact]
    public void Explode_hides_the_mesh_throws_its_pieces_away_and_they_fade_and_vanish_after_their_lifetime()
    {
        using var host = TestHost.Create();
        WorldScenes.Floor();
        var tower = Tower(Vector3.Zero);
        var fracture = MeshFracture.Instance;
        // Preparing first gives the test a hold on the pieces, which it can then follow after the
        // tower itself has been hidden.
        var prepared = fracture.PreFracture(tower)!;
        Assert.All(prepared.Pieces, p => Assert.False(p.GameObject.ActiveSelf));

        Assert.True(fracture.Explode(tower));
        Assert.False(tower.ActiveSelf);
        Assert.Equal(prepared.Pieces.Length, fracture.FlyingPieceCount);
        var centre = new Vector3(0, 1, 0);
        // Taken before any time passes, as the baseline for the flight.
        float startSpread = Spread(prepared.Pieces, centre);

        // The waits add up to 0.5, 2.7 and 3.1 seconds: in flight, inside the fade between 2 and 3
        // seconds, and just past the lifetime.
        host.Seconds(0.5f);
        Assert.True(Spread(prepared.Pieces, centre) > startSpread + 0.5f, "the pieces fly apart");

        // Game time: lifetime 3 s, fading over the last second.
        host.Seconds(2.2f);
        Assert.All(prepared.Pieces, p => Assert.InRange(p.Material.Color.A, 0.05f, 0.95f));
        Assert.All(prepared.Pieces, p => Assert.True(p.GameObject.Transform.Position.Y > -0.3f, "no piece sinks through the floor"));

        host.Seconds(0.4f);
        Assert.Equal(0, fracture.FlyingPieceCount);
        Assert.All(prepared.Pieces, p => Assert.True(p.GameObject.IsDestroyed));
    }

    [Fact]
    public void An_object_explodes_once_and_one_never_prepared_is_cut_on_the_spot()
    {
        using var host = TestHost.Create();
        var fracture = MeshFracture.Instance;
        var tower = Tower(Vector3.Zero);

        // No PreFracture here, so Explode has to cut the tower itself before it can throw
        // anything.
        Assert.True(fracture.Explode(tower));
        int thrown = fracture.FlyingPieceCount;
        Assert.True(thrown > 0);
        // A second call on the same object reports false and must leave the number of flying
        // pieces as it was.
        Assert.False(fracture.Explode(tower));
        Assert.Equal(thrown, fracture.FlyingPieceCount);

        // With no mesh there is nothing to throw, yet the call still succeeds and hides the
        // object; null, by contrast, gives false.
        var empty = new GameObject("Empty");
        Assert.True(fracture.Explode(empty));
        Assert.False(empty.ActiveSelf);
        Assert.Equal(thrown, fracture.FlyingPieceCount);
        Assert.False(fracture.Explode(null));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.05f)]
    public void Pieces_thrown_onto_a_floor_beside_a_wall_settle_without_gaining_speed(float timeScale)
    {
        using var host = TestHost.Create();
        Time.TimeScale = timeScale;
        // The step shrinks with the time scale, 0.001 s of game time at 0.05, so the number of
        // steps per real second stays the same.
        Time.FixedDeltaTime = 0.02f * timeScale;
        WorldScenes.Floor();
        var wall = new GameObject("Wall");
        // The wall's near face is at x = 1.05 and the tower's side at 0.5, so pieces thrown that
        // way soon strike it.
        wall.Transform.Position = new Vector3(1.2f, 1f, 0f);
        wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(0.3f, 2f, 4f);
        var fracture = MeshFracture.Instance;
        // Longer than the run, so no piece is destroyed while the loop still reads its body.
        fracture.pieceLifetime = 100f;
        var tower = Tower(Vector3.Zero);
        var prepared = fracture.PreFracture(tower)!;
        fracture.Explode(tower);

        float fastest = 0f;
        // Two seconds of game time; gravity alone adds at most 9.81 × 2 to the throw.
        for (int frame = 0; frame < (int)(2f / timeScale * 60f); frame++)
        {
            host.Tick(TestHost.Frame);
            foreach (var p in prepared.Pieces)
            {
                var v = p.Body.Velocity;
                // Checked piece by piece, so that an infinite or NaN velocity fails in the frame
                // where it first appears.
                Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z));
                fastest = MathF.Max(fastest, v.Length());
            }
        }
        Assert.True(fastest < fracture.maxThrowSpeed + 9.81f * 2f, $"fastest piece {fastest}");
    }

    /// <summary>
    /// Mean distance of the pieces from the centre. It needs at least one piece: an empty array
    /// gives NaN, and the comparison with it then fails.
    /// </summary>
    static float Spread(FracturePiece[] pieces, Vector3 centre)
    {
        float sum = 0f;
        foreach (var p in pieces) sum += Vector3.Distance(p.GameObject.Transform.Position, centre);
        return sum / pieces.Length;
    }

    /// <summary>
    /// The expected colour of a cut face: 0.6 of each channel at full alpha, so Red becomes (0.48,
    /// 0.06, 0.06).
    /// </summary>
    static Color Shade(Color c) => new(c.R * 0.6f, c.G * 0.6f, c.B * 0.6f, 1f);

    /// <summary>
    /// Alpha is left out of the comparison.
    /// </summary>
    static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) < 1e-3f && MathF.Abs(a.G - b.G) < 1e-3f && MathF.Abs(a.B - b.B) < 1e-3f;
}
