using System.Numerics;
using Ledgeshot.Engine.Rendering;
using Raylib_cs;
using EngineTexture = Ledgeshot.Engine.Rendering.Texture2D;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>
/// Fulfils the scene's picture requests: draws each model into an off-screen target of the picture's size with
/// one light, reads the pixels back into the request's texture and marks it done.
/// </summary>
/// <remarks>Runs before the frame is drawn. Reading pixels back is slow, so requests are made once and cached by the game.</remarks>
internal sealed unsafe class PictureRenderer : IDisposable
{
    /// <summary>At most this many pictures per frame, so a page of new pictures does not stall one frame.</summary>
    const int PerFrame = 8;

    readonly SceneRenderer _scene;
    readonly Dictionary<(int, int), RenderTexture2D> _targets = new();
    readonly List<MeshRenderer> _renderers = new();

    public PictureRenderer(SceneRenderer scene) => _scene = scene;

    public void Render(PictureRequests requests)
    {
        for (int i = 0; i < PerFrame && requests.TryTake(out var request); i++)
        {
            if (request.Subject.IsDestroyed) continue;
            Draw(request);
            request.MarkDone();
        }
    }

    void Draw(PictureRequest request)
    {
        var target = Target(request.Target.Width, request.Target.Height);
        request.CollectRenderers(_renderers);
        Raylib.BeginTextureMode(target);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        if (_renderers.Count > 0) DrawModel(request);
        Raylib.EndTextureMode();
        ReadBack(target, request.Target);
        _renderers.Clear();
    }

    void DrawModel(PictureRequest request)
    {
        var (view, projection, eye) = request.Frame(PictureRequest.BoundsOf(_renderers));
        Rlgl.DrawRenderBatchActive();
        CameraMatrices.Push(view, projection);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        var lit = _scene.Lit;
        lit.CommitLocalLights(0);
        lit.SetShadow(0, default, ShadowMap.TexelSize, 0f); // the scene's shadow map belongs to another view
        lit.SetFrame(new Vector3(0.55f, 0.55f, 0.6f), request.LightDirection, new Vector3(0.85f, 0.83f, 0.8f), eye, Vector4.Zero, Vector3.Zero);
        foreach (var renderer in _renderers) DrawRenderer(renderer);
        Rlgl.DrawRenderBatchActive();
        CameraMatrices.Pop();
        Rlgl.DisableDepthTest();
    }

    void DrawRenderer(MeshRenderer renderer)
    {
        var mesh = renderer.GameObject.GetComponent<MeshFilter>()!.SharedMesh!;
        var entry = _scene.Meshes.Get(mesh);
        var model = Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix);
        for (int s = 0; s < entry.Parts.Length; s++)
        {
            if (entry.Parts[s].VertexCount == 0) continue;
            var material = renderer.GetDrawnMaterial(Math.Min(s, Math.Max(renderer.MaterialCount - 1, 0)));
            if (material is null) continue;
            var emission = material.EmissionEnabled ? ColorConvert.ToVector3(material.EmissionColor) : Vector3.Zero;
            _scene.Lit.SetSurface(material.Color, _scene.Textures.Get(material.MainTexture), emission, material.Lit);
            Raylib.DrawMesh(entry.Parts[s], _scene.Lit.Material, model);
        }
    }

    RenderTexture2D Target(int width, int height)
    {
        if (_targets.TryGetValue((width, height), out var target)) return target;
        target = Raylib.LoadRenderTexture(width, height);
        _targets[(width, height)] = target;
        return target;
    }

    static void ReadBack(RenderTexture2D target, EngineTexture into)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            into.SetPixelData(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
            into.Apply();
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        foreach (var target in _targets.Values) Raylib.UnloadRenderTexture(target);
        _targets.Clear();
    }
}
