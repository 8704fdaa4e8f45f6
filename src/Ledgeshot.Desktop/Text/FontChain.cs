using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.UI;

namespace Ledgeshot.Desktop.Text;

/// <summary>
/// The fallback chain of faces and the font metrics the interface lays out with: each character is
/// drawn with the first face that has it (a Latin UI face first, a CJK face for what it lacks), so
/// texts are split into runs by glyph availability. A character no face has is drawn as the first
/// face's replacement mark.
/// </summary>
public sealed class FontChain : ITextMeasurer
{
    readonly FontFace[] _faces;
    readonly Dictionary<int, int> _pick = new();

    public FontChain(IReadOnlyList<FontFace> faces)
    {
        _faces = [.. faces];
        Replacement = _faces.Length > 0 && _faces[0].HasGlyph(0xFFFD) ? 0xFFFD : '?';
    }

    /// <summary>Finds the machine's fonts; logs one warning when there is no CJK face (or no font at all).</summary>
    public static FontChain Discover()
    {
        var faces = FontDiscovery.FindChain();
        if (faces.Count == 0)
            Log.Warning("no usable font was found; texts are drawn with the built-in font (Latin letters only)");
        else if (!faces.Exists(f => f.HasGlyph(0x97F3)))
            Log.Warning("no font with Chinese, Japanese or Korean characters was found; such characters show as boxes (install fonts-noto-cjk)");
        else
            Log.Info($"fonts: {string.Join(", ", faces)}");
        return new FontChain(faces);
    }

    public IReadOnlyList<FontFace> Faces => _faces;

    /// <summary>The character drawn for one that no face has.</summary>
    public int Replacement { get; }

    public int Version => 1;

    /// <summary>Index of the face that draws <paramref name="codepoint"/>, −1 when none has it.</summary>
    public int Pick(int codepoint)
    {
        if (_pick.TryGetValue(codepoint, out int face)) return face;
        face = -1;
        for (int i = 0; i < _faces.Length; i++)
            if (_faces[i].HasGlyph(codepoint)) { face = i; break; }
        _pick[codepoint] = face;
        return face;
    }

    public float GetAdvance(int codepoint, float fontSize)
    {
        if (_faces.Length == 0) return EstimatedTextMeasurer.Instance.GetAdvance(codepoint, fontSize);
        int face = Pick(codepoint);
        return face >= 0 ? _faces[face].Advance(codepoint, fontSize * SizeFactor(face)) : _faces[0].Advance(Replacement, fontSize);
    }

    public float GetLineHeight(float fontSize) =>
        _faces.Length > 0 ? _faces[0].LineHeight(fontSize) : EstimatedTextMeasurer.Instance.GetLineHeight(fontSize);

    /// <summary>
    /// The size a fallback face is drawn at so its em square matches the first face's: faces differ in how
    /// much of their ascent-to-descent height the em takes, so equal sizes would draw unequal letters.
    /// </summary>
    public float SizeFactor(int face)
    {
        if (face <= 0 || face >= _faces.Length) return 1f;
        FontFace first = _faces[0], other = _faces[face];
        return (other.Ascent - other.Descent) / (float)other.UnitsPerEm / ((first.Ascent - first.Descent) / (float)first.UnitsPerEm);
    }

    /// <summary>How far a glyph of face <paramref name="face"/> moves down so its baseline meets the first face's.</summary>
    public float BaselineShift(int face, float fontSize) =>
        face <= 0 || _faces.Length == 0 ? 0f : fontSize * (_faces[0].AscentFraction - SizeFactor(face) * _faces[face].AscentFraction);
}
