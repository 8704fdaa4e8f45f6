using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Raylib_cs;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>
/// The shadow map: a depth texture drawn from the light that casts this frame's shadows (the sun over the stage
/// being played, or in the dark a spot light over its cone), as a <see cref="ShadowView"/> describes.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 1024;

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

    /// <summary>The view of the last pass.</summary>
    public ShadowView View { get; private set; }

    public static float TexelSize => 1f / Size;

    /// <summary>Casters skipped by the last pass because they could not reach the map.</summary>
    public int CulledCount { get; private set; }

    /// <summary>Draws the depth of every opaque renderer that casts shadows and can reach <paramref name="view"/>.</summary>
    public bool Draw(RenderScene scene, int cullingMask, in ShadowView view, GpuMeshCache meshes)
    {
        if (!Begin(view)) return false;
        CulledCount = 0;
        for (int i = 0; i < scene.RendererCount; i++)
        {
            if (scene.GetRenderer(i) is not MeshRenderer { CastShadows: true } renderer) continue;
            if ((cullingMask & (1 << renderer.GameObject.Layer)) == 0) continue;
            var mesh = renderer.DrawnMesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            if (!view.MayCast(mesh.Bounds.Transformed(world))) { CulledCount++; continue; }
            var entry = meshes.Get(mesh);
            var model = Matrix4x4.Transpose(world);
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

    /// <summary>Starts the depth pass of <paramref name="view"/>; false when this driver cannot draw one.</summary>
    public bool Begin(in ShadowView view)
    {
        if (!EnsureTarget()) return false;
        View = view;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        CameraMatrices.Push(view.View, view.Projection);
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
