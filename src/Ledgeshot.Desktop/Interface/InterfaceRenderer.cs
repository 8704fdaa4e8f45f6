using Ledgeshot.Desktop.Rendering;
using Ledgeshot.Desktop.Text;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.UI;
using Raylib_cs;
using EngineRect = Ledgeshot.Engine.Mathematics.Rect;
using Image = Ledgeshot.Engine.UI.Image;
using TextComponent = Ledgeshot.Engine.UI.Text;

namespace Ledgeshot.Desktop.Interface;

/// <summary>
/// Draws every enabled canvas over the finished 3D picture, lowest sorting order first, each in draw
/// order: images as textured quads, texts glyph by glyph from the font chain, clipped by rect masks.
/// </summary>
/// <remarks>
/// Installs the font chain's metrics as the engine's text measurer, so layouts and best-fit sizes are
/// those of the drawn glyphs. Only reads the engine's state; allocates nothing per frame for an
/// unchanged interface.
/// </remarks>
public sealed class InterfaceRenderer : IDisposable
{
    readonly ImageDrawer _images = new();
    readonly TextDrawer _texts;
    bool _clipping;
    EngineRect _clip;
    int _screenHeight;

    public InterfaceRenderer() : this(FontChain.Discover()) { }

    public InterfaceRenderer(FontChain fonts) => _texts = new TextDrawer(fonts);

    /// <summary>The faces texts are drawn with.</summary>
    public FontChain Fonts => _texts.Chain;

    internal TextDrawer Texts => _texts;

    /// <summary>Installs the font metrics on <paramref name="host"/> (done on every draw as well).</summary>
    public void Attach(GameHost host)
    {
        if (!ReferenceEquals(host.Interface.TextMeasurer, _texts.Chain)) host.Interface.TextMeasurer = _texts.Chain;
    }

    public void Draw()
    {
        var host = GameHost.CurrentOrNull;
        if (host is null) return;
        Attach(host);
        _screenHeight = host.ScreenHeight;
        var canvases = host.Interface.Canvases;
        if (canvases.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.PushMatrix();
        Rlgl.Translatef(VibrationNudge(host), 0f, 0f);
        var visitor = new DrawVisitor(this);
        for (int i = 0; i < canvases.Count; i++) InterfaceWalker.Walk(canvases[i], ref visitor);
        SetClip(false, default);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        _images.EndFrame();
        _texts.Atlases.EndFrame();
    }

    /// <summary>Horizontal shift of the whole interface, in pixels, that a desktop player sees for a device vibration.</summary>
    public const float NudgePixels = 3f;

    /// <summary>
    /// The desktop has no vibrator: while a pulse lasts the interface shakes sideways, a frame one way and the
    /// next the other, and stands still again when the pulse ends (a short pulse shows for one frame).
    /// </summary>
    static float VibrationNudge(GameHost host) =>
        host.Vibration.IsVibrating ? (host.Time.FrameCount % 2 == 0 ? NudgePixels : -NudgePixels) : 0f;

    /// <summary>Draws the 3D texts for <paramref name="camera"/>; call inside its pass, after the blended meshes.</summary>
    internal void DrawWorldTexts(Engine.Rendering.Camera camera)
    {
        var host = GameHost.CurrentOrNull;
        if (host is null) return;
        Attach(host);
        WorldTextDrawer.Draw(host.Interface.WorldTexts, camera, _texts, host.ScreenHeight);
    }

    void DrawGraphic(in InterfaceVisit visit)
    {
        var graphic = visit.Graphic;
        var color = ColorConvert.ToRaylib(graphic.DrawColor(visit.GroupAlpha));
        if (color.A == 0) return;
        SetClip(visit.HasClip, visit.Clip);
        var matrix = graphic.Transform.LocalToWorldMatrix;
        if (graphic is Image image)
        {
            ScreenMatrix.Push(matrix, _screenHeight);
            _images.Draw(image, color);
            ScreenMatrix.Pop();
        }
        else if (graphic is TextComponent text)
        {
            var layout = text.GetLayout();
            if (layout.Glyphs.Count == 0) return;
            ScreenMatrix.PushYDown(matrix, _screenHeight);
            var state = text.BackendState;
            _texts.Draw(layout, ref state, ScreenMatrix.VerticalScale(matrix), color);
            text.BackendState = state;
            ScreenMatrix.Pop();
        }
    }

    void SetClip(bool clip, EngineRect rect)
    {
        if (clip == _clipping && (!clip || rect == _clip)) return;
        if (_clipping) Raylib.EndScissorMode();
        _clipping = clip;
        _clip = rect;
        if (clip)
            Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(_screenHeight - rect.YMax),
                (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
    }

    public void Dispose()
    {
        _images.Dispose();
        _texts.Dispose();
    }

    readonly struct DrawVisitor(InterfaceRenderer renderer) : IInterfaceVisitor
    {
        public void Visit(in InterfaceVisit visit) => renderer.DrawGraphic(visit);
    }
}
