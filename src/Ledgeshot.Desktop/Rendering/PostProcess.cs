using System.Numerics;
using Raylib_cs;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>
/// The scene is drawn off screen and copied to the screen through the post shader, which greys it by an amount
/// (0 = colour, 1 = grey) after the scene's colour grade and, for <see cref="AntiAliasing.Fxaa"/>, smooths its edges. With multisampling the scene
/// is drawn into a framebuffer of four samples per pixel, resolved into the scene texture before the copy.
/// Both are recreated when the window size changes.
/// </summary>
internal sealed class PostProcess : IDisposable
{
    const int Samples = 4, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;

    readonly Shader _shader;
    readonly int _amountLoc, _fxaaLoc, _gradedLoc, _tableLoc;
    RenderTexture2D _target;
    uint _msaaFramebuffer, _msaaColor, _msaaDepth;
    AntiAliasing _wanted = AntiAliasing.Msaa;

    public PostProcess()
    {
        _shader = Raylib.LoadShaderFromMemory(null, ShaderSources.PostFragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("the post-process shader did not compile (see the raylib log above)");
        _amountLoc = Raylib.GetShaderLocation(_shader, "amount");
        _fxaaLoc = Raylib.GetShaderLocation(_shader, "fxaa");
        _gradedLoc = Raylib.GetShaderLocation(_shader, "graded");
        _tableLoc = Raylib.GetShaderLocation(_shader, "texture1");
        Mode = _wanted;
    }

    /// <summary>The smoothing in effect: <see cref="AntiAliasing.Fxaa"/> when multisampling was asked for and the driver has none.</summary>
    public AntiAliasing Mode { get; private set; }

    /// <summary>Chooses the smoothing; takes effect with the next frame.</summary>
    public void Configure(AntiAliasing wanted)
    {
        _wanted = wanted;
        Mode = wanted == AntiAliasing.Msaa && GlQuery.MaxSamples() < Samples ? AntiAliasing.Fxaa : wanted;
        DropMultisampled();
    }

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    /// <summary>Starts drawing the scene, making the targets <paramref name="width"/> × <paramref name="height"/> first if needed.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            DropMultisampled();
        }
        if (Mode == AntiAliasing.Msaa && _msaaFramebuffer == 0
            && !GlQuery.CreateMultisampled(width, height, Samples, out _msaaFramebuffer, out _msaaColor, out _msaaDepth))
        {
            Ledgeshot.Engine.Logging.Log.Warning("the driver refused a multisampled framebuffer; smoothing edges with the post pass instead");
            Mode = AntiAliasing.Fxaa;
        }
        if (Mode == AntiAliasing.Msaa)
        {
            // raylib only needs the framebuffer and its size to draw into it.
            var multisampled = _target;
            multisampled.Id = _msaaFramebuffer;
            Raylib.BeginTextureMode(multisampled);
        }
        else Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the scene and puts it on the screen, graded through <paramref name="gradeTable"/> (none when 0), then greyed by <paramref name="greyAmount"/>.</summary>
    public void Finish(float greyAmount, uint gradeTable = 0)
    {
        if (Mode == AntiAliasing.Msaa)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, _msaaFramebuffer);
            Rlgl.BindFramebuffer(DrawFramebuffer, _target.Id);
            GlQuery.BlitColor(_target.Texture.Width, _target.Texture.Height);
            Rlgl.BindFramebuffer(Framebuffer, _msaaFramebuffer);
        }
        Raylib.EndTextureMode();
        Raylib.ClearBackground(Color.Black);
        Raylib.SetShaderValue(_shader, _amountLoc, greyAmount, ShaderUniformDataType.Float);
        var smoothing = new Vector3(Mode == AntiAliasing.Fxaa ? 1f : 0f, 1f / _target.Texture.Width, 1f / _target.Texture.Height);
        Raylib.SetShaderValue(_shader, _fxaaLoc, smoothing, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _gradedLoc, gradeTable != 0 ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);
        // raylib binds the table to a spare unit for the next batch only, so it is set again every frame.
        if (gradeTable != 0) Raylib.SetShaderValueTexture(_shader, _tableLoc, new Texture2D { Id = gradeTable, Width = GradingTable.Size * GradingTable.Size, Height = GradingTable.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        var dest = new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.DrawTexturePro(_target.Texture, source, dest, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    void DropMultisampled()
    {
        if (_msaaFramebuffer == 0) return;
        GlQuery.DeleteMultisampled(_msaaFramebuffer, _msaaColor, _msaaDepth);
        _msaaFramebuffer = _msaaColor = _msaaDepth = 0;
        if (_wanted == AntiAliasing.Msaa && Mode == AntiAliasing.Fxaa) Mode = AntiAliasing.Msaa; // try again at the new size
    }

    public void Dispose()
    {
        DropMultisampled();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
