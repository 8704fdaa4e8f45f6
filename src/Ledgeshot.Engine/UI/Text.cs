using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.UI;

/// <summary>
/// A text drawn in its rectangle: content, size, alignment, colour, wrapping, and optionally the largest
/// size between <see cref="MinSize"/> and <see cref="MaxSize"/> at which it fits (best fit).
/// </summary>
/// <remarks>
/// The layout (<see cref="GetLayout"/>) is computed with the backend's font metrics and cached; it is
/// redone only when the content, a setting, the rectangle's size or the fonts change, so an unchanged
/// text costs nothing per frame.
/// </remarks>
public sealed class Text : Graphic
{
    [SerializeField] string _content = "";

    /// <summary>Font size in interface units (ascent to descent); the size used when best fit is off.</summary>
    public int FontSize = 40;

    /// <summary>Where the lines sit in the rectangle, vertically and horizontally.</summary>
    public TextAnchor Alignment = TextAnchor.UpperLeft;

    /// <summary>Whether lines wider than the rectangle wrap or run on.</summary>
    public HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap;

    /// <summary>Whether lines below the rectangle are cut off or drawn on.</summary>
    public VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>Chooses the largest size in <see cref="MinSize"/> … <see cref="MaxSize"/> that fits the rectangle.</summary>
    public bool BestFit;

    /// <summary>Smallest font size best fit may choose.</summary>
    public int MinSize = 10;

    /// <summary>Largest font size best fit may choose.</summary>
    public int MaxSize = 40;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing = 1f;

    readonly TextLayout _layout = new();
    string? _laidContent;
    int _laidFontSize, _laidMin, _laidMax, _laidMeasurerVersion = -1;
    bool _laidBestFit;
    float _laidSpacing;
    TextAnchor _laidAlignment;
    HorizontalWrapMode _laidHorizontal;
    VerticalWrapMode _laidVertical;
    Rect _laidBox;
    ITextMeasurer? _laidMeasurer;

    /// <summary>The string shown; null is treated as empty.</summary>
    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    /// <summary>The laid-out glyphs for the current content, settings and rectangle.</summary>
    public TextLayout GetLayout()
    {
        var measurer = GameHost.CurrentOrNull?.Interface.TextMeasurer ?? EstimatedTextMeasurer.Instance;
        var box = RectTransform.Rect;
        if (IsCurrent(measurer, box)) return _layout;
        Remember(measurer, box);
        bool wrap = HorizontalOverflow == HorizontalWrapMode.Wrap;
        if (BestFit) FitSize(box, wrap, measurer);
        else _layout.Build(_content, FontSize, LineSpacing, box.Width, box.Height, wrap, measurer);
        _layout.Place(box, Alignment, VerticalOverflow == VerticalWrapMode.Truncate);
        return _layout;
    }

    /// <summary>Width and height the content takes at its font size with wrapping at the current width.</summary>
    public float PreferredWidth => GetLayout().Width;

    /// <summary>
    /// Height the content takes at its font size with wrapping at the current width, in interface units.
    /// </summary>
    public float PreferredHeight => GetLayout().Height;

    void FitSize(Rect box, bool wrap, ITextMeasurer measurer)
    {
        int low = Math.Max(1, Math.Min(MinSize, MaxSize)), high = Math.Max(low, MaxSize), best = low;
        while (low <= high)
        {
            int mid = (low + high) / 2;
            if (_layout.Build(_content, mid, LineSpacing, box.Width, box.Height, wrap, measurer)) { best = mid; low = mid + 1; }
            else high = mid - 1;
        }
        _layout.Build(_content, best, LineSpacing, box.Width, box.Height, wrap, measurer);
    }

    bool IsCurrent(ITextMeasurer measurer, Rect box) =>
        ReferenceEquals(_laidContent, _content) && _laidFontSize == FontSize && _laidBestFit == BestFit
        && _laidMin == MinSize && _laidMax == MaxSize && _laidSpacing == LineSpacing && _laidAlignment == Alignment
        && _laidHorizontal == HorizontalOverflow && _laidVertical == VerticalOverflow && _laidBox == box
        && ReferenceEquals(_laidMeasurer, measurer) && _laidMeasurerVersion == measurer.Version;

    void Remember(ITextMeasurer measurer, Rect box)
    {
        _laidContent = _content;
        _laidFontSize = FontSize;
        _laidBestFit = BestFit;
        _laidMin = MinSize;
        _laidMax = MaxSize;
        _laidSpacing = LineSpacing;
        _laidAlignment = Alignment;
        _laidHorizontal = HorizontalOverflow;
        _laidVertical = VerticalOverflow;
        _laidBox = box;
        _laidMeasurer = measurer;
        _laidMeasurerVersion = measurer.Version;
    }
}
