using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// A text floating in the 3D world: lines in the object's x/y plane, read when looking along the object's
/// forward (+z), placed so that <see cref="Anchor"/> sits at the object's position.
/// </summary>
/// <remarks>
/// One layout unit is <see cref="CharacterSize"/> × 0.1 world units (times the object's scale), so a
/// font size of 40 with the default character size gives lines 0.4 units tall. The colour's alpha fades
/// the whole text; at alpha 0 nothing is drawn. The layout is cached until the text or a setting changes.
/// </remarks>
public sealed class TextMesh3D : Component
{
    [SerializeField] string _text = "";

    /// <summary>Colour of the glyphs.</summary>
    public Color Color = Color.White;

    /// <summary>Glyph size in layout units; also the resolution the backend draws glyphs at.</summary>
    public int FontSize = 40;

    /// <summary>World units per ten layout units.</summary>
    public float CharacterSize = 0.1f;

    /// <summary>The point of the text block placed at the object's position.</summary>
    public TextAnchor Anchor = TextAnchor.MiddleCenter;

    /// <summary>How lines of different widths line up (only the horizontal part is used).</summary>
    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    /// <summary>Distance between baselines, in lines (1 = the font's line height).</summary>
    public float LineSpacing = 1f;

    readonly TextLayout _layout = new();
    string? _laidText;
    int _laidSize, _laidMeasurerVersion = -1;
    TextAnchor _laidAnchor, _laidAlignment;
    float _laidSpacing;
    ITextMeasurer? _laidMeasurer;

    /// <summary>The text drawn; null is stored as empty. Lines break at '\n'.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Whatever the drawing backend caches for this text; not copied by cloning.</summary>
    public object? BackendState { get; set; }

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>World units per layout unit, before the object's scale.</summary>
    public float UnitScale => CharacterSize * 0.1f;

    /// <summary>Adds the text to the host's world texts, so the backend draws it.</summary>
    protected internal override void OnEnable() => GameHost.Current.Interface.Register(this);

    /// <summary>Removes the text from the host's world texts.</summary>
    protected internal override void OnDisable() => GameHost.Current.Interface.Unregister(this);

    /// <summary>Glyphs in layout units around the anchor (y up), laid out with the backend's font metrics.</summary>
    public TextLayout GetLayout()
    {
        var measurer = GameHost.CurrentOrNull?.Interface.TextMeasurer ?? EstimatedTextMeasurer.Instance;
        if (ReferenceEquals(_laidText, _text) && _laidSize == FontSize && _laidAnchor == Anchor && _laidAlignment == Alignment
            && _laidSpacing == LineSpacing && ReferenceEquals(_laidMeasurer, measurer) && _laidMeasurerVersion == measurer.Version)
            return _layout;
        _laidText = _text;
        _laidSize = FontSize;
        _laidAnchor = Anchor;
        _laidAlignment = Alignment;
        _laidSpacing = LineSpacing;
        _laidMeasurer = measurer;
        _laidMeasurerVersion = measurer.Version;
        _layout.Build(_text, Math.Max(1, FontSize), LineSpacing, float.PositiveInfinity, float.PositiveInfinity, false, measurer);
        float w = _layout.Width, h = _layout.Height;
        var box = new Rect(-w * Anchor.Horizontal(), -h * (1f - Anchor.Vertical()), w, h);
        _layout.Place(box, Alignment, false);
        return _layout;
    }
}
