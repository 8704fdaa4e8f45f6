/*
 * Draws the bench scene through direct raylib and rlgl calls, as a baseline for the engine's own
 * frame. The constructor walks the host's renderers once and stores meshes, matrices, quad
 * corners, camera matrices and the sun; Frame replays them, so later moves do not reach the stored
 * geometry. Frame borrows the SceneRenderer's lit shader, shadow map and post-process and follows
 * its current shadow and grading switches. The passes depend on their order: shadow map, opaque
 * meshes, blended meshes, ribbon and billboard, post-process.
 */
using System.Numerics;
using Ledgeshot.Desktop.Rendering;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Rendering;
using Raylib_cs;
using Camera = Ledgeshot.Engine.Rendering.Camera;
using EngineColor = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Bench;

/// <summary>
/// The bench's reference: the bench scene drawn with plain raylib calls from lists made once (meshes,
/// transposed matrices, colours), with the same shader and post-process as the renderer, and no engine frame.
/// </summary>
internal sealed class RawLoop
{
    /// <summary>
    /// One mesh draw with its inputs resolved in advance; Model is already transposed to raylib's
    /// order.
    /// </summary>
    readonly struct Draw(Raylib_cs.Mesh mesh, Matrix4x4 model, EngineColor color, Vector3 emission)
    {
        public readonly Raylib_cs.Mesh Mesh = mesh;
        public readonly Matrix4x4 Model = model;
        public readonly EngineColor Color = color;
        public readonly Vector3 Emission = emission;
    }

    readonly SceneRenderer _renderer;
    readonly GameHost _host;
    readonly Draw[] _opaque;
    readonly Draw[] _glass;
    readonly Vector3[] _ribbon;
    readonly Vector3[] _billboard;
    readonly Matrix4x4 _projection, _view;
    readonly Vector3 _sunDir, _sunColor, _ambient, _eye;
    readonly Raylib_cs.Texture2D _white, _sprite;
    readonly Camera _camera;

    /// <summary>
    /// Needs a scene with at least one light, and a camera already in its final pose, since both
    /// are read here and kept.
    /// </summary>
    public RawLoop(SceneRenderer renderer, GameHost host, Camera camera)
    {
        _renderer = renderer;
        _host = host;
        var opaque = new List<Draw>();
        var glass = new List<Draw>();
        var scene = host.Rendering;
        Raylib_cs.Texture2D sprite = default;
        Vector3[] ribbon = [], billboard = [];
        _eye = camera.Transform.Position;
        for (int i = 0; i < scene.RendererCount; i++)
        {
            switch (scene.GetRenderer(i))
            {
                case MeshRenderer mr:
                    var m = mr.SharedMaterial!;
                    // Only the first part of the uploaded mesh is drawn. System.Numerics keeps
                    // translation in the fourth row and raylib in the fourth column, hence the
                    // transpose.
                    var draw = new Draw(renderer.Meshes.Get(mr.DrawnMesh!).Parts[0], Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix), m.Color,
                        m.EmissionEnabled ? ColorConvert.ToVector3(m.EmissionColor) : Vector3.Zero);
                    (m.NeedsBlending ? glass : opaque).Add(draw);
                    break;
                case LineRenderer line:
                    // One ribbon is kept: with several line renderers the last one visited wins.
                    // The sprite below works the same way.
                    ribbon = RibbonOf(line, _eye);
                    break;
                case SpriteRenderer s:
                    sprite = renderer.Textures.Get(s.Texture);
                    var p = s.Transform.Position;
                    var r = camera.Transform.Right * 0.5f;
                    var u = camera.Transform.Up * 0.5f;
                    // Bottom left, bottom right, top right, top left of a square one unit wide.
                    // Quads relies on this order for its texture coordinates.
                    billboard = [p - r - u, p + r - u, p + r + u, p - r + u];
                    break;
            }
        }
        // Farthest first, because blending needs what lies behind to be drawn already. Comparing b
        // with a makes the order descending: distances 2 and 5 become 5, 2.
        glass.Sort((a, b) => Vector3.Distance(b.Model.Translation(), _eye).CompareTo(Vector3.Distance(a.Model.Translation(), _eye)));
        _opaque = opaque.ToArray();
        _glass = glass.ToArray();
        _ribbon = ribbon;
        _billboard = billboard;
        _sprite = sprite;
        _white = renderer.Textures.Get(null);
        _projection = Matrix4x4.Transpose(camera.ProjectionMatrix);
        _view = Matrix4x4.Transpose(camera.WorldToCameraMatrix);
        Light? sun = null;
        // Keeps the first light and passes over the rest.
        for (int i = 0; i < scene.LightCount; i++) sun ??= scene.GetLight(i);
        _camera = camera;
        _sunDir = sun!.Transform.Forward;
        _sunColor = ColorConvert.ToVector3(sun.EffectiveColor);
        _ambient = ColorConvert.ToVector3(scene.AmbientLight);
    }

    /// <summary>
    /// The 2 counts the ribbon and the billboard; draws into the shadow map are not included.
    /// </summary>
    public int DrawCount => _opaque.Length + _glass.Length + 2;

    public void Frame()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        var lit = _renderer.Lit;
        Raylib.BeginDrawing();
        var shadow = _renderer.Shadow;
        // Evaluated left to right, so Begin is not called when shadows are off or no shadow view
        // exists. The result guards End and later decides whether the lit shader gets the shadow
        // texture or 0.
        bool shadowed = _renderer.Shadows && SceneRenderer.ShadowViewFor(_host.Rendering, _camera, out _, out var view) && shadow.Begin(view);
        if (shadowed)
        {
            // Opaque meshes alone cast shadows; the glass list is left out.
            foreach (ref readonly var d in _opaque.AsSpan()) shadow.DrawCaster(d.Mesh, d.Model);
            shadow.End();
        }
        _renderer.Post.Begin(w, h);
        Rlgl.Viewport(0, 0, w, h);
        Raylib.ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
        // rlgl draws batched vertices with the state in force at the flush, so pending ones go out
        // before the matrices change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Paired with PopMatrix after the scene passes, which brings the earlier projection back.
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(_view);
        Rlgl.EnableDepthTest();
        lit.CommitLocalLights(0);
        lit.SetFrame(_ambient, _sunDir, _sunColor, _eye, Vector4.Zero, Vector3.Zero);
        lit.SetShadow(shadowed ? shadow.Texture : 0, shadow.View, ShadowMap.TexelSize, SceneRenderer.ShadowDarkness);
        foreach (ref readonly var d in _opaque.AsSpan())
        {
            lit.SetSurface(d.Color, _white, d.Emission, true);
            Raylib.DrawMesh(d.Mesh, lit.Material, d.Model);
        }
        // Depth testing stays on, so opaque meshes still hide glass, but glass writes no depth and
        // cannot cut out surfaces drawn after it.
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        foreach (ref readonly var d in _glass.AsSpan())
        {
            lit.SetSurface(d.Color, _white, d.Emission, true);
            Raylib.DrawMesh(d.Mesh, lit.Material, d.Model);
        }
        Rlgl.DisableBackfaceCulling();
        Quads(_ribbon, _white.Id, new Raylib_cs.Color(255, 255, 255, 128));
        Quads(_billboard, _sprite.Id, Raylib_cs.Color.Red);
        // Quads only queues vertices. They must be flushed here, while blending is on and culling
        // and depth writes are off, before the next lines restore that state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        // The grade texture is passed only while grading is on, otherwise 0.
        _renderer.Post.Finish(0.25f, _renderer.Grading ? _renderer.GradeTable.TextureFor(_host.Rendering.ColorGrade) : 0);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Takes corners four at a time, so the length must be a multiple of four; an empty array
    /// queues nothing.
    /// </summary>
    static void Quads(Vector3[] corners, uint texture, Raylib_cs.Color c)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int i = 0; i < corners.Length; i++)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // Corners 0 to 3 of a quad get (0,0), (1,0), (1,1) and (0,1).
            Rlgl.TexCoord2f(i % 4 is 1 or 2 ? 1f : 0f, i % 4 >= 2 ? 1f : 0f);
            Rlgl.Vertex3f(corners[i].X, corners[i].Y, corners[i].Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Quad corners of a camera-facing strip along the line's points.</summary>
    static Vector3[] RibbonOf(LineRenderer line, Vector3 eye)
    {
        var quads = new List<Vector3>();
        // One quad per pair of neighbouring points: three points give eight corners, fewer than
        // two give an empty strip.
        for (int i = 0; i + 1 < line.PositionCount; i++)
        {
            Vector3 a = line.GetWorldPosition(i), b = line.GetWorldPosition(i + 1);
            // Perpendicular to both the segment and the line of sight, which turns the strip's
            // flat side to the eye; half the width goes to either side.
            var side = Vector3.Normalize(Vector3.Cross(b - a, eye - a)) * line.StartWidth * 0.5f;
            quads.AddRange([a - side, b - side, b + side, a + side]);
        }
        return quads.ToArray();
    }
}

/// <summary>
/// RawLoop sorts glass with this, since its draws keep only the transposed matrix, where
/// translation sits in the fourth column.
/// </summary>
internal static class MatrixExtensions
{
    /// <summary>Translation of a transposed (raylib-order) matrix.</summary>
    public static Vector3 Translation(this Matrix4x4 transposed) => new(transposed.M14, transposed.M24, transposed.M34);
}
