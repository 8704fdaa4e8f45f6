/*
 * Render drives the frame: pending pictures first, then the shadow map, then each camera into the
 * post-process target, and last the copy to the screen with the interface on top. DrawShadow
 * leaves its result in _shadowDrawn and _shadowLight, which DrawCamera reads to bind the map.
 * Within a camera, DrawOpaque draws solid parts at once and queues the rest in _blended, which
 * DrawBlended then sorts and draws, so the two must run in that order. Mesh and texture caches and
 * the lit shader are shared with PictureRenderer.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Ledgeshot.Desktop.Interface;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Rendering;
using Raylib_cs;
using Camera = Ledgeshot.Engine.Rendering.Camera;
using Material = Ledgeshot.Engine.Rendering.Material;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>
/// Draws one frame of the engine's scene: every enabled camera in depth order (opaque meshes, then the
/// blended pass back to front), the full-screen effects, then the interface.
/// </summary>
/// <remarks>Only reads engine state. Works with preallocated buffers, so a steady frame allocates nothing.</remarks>
internal sealed class SceneRenderer : IFrameRenderer, IDisposable
{
    static readonly Material MissingMaterial = new(new Ledgeshot.Engine.Mathematics.Color(1f, 0f, 1f), name: "Missing");
    static readonly Material EffectMaterial = new(Ledgeshot.Engine.Mathematics.Color.White, Ledgeshot.Engine.Rendering.BlendMode.Transparent, "Effect") { Lit = false };

    GameHost _host;
    readonly InterfaceRenderer _interface;
    readonly GpuMeshCache _meshes = new();
    readonly GpuTextureCache _textures = new();
    readonly LitShader _lit = new();
    readonly PostProcess _post = new();
    readonly ShadowMap _shadow = new();
    readonly GradingTable _grading = new();
    readonly EffectDrawer _effects;
    readonly PictureRenderer _pictures;
    readonly List<Camera> _cameras = new();
    BlendedItem[] _blended = new BlendedItem[256];
    int _blendedCount;
    Frustum _frustum;
    bool _shadowDrawn;
    /// <summary>
    /// The light behind this frame's shadow map, or null; a spot here makes DrawCamera look up its
    /// slot among the local lights.
    /// </summary>
    Light? _shadowLight;

    /// <summary>Whether lights cast shadows when they ask for them: the main sun, or in the dark the first spot light.</summary>
    internal bool Shadows { get; set; } = true;

    /// <summary>Whether the scene's colour grade is applied (a theme's look); off shows the colours as they are lit.</summary>
    internal bool Grading { get; set; } = true;

    /// <summary>How much of the sun a shadow takes away; the ambient light still reaches it.</summary>
    internal const float ShadowDarkness = 0.85f;

    /// <summary>Mesh parts skipped last frame because they lay outside every camera's view.</summary>
    internal int CulledCount { get; private set; }

    public SceneRenderer(GameHost host, InterfaceRenderer ui)
    {
        _host = host;
        _interface = ui;
        _effects = new EffectDrawer(_textures);
        // Only the reference is stored here; pictures are drawn later through this object's
        // Meshes, Lit and Textures.
        _pictures = new PictureRenderer(this);
    }

    /// <summary>
    /// Render reads the host afresh, so a replacement takes effect with the next frame.
    /// </summary>
    internal GameHost Host { get => _host; set => _host = value; }

    internal GpuMeshCache Meshes => _meshes;

    internal LitShader Lit => _lit;

    internal ShadowMap Shadow => _shadow;


    internal PostProcess Post => _post;

    internal GradingTable GradeTable => _grading;

    internal GpuTextureCache Textures => _textures;

    public void Render()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var scene = _host.Rendering;
        // Pictures use their own render texture, and ending texture mode returns to the window's
        // framebuffer, so this cannot move between _post.Begin and _post.Finish.
        if (scene.Pictures.PendingCount > 0) _pictures.Render(scene.Pictures);
        Raylib.BeginDrawing();
        SortCameras(scene);
        _shadowDrawn = DrawShadow(scene);
        _post.Begin(width, height);
        Raylib.ClearBackground(Color.Black);
        // Adds up over cameras: a mesh outside the view of both of two cameras counts twice.
        CulledCount = 0;
        for (int i = 0; i < _cameras.Count; i++) DrawCamera(scene, _cameras[i], width, height);
        _post.Finish(GreyAmount(scene), Grading ? _grading.TextureFor(scene.ColorGrade) : 0);
        // Drawn after the post pass, so the interface is neither graded nor greyed, unlike the
        // world texts drawn in DrawCamera.
        _interface.Draw();
        Raylib.EndDrawing();
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    /// <summary>
    /// The shadow map of this frame: from the sun over the scene's shadow focus (or ahead of the main camera), or,
    /// when the sun is out (a dark level's jump) or casts none, from the first spot light that asks for shadows.
    /// </summary>
    bool DrawShadow(RenderScene scene)
    {
        _shadowLight = null;
        if (!Shadows || _cameras.Count == 0) return false;
        // One map serves all cameras, so it follows the main camera, or without one the camera of
        // highest depth, which the sort put last.
        var camera = scene.MainCamera ?? _cameras[^1];
        if (!ShadowViewFor(scene, camera, out var light, out var view)) return false;
        _shadowLight = light;
        return _shadow.Draw(scene, camera.CullingMask, view, _meshes);
    }

    /// <summary>The light that casts this frame's shadows as <paramref name="camera"/> sees the scene, and its view.</summary>
    internal static bool ShadowViewFor(RenderScene scene, Camera camera, [NotNullWhen(true)] out Light? light, out ShadowView view)
    {
        var sun = FrameLights.Sun(scene, camera.CullingMask);
        if (sun is { CastsShadows: true } && FrameLights.Shines(sun))
        {
            var direction = sun.Transform.Forward;
            view = scene.ShadowFocus is { } focus
                ? ShadowView.Sun(direction, focus, ShadowMap.Size)
                : ShadowView.SunAhead(direction, camera.Transform.Position, camera.Transform.Forward, ShadowMap.Size);
            light = sun;
            return true;
        }
        // A shining sun that casts no shadows gets here too and yields no spot, so the frame has
        // no shadows; a spot is looked for only when the sun is missing or not shining.
        var spot = sun is not null && FrameLights.Shines(sun) ? null : FrameLights.ShadowSpot(scene, camera.CullingMask);
        light = spot;
        view = spot is null ? default : ShadowView.Spot(spot.Transform.Position, spot.Transform.Forward, spot.SpotAngle, spot.Range, ShadowMap.Size);
        return spot is not null;
    }

    static float GreyAmount(RenderScene scene)
    {
        var main = scene.MainCamera;
        // No main camera, no active component or no profile all end as 0, which leaves the colours
        // alone.
        var profile = main?.GameObject.GetComponent<PostProcessing>() is { IsActiveAndEnabled: true } post ? post.Profile : null;
        return profile?.GreyScaleAmount ?? 0f;
    }

    void SortCameras(RenderScene scene)
    {
        _cameras.Clear();
        for (int i = 0; i < scene.CameraCount; i++) _cameras.Add(scene.GetCamera(i));
        // Insertion sort: a handful of cameras, stable, no allocation.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int j = i - 1;
            // The strict comparison keeps equal depths in scene order: depths 1, 0, 1 become 0, 1,
            // 1 with the two ones unswapped.
            while (j >= 0 && _cameras[j].Depth > c.Depth) { _cameras[j + 1] = _cameras[j]; j--; }
            _cameras[j + 1] = c;
        }
    }

    void DrawCamera(RenderScene scene, Camera camera, int width, int height)
    {
        var r = camera.Rect;
        // Rect holds fractions of the target: at width 1920, X 0.5 and Width 0.5 give x 960 and w
        // 960. The size is kept at one pixel or more.
        int x = (int)MathF.Round(r.X * width), y = (int)MathF.Round(r.Y * height);
        int w = Math.Max(1, (int)MathF.Round(r.Width * width)), h = Math.Max(1, (int)MathF.Round(r.Height * height));
        // Batched vertices are drawn with the state at flush time, so whatever is pending must go
        // out before the viewport changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Clear(camera, x, y, w, h);

        CameraMatrices.Push(camera.WorldToCameraMatrix, camera.ProjectionMatrix);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var spot = _shadowLight is { Type: LightType.Spot } ? _shadowLight : null;
        int slot = FrameLights.Apply(scene, _lit, camera, spot);
        // A spot's map is used only if that spot got a slot among this camera's local lights; the
        // sun needs no slot and passes -1 below.
        bool shadowed = _shadowDrawn && (spot is null || slot >= 0);
        _lit.SetShadow(shadowed ? _shadow.Texture : 0, _shadow.View, ShadowMap.TexelSize, ShadowDarkness, spot is null ? -1 : slot);
        DrawOpaque(scene, camera);
        DrawBlended(camera);
        _interface.DrawWorldTexts(camera);

        // Flushes the world texts and anything else pending while the camera's matrices still
        // apply.
        Rlgl.DrawRenderBatchActive();
        CameraMatrices.Pop();
        Rlgl.DisableDepthTest();
        // Overlays are drawn against the whole target, not the camera's rectangle.
        Rlgl.Viewport(0, 0, width, height);
        _effects.DrawOverlays(scene, camera);
    }

    static void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing) return;
        // Clearing ignores the viewport, so without the scissor one camera of a split screen would
        // wipe the others' areas.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        var bg = ColorConvert.ToRaylib(camera.BackgroundColor);
        Rlgl.ClearColor(bg.R, bg.G, bg.B, 255);
        // ClearScreenBuffers clears colour and depth together; masking the colour writes leaves
        // the picture of earlier cameras in place. The mask must be restored afterwards or nothing
        // would show.
        if (camera.ClearFlags == CameraClearFlags.Depth) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    void DrawOpaque(RenderScene scene, Camera camera)
    {
        _blendedCount = 0;
        _frustum = Frustum.From(camera.ViewProjectionMatrix);
        var eye = camera.Transform.Position;
        int mask = camera.CullingMask;
        for (int i = 0; i < scene.RendererCount; i++)
        {
            var renderer = scene.GetRenderer(i);
            // Each layer is one bit of the mask: layer 5 is drawn when bit 32 is set.
            if ((mask & (1 << renderer.GameObject.Layer)) == 0) continue;
            // Renderers that are not meshes go to the blended pass whatever their material, with
            // -1 for no sub-mesh. Screen overlays are left to DrawOverlays.
            if (renderer is MeshRenderer meshRenderer) DrawMeshRenderer(meshRenderer, eye);
            else if (renderer is not ScreenOverlay) AddBlended(renderer, -1, eye);
        }
    }

    void DrawMeshRenderer(MeshRenderer renderer, Vector3 eye)
    {
        var mesh = renderer.DrawnMesh;
        if (mesh is null || mesh.VertexCount == 0) return;
        // Tests the bounds of the whole mesh in world space, so its parts are kept or skipped
        // together, the blended ones included.
        if (!_frustum.MayContain(mesh.Bounds.Transformed(renderer.Transform.LocalToWorldMatrix))) { CulledCount++; return; }
        var entry = _meshes.Get(mesh);
        Matrix4x4 model = default;
        bool haveModel = false;
        for (int s = 0; s < entry.Parts.Length; s++)
        {
            if (entry.Parts[s].VertexCount == 0) continue;
            var material = MaterialFor(renderer, s);
            // Decided per part, so one mesh can have solid parts drawn now and glassy ones queued.
            if (material.NeedsBlending) { AddBlended(renderer, s, eye); continue; }
            // Computed at the first solid part only. System.Numerics keeps the translation in the
            // last row while raylib expects it in the last column, hence the transpose.
            if (!haveModel) { model = Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix); haveModel = true; }
            DrawPart(entry.Parts[s], material, model);
        }
    }

    void DrawPart(Raylib_cs.Mesh part, Material material, Matrix4x4 transposedModel)
    {
        var emission = material.EmissionEnabled ? ColorConvert.ToVector3(material.EmissionColor) : Vector3.Zero;
        _lit.SetSurface(material.Color, _textures.Get(material.MainTexture), emission, material.Lit);
        // Culling is expected to be on when this is called and is on again afterwards;
        // DrawBlendedMesh relies on that too.
        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(part, _lit.Material, transposedModel);
        if (material.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The material of a slot; meshes without one show magenta, effects without one draw unlit white.</summary>
    static Material MaterialFor(Renderer renderer, int subMesh)
    {
        var fallback = renderer is MeshRenderer ? MissingMaterial : EffectMaterial;
        int count = renderer.MaterialCount;
        if (count == 0) return fallback;
        // Surplus parts reuse the last material: with two materials, part 2 takes index 1. A slot
        // that yields null gets the fallback.
        return renderer.GetDrawnMaterial(Math.Min(subMesh, count - 1)) ?? fallback;
    }

    void AddBlended(Renderer renderer, int subMesh, Vector3 eye)
    {
        if (_blendedCount == _blended.Length) Array.Resize(ref _blended, _blended.Length * 2);
        // The squared distance orders the same as the true one and saves a root. It is measured to
        // the centre of the renderer's bounds, so parts of one mesh tie.
        _blended[_blendedCount++] = new BlendedItem
        {
            Renderer = renderer,
            SubMesh = subMesh,
            Distance = Vector3.DistanceSquared(renderer.Bounds.Center, eye),
            SortingOrder = renderer.SortingOrder,
        };
    }

    void DrawBlended(Camera camera)
    {
        if (_blendedCount == 0) return;
        BackToFront.Sort(_blended, _blendedCount);
        Rlgl.DrawRenderBatchActive();
        // Blended surfaces are still hidden by solid ones but write no depth, so they cannot cut
        // holes in each other.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling(); // ribbons, sprites and particles show both sides
        // Matches neither real mode, so the first item always sets its blend mode.
        var mode = (Raylib_cs.BlendMode)(-1);
        for (int i = 0; i < _blendedCount; i++)
        {
            ref var item = ref _blended[i];
            var material = MaterialFor(item.Renderer, Math.Max(item.SubMesh, 0));
            var wanted = material.BlendMode == Ledgeshot.Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha;
            // Switching flushes the batch, so neighbours with the same mode share one: alpha,
            // alpha, additive switches twice.
            if (wanted != mode)
            {
                Raylib.EndBlendMode();
                Raylib.BeginBlendMode(wanted);
                mode = wanted;
            }
            if (item.Renderer is MeshRenderer mr) DrawBlendedMesh(mr, item.SubMesh, material);
            else _effects.Draw(item.Renderer, material, camera);
            // The buffer outlives the frame, and a reference left in it would keep a removed
            // renderer alive.
            item.Renderer = null!;
        }
        // The last quads must go out before blending and depth writes are reset.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawBlendedMesh(MeshRenderer renderer, int subMesh, Material material)
    {
        var mesh = renderer.DrawnMesh!;
        var entry = _meshes.Get(mesh);
        // DrawMesh draws at once while ribbons and sprites wait in the batch; without this flush,
        // effects sorted behind the mesh would land on top of it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawPart(entry.Parts[subMesh], material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
        Rlgl.DisableBackfaceCulling();
    }

    public void Dispose()
    {
        // Users of the shared caches and shader go first, the caches last. The interface renderer
        // was passed in and is not disposed here.
        _effects.Dispose();
        _pictures.Dispose();
        _post.Dispose();
        _shadow.Dispose();
        _grading.Dispose();
        _lit.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}
