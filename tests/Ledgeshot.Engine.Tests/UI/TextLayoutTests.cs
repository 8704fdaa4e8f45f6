using System.Numerics;
using Ledgeshot.Engine.Tests.Support;
using Ledgeshot.Engine.UI;
using static Ledgeshot.Engine.Tests.UI.InterfaceScene;

namespace Ledgeshot.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character 10 units wide at size 20, lines 20 apart: easy arithmetic.</summary>
    sealed class MonoMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Raising this number tells the text that the font has changed, so it must lay itself out
        /// again.
        /// </summary>
        public int Version { get; set; }

        /// <summary>
        /// The code point is ignored, so Chinese characters are as wide as Latin ones here.
        /// </summary>
        public float GetAdvance(int codepoint, float fontSize) => fontSize * 0.5f;

        public float GetLineHeight(float fontSize) => fontSize;
    }

    static Text MakeText(Host.GameHost host, string content, Vector2 size)
    {
        var canvas = Canvas(host);
        host.Interface.TextMeasurer = new MonoMeasurer();
        var text = Element(canvas, "t", Vector2.Zero, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = 20;
        return text;
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_between_cjk_characters()
    {
        using var host = TestHost.Create();
        var text = MakeText(host, "GOOD SHOT AGAIN", new Vector2(100f, 200f));    // 10 characters per line

        var layout = text.GetLayout();
        Assert.Equal(2, layout.LineCount);
        // All 15 characters would need 150, so the break falls at the second space.
        Assert.Equal(90f, layout.Width);                                       // "GOOD SHOT" without its trailing space

        text.Content = "音乐音乐音乐音乐音乐音乐";                                 // 12 wide characters, no spaces
        layout = text.GetLayout();
        Assert.Equal(2, layout.LineCount);
        // Ten characters fill the first line to 100 and two are left for the second. The width is
        // that of the widest line.
        Assert.Equal(100f, layout.Width);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        using var host = TestHost.Create();
        var text = MakeText(host, "FANTASTIC!", new Vector2(300f, 100f));   // 10 characters
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = 200;
        // Without wrapping the text stays on one line, so the width limits the size.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;

        // 10 characters × size/2 ≤ 300 → size 60; a line of 60 fits the 100 height.
        Assert.Equal(60f, text.GetLayout().FontSize);

        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.Content = "GOOD GOOD GOOD";
        // Wrapped: size 66 → 9 characters per line, lines "GOOD GOOD" and "GOOD": 2 × 66 > 100; size 50 → one line of 14 × 25 > 300 … 2 lines of 50 = 100.
        Assert.Equal(50f, text.GetLayout().FontSize);
    }

    [Fact]
    public void Alignment_places_lines_in_the_rectangle_and_truncation_drops_lines_below_it()
    {
        using var host = TestHost.Create();
        var text = MakeText(host, "AB\nCDEF\nGH", new Vector2(100f, 50f));   // rect x −50 … 50, y −25 … 25
        text.Alignment = TextAnchor.UpperRight;

        var layout = text.GetLayout();
        // The third line would reach down to −35, below the rectangle's edge at −25, so it is
        // dropped.
        Assert.Equal(2, layout.LineCount);                                    // two 20-high lines fit 50
        Assert.Equal(30f, layout.Glyphs[0].X);                                 // "AB" right-aligned: 50 − 20
        Assert.Equal(25f, layout.Glyphs[0].Y);
        // Line breaks make no glyphs, so index 2 is the "C" of the second line: 50 − 40 = 10. Its
        // y is the top of that line, 25 − 20 = 5.
        Assert.Equal(10f, layout.Glyphs[2].X);
        Assert.Equal(5f, layout.Glyphs[2].Y);

        text.Alignment = TextAnchor.MiddleCenter;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        layout = text.GetLayout();
        Assert.Equal(3, layout.LineCount);
        // The block may now stick out of the rectangle, whose top is at 25.
        Assert.Equal(30f, layout.Glyphs[0].Y);                                 // block of 60 centred on 0
    }

    [Fact]
    public void An_unchanged_text_is_not_laid_out_again_but_a_new_size_or_font_is()
    {
        using var host = TestHost.Create();
        var text = MakeText(host, "Loading", new Vector2(300f, 100f));
        int version = text.GetLayout().Version;
        host.Frames(3);
        Assert.Equal(version, text.GetLayout().Version);

        // "Loading" is 70 wide and fits either way, so the new size alone must cause a new layout.
        text.RectTransform.SizeDelta = new Vector2(200f, 100f);
        Assert.NotEqual(version, text.GetLayout().Version);
        // Read again so that the last comparison shows the effect of the font change only.
        version = text.GetLayout().Version;
        ((MonoMeasurer)host.Interface.TextMeasurer).Version++;
        Assert.NotEqual(version, text.GetLayout().Version);
    }
}
