using System.Numerics;
using Ledgeshot.Engine.UI;
using Raylib_cs;

namespace Ledgeshot.Desktop.Text;

/// <summary>
/// Draws laid-out texts glyph by glyph, each from the face of the chain that has it, at the positions the
/// engine's layout computed with the same metrics. Per text it remembers which face draws each glyph,
/// rebuilt only when the layout changes, so an unchanged text allocates nothing per frame.
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    sealed class GlyphFaces
    {
        public int LayoutVersion = -1;
        public int[] Faces = [];
    }

    readonly FontChain _chain;
    readonly GlyphAtlases _atlases;

    public TextDrawer(FontChain chain)
    {
        _chain = chain;
        _atlases = new GlyphAtlases(chain);
    }

    public FontChain Chain => _chain;

    public GlyphAtlases Atlases => _atlases;

    /// <summary>
    /// Draws <paramref name="layout"/> whose units map to raylib's current drawing space through the pushed
    /// matrix, with y pointing down; <paramref name="pixelsPerUnit"/> picks the atlas size.
    /// </summary>
    public void Draw(TextLayout layout, ref object? state, float pixelsPerUnit, Color color)
    {
        var glyphs = layout.Glyphs;
        if (glyphs.Count == 0 || color.A == 0) return;
        var faces = FacesFor(layout, ref state);
        float size = layout.FontSize;
        float pixels = size * pixelsPerUnit;
        if (_chain.Faces.Count == 0) { DrawWithDefaultFont(layout, size, color); return; }
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint == ' ' || g.Codepoint == '\t') continue;
            int face = faces[i];
            int codepoint = face >= 0 ? g.Codepoint : _chain.Replacement;
            if (face < 0) face = 0;
            float factor = _chain.SizeFactor(face);
            if (!_atlases.TryGet(face, GlyphAtlases.StepFor(pixels * factor), out var font)) continue;
            var position = new Vector2(g.X, -g.Y + _chain.BaselineShift(face, size));
            Raylib.DrawTextCodepoint(font, codepoint, position, size * factor, color);
        }
    }

    int[] FacesFor(TextLayout layout, ref object? state)
    {
        if (state is not GlyphFaces cached) state = cached = new GlyphFaces();
        if (cached.LayoutVersion == layout.Version) return cached.Faces;
        var glyphs = layout.Glyphs;
        if (cached.Faces.Length < glyphs.Count) cached.Faces = new int[Math.Max(glyphs.Count, cached.Faces.Length * 2)];
        for (int i = 0; i < glyphs.Count; i++)
        {
            int cp = glyphs[i].Codepoint;
            cached.Faces[i] = _chain.Pick(cp);
            _atlases.Require(cp);
        }
        cached.LayoutVersion = layout.Version;
        return cached.Faces;
    }

    static void DrawWithDefaultFont(TextLayout layout, float size, Color color)
    {
        var font = Raylib.GetFontDefault();
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint is ' ' or > 126) continue;
            Raylib.DrawTextCodepoint(font, g.Codepoint, new Vector2(g.X, -g.Y), size, color);
        }
    }

    public void Dispose() => _atlases.Dispose();
}
