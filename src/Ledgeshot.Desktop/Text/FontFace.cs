using System.Buffers.Binary;

namespace Ledgeshot.Desktop.Text;

/// <summary>
/// One face of a TrueType/OpenType file read by our own small table reader: which characters it has
/// (cmap), their advances (hmtx) and its vertical metrics (hhea), plus the bytes raylib should load.
/// </summary>
/// <remarks>
/// A face of a .ttc collection is turned into a standalone font for raylib by copying its table
/// directory to the start of the file (the collection's table offsets are absolute); raylib would
/// otherwise load a collection silently as its built-in font. Sizes follow raylib: a font size is the
/// height from ascent to descent.
/// </remarks>
public sealed class FontFace
{
    readonly byte[] _data;
    readonly int _cmapOffset, _cmapFormat, _hmtxOffset, _hmetricCount;
    readonly Dictionary<int, float> _advanceCache = new();

    FontFace(string path, int index, byte[] loadable, byte[] data, int directory)
    {
        Path = path;
        Index = index;
        LoadableBytes = loadable;
        _data = data;
        int head = Table(directory, "head"), hhea = Table(directory, "hhea"), hmtx = Table(directory, "hmtx"), cmap = Table(directory, "cmap");
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException($"{path}: a font table (head, hhea, hmtx or cmap) is missing");
        UnitsPerEm = U16(head + 18);
        Ascent = I16(hhea + 4);
        Descent = I16(hhea + 6);
        LineGap = I16(hhea + 8);
        _hmetricCount = U16(hhea + 34);
        _hmtxOffset = hmtx;
        (_cmapOffset, _cmapFormat) = PickCmap(cmap);
        if (_cmapOffset < 0) throw new InvalidDataException($"{path}: no Unicode character map");
        if (Ascent - Descent <= 0) throw new InvalidDataException($"{path}: ascent {Ascent} and descent {Descent} give no height");
        IsCff = Table(directory, "CFF ") >= 0;
    }

    public string Path { get; }

    /// <summary>Face index within a collection (0 for single fonts).</summary>
    public int Index { get; }

    /// <summary>Bytes of this face as a standalone font file, for raylib.</summary>
    public byte[] LoadableBytes { get; }

    /// <summary>Outlines are CFF (an .otf); raylib is told the file type from this.</summary>
    public bool IsCff { get; }

    public int UnitsPerEm { get; }

    public int Ascent { get; }

    public int Descent { get; }

    public int LineGap { get; }

    /// <summary>Ascent as a fraction of the font size.</summary>
    public float AscentFraction => Ascent / (float)(Ascent - Descent);

    /// <summary>Baseline-to-baseline distance at <paramref name="fontSize"/>.</summary>
    public float LineHeight(float fontSize) => fontSize * (Ascent - Descent + LineGap) / (Ascent - Descent);

    /// <summary>Reads face <paramref name="index"/> of a .ttf, .otf or .ttc file.</summary>
    public static FontFace Load(string path, int index = 0)
    {
        try { return Parse(path, index, File.ReadAllBytes(path)); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException($"{path}: the font file is damaged ({e.Message})", e);
        }
    }

    static FontFace Parse(string path, int index, byte[] bytes)
    {
        if (bytes.Length < 12) throw new InvalidDataException($"{path}: not a font file");
        if (bytes[0] == 't' && bytes[1] == 't' && bytes[2] == 'c' && bytes[3] == 'f')
        {
            int faces = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(8));
            if (index < 0 || index >= faces) throw new InvalidDataException($"{path}: face {index} asked, the collection has {faces}");
            int directory = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(12 + 4 * index));
            int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(directory + 4));
            var standalone = (byte[])bytes.Clone();
            Array.Copy(bytes, directory, standalone, 0, 12 + 16 * tables);
            return new FontFace(path, index, standalone, bytes, directory);
        }
        uint version = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565))   // 1.0, "OTTO", "true"
            throw new InvalidDataException($"{path}: not a TrueType or OpenType font");
        return new FontFace(path, index, bytes, bytes, 0);
    }

    /// <summary>Whether the face has a glyph for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) > 0;

    /// <summary>Advance of <paramref name="codepoint"/> at <paramref name="fontSize"/> (0 when missing).</summary>
    public float Advance(int codepoint, float fontSize)
    {
        if (!_advanceCache.TryGetValue(codepoint, out float units))
        {
            int glyph = GlyphIndex(codepoint);
            units = glyph > 0 ? U16(_hmtxOffset + 4 * Math.Min(glyph, _hmetricCount - 1)) : 0f;
            _advanceCache[codepoint] = units;
        }
        return units * fontSize / (Ascent - Descent);
    }

    /// <summary>The glyph number of a character, 0 when the face lacks it.</summary>
    public int GlyphIndex(int codepoint) => _cmapFormat == 12 ? Format12(codepoint) : Format4(codepoint);

    int Format4(int c)
    {
        if (c > 0xFFFF) return 0;
        int o = _cmapOffset, segments = U16(o + 6) / 2;
        int ends = o + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        int lo = 0, hi = segments - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(ends + mid * 2) < c) lo = mid + 1; else hi = mid;
        }
        if (U16(ends + lo * 2) < c || U16(starts + lo * 2) > c) return 0;
        int rangeOffset = U16(ranges + lo * 2), delta = I16(deltas + lo * 2);
        if (rangeOffset == 0) return (c + delta) & 0xFFFF;
        int at = ranges + lo * 2 + rangeOffset + (c - U16(starts + lo * 2)) * 2;
        if (at + 1 >= _data.Length) return 0;
        int glyph = U16(at);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    int Format12(int c)
    {
        int o = _cmapOffset, groups = (int)U32(o + 12), lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2, g = o + 16 + mid * 12;
            uint start = U32(g), end = U32(g + 4);
            if (c < start) hi = mid - 1;
            else if (c > end) lo = mid + 1;
            else return (int)(U32(g + 8) + (uint)c - start);
        }
        return 0;
    }

    (int Offset, int Format) PickCmap(int cmap)
    {
        int count = U16(cmap + 2), best = -1, bestFormat = 0, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8, platform = U16(record), encoding = U16(record + 2);
            int offset = cmap + (int)U32(record + 4), format = U16(offset);
            int rank = format == 12 && (platform == 3 && encoding == 10 || platform == 0) ? 3
                : format == 4 && (platform == 3 && encoding == 1 || platform == 0) ? 2 : 0;
            if (rank > bestRank) { best = offset; bestFormat = format; bestRank = rank; }
        }
        return (best, bestFormat);
    }

    int Table(int directory, string tag)
    {
        int tables = U16(directory + 4);
        for (int i = 0; i < tables; i++)
        {
            int record = directory + 12 + i * 16;
            if (_data[record] == tag[0] && _data[record + 1] == tag[1] && _data[record + 2] == tag[2] && _data[record + 3] == tag[3])
                return (int)U32(record + 8);
        }
        return -1;
    }

    int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at));

    int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at));

    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at));

    public override string ToString() => $"{System.IO.Path.GetFileName(Path)}#{Index}";
}
