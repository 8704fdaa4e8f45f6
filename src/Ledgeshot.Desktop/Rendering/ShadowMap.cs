using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Raylib_cs;
using Camera = Ledgeshot.Engine.Rendering.Camera;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: a depth texture drawn from the sun over a square region in front of the camera.
/// The region keeps its size and moves in whole texels, so shadow edges stay still while the camera glides.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;

    // A stage is played within about twenty metres of the camera; the region covers that.
    const float Radius = 14f, Ahead = 11f;

    readonly Shader _depth;
    readonly Raylib_cs.Material _material;
    uint _framebuffer, _texture;

    public ShadowMap()
    {
        _depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        if (!Raylib.IsShaderValid(_depth)) throw new InvalidOperationException("the shadow shader did not compile (see the raylib log above)");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _depth;
    }

    /// <summary>The depth texture (0 until the first pass).</summary>
    public uint Texture => _texture;

    /// <summary>World → the sun's clip space of the last pass.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public static float TexelSize => 1f / Size;

    /// <summary>Draws the depth of every opaque renderer that casts shadows, as the sun sees it.</summary>
    public bool Draw(RenderScene scene, Camera camera, Light sun, GpuMeshCache meshes)
    {
        if (!Begin(camera, sun)) return false;
        int mask = camera.CullingMask;
        for (int i = 0; i < scene.RendererCount; i++)
        {
            if (scene.GetRenderer(i) is not MeshRenderer { CastShadows: true } renderer) continue;
            if ((mask & (1 << renderer.GameObject.Layer)) == 0) continue;
            var mesh = renderer.DrawnMesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            var entry = meshes.Get(mesh);
            var model = Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix);
            for (int s = 0; s < entry.Parts.Length; s++)
            {
                if (entry.Parts[s].VertexCount == 0) continue;
                var material = renderer.GetDrawnMaterial(Math.Min(s, renderer.MaterialCount - 1));
                if (material is null || material.NeedsBlending) continue;
                DrawCaster(entry.Parts[s], model);
            }
        }
        End();
        return true;
    }

    /// <summary>Fits the region to <paramref name="camera"/> and starts the depth pass; false when this driver cannot draw one.</summary>
    public bool Begin(Camera camera, Light sun)
    {
        if (!EnsureTarget()) return false;
        var direction = Vector3.Normalize(sun.Transform.Forward);
        var up = MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, direction, up);
        var centre = camera.Transform.Position + camera.Transform.Forward * Ahead;
        var c = Vector3.Transform(centre, view);
        float texel = 2f * Radius / Size;
        c.X = MathF.Floor(c.X / texel) * texel;
        c.Y = MathF.Floor(c.Y / texel) * texel;
        var projection = Matrix4x4.CreateOrthographicOffCenter(c.X - Radius, c.X + Radius, c.Y - Radius, c.Y + Radius, -c.Z - 4f * Radius, -c.Z + 4f * Radius);
        ViewProjection = view * projection;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        CameraMatrices.Push(view, projection);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling(); // thin walls and quads cast from either side
        Rlgl.ColorMask(false, false, false, false);
        return true;
    }

    /// <summary>One caster; <paramref name="transposedModel"/> is in raylib's order.</summary>
    public void DrawCaster(Raylib_cs.Mesh part, Matrix4x4 transposedModel) => Raylib.DrawMesh(part, _material, transposedModel);

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        CameraMatrices.Pop();
        Rlgl.DisableFramebuffer();
    }

    bool EnsureTarget()
    {
        if (_framebuffer == uint.MaxValue) return false;
        if (_framebuffer != 0) return true;
        _framebuffer = Rlgl.LoadFramebuffer();
        _texture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (Rlgl.FramebufferComplete(_framebuffer)) return true;
        Ledgeshot.Engine.Logging.Log.Warning("the shadow map's framebuffer is incomplete on this driver; drawing without shadows");
        Rlgl.UnloadFramebuffer(_framebuffer);
        Rlgl.UnloadTexture(_texture);
        _framebuffer = uint.MaxValue;
        return false;
    }

    public void Dispose()
    {
        if (_framebuffer != 0 && _framebuffer != uint.MaxValue)
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
            Rlgl.UnloadTexture(_texture);
        }
        Raylib.UnloadMaterial(_material);
    }
}
