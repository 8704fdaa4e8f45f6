using System.Numerics;
using Raylib_cs;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>
/// The scene is drawn into a texture of the window's size, then copied to the screen through the
/// grey-scale shader (amount 0 = colour, 1 = grey). The texture is recreated when the window size changes.
/// </summary>
internal sealed class PostProcess : IDisposable
{
    readonly Shader _shader;
    readonly int _amountLoc;
    RenderTexture2D _target;

    public PostProcess()
    {
        _shader = Raylib.LoadShaderFromMemory(null, ShaderSources.PostFragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("the post-process shader did not compile (see the raylib log above)");
        _amountLoc = Raylib.GetShaderLocation(_shader, "amount");
    }

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    /// <summary>Starts drawing into the scene texture, making it <paramref name="width"/> × <paramref name="height"/> first if needed.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the scene texture to the screen, greyed by <paramref name="greyAmount"/>.</summary>
    public void Present(float greyAmount)
    {
        Raylib.SetShaderValue(_shader, _amountLoc, greyAmount, ShaderUniformDataType.Float);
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
