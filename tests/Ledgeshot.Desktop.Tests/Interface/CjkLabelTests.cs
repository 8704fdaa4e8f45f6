/*
 * Draws the Chinese switch labels in a real window and reads the pixels back to show that the
 * characters get glyphs of their own. The first test puts one character in each cell and a
 * character without a glyph in the last, then compares the cells with that one; the second asks
 * the font chain directly which face it picks. CellCentre ties drawing and reading together: it
 * returns the interface position for the label and the window pixels that Mask samples. Captured
 * frames count rows from the bottom, so Mask flips them.
 */
using System.Numerics;
using System.Text;
using Ledgeshot.Desktop.Platform;
using Ledgeshot.Desktop.Tests.Support;
using Ledgeshot.Engine.UI;
using static Ledgeshot.Desktop.Tests.Interface.InterfaceTestScene;
using Color = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Desktop.Tests.Interface;

[Collection(WindowCollection.Name)]
public class CjkLabelTests(WindowFixture fixture)
{
    const int Cell = 90;            // window pixels per character cell (180 interface units at scale 0.5)
    /// <summary>
    /// A private-use code point. The font chain test expects Pick to return -1 for it, and drawing
    /// it supplies the box the other glyphs are compared with.
    /// </summary>
    const int NoFontHasIt = 0x10FFFD;

    [Theory]
    [InlineData("音乐:ON")]
    [InlineData("声音:OFF")]
    [InlineData("震动：  ON")]
    public void Every_character_of_the_switch_labels_draws_a_real_glyph_not_the_missing_glyph_box(string label)
    {
        var host = fixture.NewHost();
        var canvas = Canvas();
        Image(canvas, "backdrop", Vector2.Zero, new Vector2(1080f, 1920f), Color.Black);
        var characters = new List<string>();
        // Spaces are left out because they draw no pixels and would fail the ink check.
        foreach (var rune in label.EnumerateRunes()) if (rune.Value != ' ') characters.Add(rune.ToString());
        // Must stay last: the code below finds the reference cell at Count - 1 and stops its loop
        // before it.
        characters.Add(char.ConvertFromUtf32(NoFontHasIt));
        for (int i = 0; i < characters.Count; i++)
        {
            var label1 = Label(canvas, CellCentre(i, host.ScreenHeight, out _), new Vector2(2 * Cell, 2 * Cell), characters[i], 120);
            label1.Color = Color.White;
        }
        var whole = Label(canvas, new Vector2(0f, -700f), new Vector2(1000f, 200f), label, 110);
        whole.Color = Color.White;
        var frame = fixture.Frames(3);

        var missing = Mask(frame, characters.Count - 1, host.ScreenHeight);
        // Guards the comparison below. Against an empty reference any drawn glyph would count as
        // different.
        Assert.True(Count(missing) > 30, "the missing-glyph box itself is drawn");
        for (int i = 0; i < characters.Count - 1; i++)
        {
            var glyph = Mask(frame, i, host.ScreenHeight);
            int ink = Count(glyph), differing = 0;
            for (int k = 0; k < glyph.Length; k++) if (glyph[k] != missing[k]) differing++;
            Assert.True(ink > 20, $"'{characters[i]}' drew {ink} lit pixels");
            // Counts pixels lit in just one of the two masks. A character drawn as the box gives
            // about 0, while a glyph with 900 lit pixels needs more than 300 differences.
            Assert.True(differing > ink / 3, $"'{characters[i]}' looks like the missing-glyph box ({differing} of {ink} pixels differ)");
        }
        // The whole label, CJK and Latin runs side by side, is drawn and centred.
        var centre = Ink(frame, 20, 80, 500, 100);   // window rows 780 … 880 around the label's centre at 830
        Assert.True(centre > 200, $"the whole label drew {centre} lit pixels");
    }

    [Fact]
    public void The_font_chain_puts_cjk_characters_on_a_cjk_face_and_latin_ones_on_the_first_face()
    {
        var renderer = fixture.Window.Interface;
        var fonts = renderer.Fonts;
        Assert.True(fonts.Faces.Count >= 2, $"faces: {string.Join(", ", fonts.Faces)}");
        Assert.Equal(0, fonts.Pick('O'));
        Assert.Equal(0, fonts.Pick(':'));
        int cjk = fonts.Pick('震');
        Assert.True(cjk > 0);
        // The full-width colon must share the face of the Chinese characters, unlike the ASCII
        // colon above, which stays on face 0.
        Assert.Equal(cjk, fonts.Pick('：'));
        Assert.Equal(-1, fonts.Pick(NoFontHasIt));
    }

    /// <summary>
    /// Lays out five cells per row with a 16 pixel gap and a 10 pixel margin. Cell 6 is column 1,
    /// row 1: its top left is (116, 116), its centre (161, 161), and the returned position (-218,
    /// 638).
    /// </summary>
    static Vector2 CellCentre(int i, int screenHeight, out (int X, int Y) windowTopLeft)
    {
        int column = i % 5, row = i / 5;
        windowTopLeft = (10 + column * (Cell + 16), 10 + row * (Cell + 16));
        // Interface units from the canvas centre (scale 0.5 on the 540×960 window).
        float x = (windowTopLeft.X + Cell / 2f - 270f) * 2f, y = (480f - (windowTopLeft.Y + Cell / 2f)) * 2f;
        return new Vector2(x, y);
    }

    /// <summary>
    /// Marks the lit pixels of a cell, top row first. On a 960 pixel high screen window row 10 is
    /// frame row 949. Red alone is enough because the text is white on black.
    /// </summary>
    static bool[] Mask(CapturedFrame frame, int cell, int screenHeight)
    {
        CellCentre(cell, screenHeight, out var topLeft);
        var mask = new bool[Cell * Cell];
        for (int y = 0; y < Cell; y++)
            for (int x = 0; x < Cell; x++)
                mask[y * Cell + x] = frame.GetPixel(topLeft.X + x, screenHeight - 1 - (topLeft.Y + y)).R > 128;
        return mask;
    }

    static int Count(bool[] mask)
    {
        int n = 0;
        foreach (bool b in mask) if (b) n++;
        return n;
    }

    /// <summary>
    /// Takes y0 in frame rows from the bottom and, unlike Mask, does not flip them.
    /// </summary>
    static int Ink(CapturedFrame frame, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (frame.GetPixel(x, y).R > 128) n++;
        return n;
    }
}
