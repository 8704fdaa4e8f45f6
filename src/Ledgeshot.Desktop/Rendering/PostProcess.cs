using System.Numerics;
using Raylib_cs;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>
/// Where the scene is drawn and how it reaches the screen. With multisampling the scene is drawn straight into
/// the window's multisampled framebuffer and copied (resolved) into the scene texture only when it has to be greyed;
/// otherwise it is drawn into the scene texture and copied to the screen through the post shader, which greys it by
/// an amount (0 = colour, 1 = grey) and, for <see cref="AntiAliasing.Fxaa"/>, smooths its edges.
/// The texture is recreated when the window size changes.
/// </summary>
internal sealed class PostProcess : IDisposable
{
    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;

    readonly Shader _shader;
    readonly int _amountLoc, _fxaaLoc;
    RenderTexture2D _target;
    bool _direct;

    public PostProcess()
    {
        _shader = Raylib.LoadShaderFromMemory(null, ShaderSources.PostFragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("the post-process shader did not compile (see the raylib log above)");
        _amountLoc = Raylib.GetShaderLocation(_shader, "amount");
        _fxaaLoc = Raylib.GetShaderLocation(_shader, "fxaa");
    }

    /// <summary>The smoothing in effect: <see cref="AntiAliasing.Msaa"/> only when the window really has several samples.</summary>
    public AntiAliasing Mode { get; private set; } = AntiAliasing.Off;

    /// <summary>Chooses the smoothing; <paramref name="windowSamples"/> is what the window's framebuffer has.</summary>
    public void Configure(AntiAliasing wanted, int windowSamples)
    {
        Mode = wanted == AntiAliasing.Msaa && windowSamples < 2 ? AntiAliasing.Fxaa : wanted;
    }

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    /// <summary>Starts drawing the scene, making the scene texture <paramref name="width"/> × <paramref name="height"/> first if needed.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        _direct = Mode == AntiAliasing.Msaa;
        if (!_direct) Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the scene and puts it on the screen, greyed by <paramref name="greyAmount"/>.</summary>
    public void Finish(float greyAmount)
    {
        if (_direct)
        {
            if (greyAmount <= 0f) return; // already on the screen
            Rlgl.DrawRenderBatchActive();
            int w = _target.Texture.Width, h = _target.Texture.Height;
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(DrawFramebuffer, _target.Id);
            GlQuery.BlitColor(w, h);
            Rlgl.BindFramebuffer(Framebuffer, 0);
        }
        else Raylib.EndTextureMode();
        Raylib.ClearBackground(Color.Black);
        Present(greyAmount, !_direct && Mode == AntiAliasing.Fxaa);
    }

    void Present(float greyAmount, bool fxaa)
    {
        Raylib.SetShaderValue(_shader, _amountLoc, greyAmount, ShaderUniformDataType.Float);
        var smoothing = new Vector3(fxaa ? 1f : 0f, 1f / _target.Texture.Width, 1f / _target.Texture.Height);
        Raylib.SetShaderValue(_shader, _fxaaLoc, smoothing, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(_shader);
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        var dest = new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
