using Ledgeshot.Engine.Logging;
using Raylib_cs;

namespace Ledgeshot.Desktop.Text;

/// <summary>
/// raylib fonts (glyph atlases) per face and pixel size. An atlas holds the characters texts have asked
/// for so far and is rebuilt when a new one appears; sizes are rounded up to a few steps so that a
/// window resize reuses atlases and every text is drawn from glyphs rasterised at (or just above) its
/// size on screen, which keeps it crisp.
/// </summary>
internal sealed class GlyphAtlases : IDisposable
{
    static readonly int[] Steps = [10, 12, 14, 16, 18, 20, 23, 26, 30, 34, 38, 43, 48, 54, 60, 68, 76, 86, 96, 108, 122, 136, 152, 170, 190, 212, 236, 256];

    sealed class Atlas
    {
        public Font Font;
        public int SetVersion;
    }

    readonly FontChain _chain;
    readonly HashSet<int>[] _wanted;
    readonly int[] _setVersion;
    readonly bool[] _broken;
    readonly Dictionary<(int Face, int Size), Atlas> _atlases = new();
    readonly List<Font> _retired = new();

    public GlyphAtlases(FontChain chain)
    {
        _chain = chain;
        int n = chain.Faces.Count;
        _wanted = new HashSet<int>[n];
        _setVersion = new int[n];
        _broken = new bool[n];
        for (int i = 0; i < n; i++) _wanted[i] = new HashSet<int>();
        for (int c = 32; c < 127; c++) Require(c);
        Require(chain.Replacement);
    }

    /// <summary>Number of raylib fonts loaded so far (for tests and figures).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Makes sure the atlas of the face that draws <paramref name="codepoint"/> will contain it.</summary>
    public void Require(int codepoint)
    {
        int face = _chain.Pick(codepoint);
        if (face < 0 || codepoint < 32) return;
        if (_wanted[face].Add(codepoint)) _setVersion[face]++;
    }

    /// <summary>The atlas size used for text <paramref name="pixelSize"/> pixels high.</summary>
    public static int StepFor(float pixelSize)
    {
        for (int i = 0; i < Steps.Length; i++) if (Steps[i] >= pixelSize - 0.5f) return Steps[i];
        return Steps[^1];
    }

    /// <summary>The font of <paramref name="face"/> at atlas size <paramref name="size"/>; false when the face cannot be loaded.</summary>
    public bool TryGet(int face, int size, out Font font)
    {
        font = default;
        if (face < 0 || face >= _wanted.Length || _broken[face]) return false;
        if (!_atlases.TryGetValue((face, size), out var atlas))
        {
            atlas = new Atlas { SetVersion = -1 };
            _atlases[(face, size)] = atlas;
        }
        if (atlas.SetVersion != _setVersion[face])
        {
            // Glyphs drawn earlier this frame may still sit in raylib's batch with the old texture.
            if (atlas.Font.Texture.Id != 0) _retired.Add(atlas.Font);
            atlas.Font = default;
            if (!Load(face, size, out atlas.Font)) { _broken[face] = true; return false; }
            atlas.SetVersion = _setVersion[face];
        }
        font = atlas.Font;
        return true;
    }

    bool Load(int faceIndex, int size, out Font font)
    {
        var face = _chain.Faces[faceIndex];
        var codepoints = new int[_wanted[faceIndex].Count];
        _wanted[faceIndex].CopyTo(codepoints);
        font = AtlasBuilder.Build(face.LoadableBytes, size, codepoints);
        LoadCount++;
        if (font.Texture.Id == 0)
        {
            Log.Warning($"font {face} could not be loaded by the renderer; its characters are skipped");
            font = default;
            return false;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    /// <summary>Frees atlases replaced during the frame, once the frame's drawing has been flushed.</summary>
    public void EndFrame()
    {
        for (int i = 0; i < _retired.Count; i++) Raylib.UnloadFont(_retired[i]);
        _retired.Clear();
    }

    public void Dispose()
    {
        EndFrame();
        foreach (var atlas in _atlases.Values)
            if (atlas.Font.Texture.Id != 0) Raylib.UnloadFont(atlas.Font);
        _atlases.Clear();
    }
}
