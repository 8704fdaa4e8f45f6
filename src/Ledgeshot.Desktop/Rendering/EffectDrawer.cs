using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Raylib_cs;
using Camera = Ledgeshot.Engine.Rendering.Camera;
using Material = Ledgeshot.Engine.Rendering.Material;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>Draws the renderers that are not meshes: screen overlays, and in the blended pass the other kinds.</summary>
internal sealed partial class EffectDrawer : IDisposable
{
    readonly GpuTextureCache _textures;
    readonly List<ScreenOverlay> _overlays = new();

    public EffectDrawer(GpuTextureCache textures) => _textures = textures;

    /// <summary>Draws <paramref name="renderer"/> in the blended pass (blend mode and depth state already set).</summary>
    public void Draw(Renderer renderer, Material material, Camera camera)
    {
        DrawKind(renderer, material, camera);
    }

    partial void DrawKind(Renderer renderer, Material material, Camera camera);

    /// <summary>Covers the camera's rectangle with each shown overlay, lowest sorting order first.</summary>
    public void DrawOverlays(RenderScene scene, Camera camera)
    {
        _overlays.Clear();
        int mask = camera.CullingMask;
        for (int i = 0; i < scene.RendererCount; i++)
            if (scene.GetRenderer(i) is ScreenOverlay o && (mask & (1 << o.GameObject.Layer)) != 0) _overlays.Add(o);
        if (_overlays.Count == 0) return;
        for (int i = 1; i < _overlays.Count; i++)
        {
            var o = _overlays[i];
            int j = i - 1;
            while (j >= 0 && _overlays[j].SortingOrder > o.SortingOrder) { _overlays[j + 1] = _overlays[j]; j--; }
            _overlays[j + 1] = o;
        }

        float rtWidth = Rlgl.GetFramebufferWidth(), rtHeight = Rlgl.GetFramebufferHeight();
        var r = camera.Rect;
        var dest = new Rectangle(r.X * rtWidth, (1f - r.YMax) * rtHeight, r.Width * rtWidth, r.Height * rtHeight);
        foreach (var overlay in _overlays)
        {
            var material = overlay.GetDrawnMaterial(0);
            if (material is null || material.Color.A <= 0f) continue;
            var texture = _textures.Get(material.MainTexture);
            Raylib.BeginBlendMode(material.BlendMode == Ledgeshot.Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            // Engine textures have row 0 at the bottom; a negative source height shows them upright.
            var source = new Rectangle(0, 0, texture.Width, -texture.Height);
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, ColorConvert.ToRaylib(material.Color));
            Raylib.EndBlendMode();
        }
    }

    public void Dispose()
    {
    }
}
