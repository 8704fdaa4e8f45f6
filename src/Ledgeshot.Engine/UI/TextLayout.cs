using System.Text;
using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.UI;

/// <summary>One laid-out character: its codepoint and the top-left of its cell in the element's units.</summary>
public readonly record struct TextGlyph(int Codepoint, float X, float Y, float Advance);

/// <summary>
/// The result of laying out a text in a rectangle: the chosen font size, and every character's place,
/// line by line. Owned and reused by its <see cref="Text"/>; recomputed only when an input changes.
/// </summary>
public sealed class TextLayout
{
    readonly List<TextGlyph> _glyphs = new();
    readonly List<(int Start, int Count, float Width)> _lines = new();

    /// <summary>The font size used (the best fit when best fit is on).</summary>
    public float FontSize { get; private set; }

    /// <summary>
    /// Distance between baselines, in the element's units: the font's line height × the line spacing.
    /// </summary>
    public float LineHeight { get; private set; }

    /// <summary>Bumped on every recomputation.</summary>
    public int Version { get; private set; }

    /// <summary>Number of laid-out lines.</summary>
    public int LineCount => _lines.Count;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines together.</summary>
    public float Height => _lines.Count * LineHeight;

    /// <summary>Every laid-out character, line by line.</summary>
    public IReadOnlyList<TextGlyph> Glyphs => _glyphs;

    /// <summary>Lays <paramref name="text"/> out at a fixed size; returns whether it fits the box.</summary>
    public bool Build(string text, float fontSize, float lineSpacing, float boxWidth, float boxHeight, bool wrap, ITextMeasurer measurer)
    {
        Version++;
        FontSize = fontSize;
        LineHeight = measurer.GetLineHeight(fontSize) * lineSpacing;
        BreakLines(text, fontSize, boxWidth, wrap, measurer);
        float widest = 0f;
        for (int i = 0; i < _lines.Count; i++) widest = MathF.Max(widest, _lines[i].Width);
        Width = widest;
        return Height <= boxHeight + 0.01f && (wrap || widest <= boxWidth + 0.01f);
    }

    /// <summary>Moves lines into place for the alignment and drops those below the box when truncating.</summary>
    internal void Place(Rect box, TextAnchor alignment, bool truncate)
    {
        int keep = _lines.Count;
        if (truncate && LineHeight > 0f) keep = Math.Min(keep, (int)MathF.Floor((box.Height + 0.01f) / LineHeight));
        float blockHeight = keep * LineHeight;
        float top = box.YMax - (box.Height - blockHeight) * alignment.Vertical();
        float h = alignment.Horizontal();
        int end = keep == _lines.Count ? _glyphs.Count : _lines[keep].Start;
        for (int line = 0; line < keep; line++)
        {
            var (start, count, width) = _lines[line];
            float x = box.X + (box.Width - width) * h;
            float y = top - line * LineHeight;
            for (int i = start; i < start + count; i++)
            {
                var g = _glyphs[i];
                _glyphs[i] = g with { X = x + g.X, Y = y };
            }
        }
        if (end < _glyphs.Count) _glyphs.RemoveRange(end, _glyphs.Count - end);
        if (keep < _lines.Count) _lines.RemoveRange(keep, _lines.Count - keep);
    }

    void BreakLines(string text, float fontSize, float boxWidth, bool wrap, ITextMeasurer measurer)
    {
        _glyphs.Clear();
        _lines.Clear();
        int lineStart = 0, breakAt = -1;
        float x = 0f;
        for (int i = 0; i < text.Length;)
        {
            int cp = ReadCodepoint(text, ref i);
            if (cp == '\n') { EndLine(lineStart, _glyphs.Count); lineStart = _glyphs.Count; breakAt = -1; x = 0f; continue; }
            if (cp < ' ' && cp != '\t') continue;
            float advance = measurer.GetAdvance(cp == '\t' ? ' ' : cp, fontSize);
            if (wrap && x + advance > boxWidth && _glyphs.Count > lineStart && cp != ' ')
            {
                int cut = breakAt > lineStart ? breakAt : _glyphs.Count;
                EndLine(lineStart, cut);
                lineStart = cut;
                x = Rebase(lineStart);
                breakAt = -1;
            }
            if (IsWide(cp) && _glyphs.Count > lineStart) breakAt = _glyphs.Count;
            _glyphs.Add(new TextGlyph(cp, x, 0f, advance));
            x += advance;
            if (cp == ' ' || IsWide(cp)) breakAt = _glyphs.Count;
        }
        EndLine(lineStart, _glyphs.Count);
    }

    float Rebase(int start)
    {
        float x = 0f;
        for (int i = start; i < _glyphs.Count; i++)
        {
            _glyphs[i] = _glyphs[i] with { X = x };
            x += _glyphs[i].Advance;
        }
        return x;
    }

    void EndLine(int start, int end)
    {
        int visibleEnd = end;
        while (visibleEnd > start && _glyphs[visibleEnd - 1].Codepoint == ' ') visibleEnd--;
        float width = visibleEnd > start ? _glyphs[visibleEnd - 1].X + _glyphs[visibleEnd - 1].Advance : 0f;
        _lines.Add((start, end - start, width));
    }

    static int ReadCodepoint(string text, ref int i)
    {
        if (Rune.TryGetRuneAt(text, i, out var rune)) { i += rune.Utf16SequenceLength; return rune.Value; }
        i++;
        return 0xFFFD;
    }

    /// <summary>CJK, kana, Hangul and full-width forms: square characters that lines may break between.</summary>
    public static bool IsWide(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFF;
}
