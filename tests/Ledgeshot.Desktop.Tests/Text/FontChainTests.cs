/*
 * Checks how font faces are loaded and how a chain of them shares out characters, using font files
 * installed on the machine. The first test reads a face from a collection and tries a bad index
 * and a file that is no font. The others build a chain, by hand or through `FontChain.Discover`,
 * and check which face `Pick` chooses and which width `GetAdvance` returns.
 */
using Ledgeshot.Desktop.Text;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Desktop.Tests.Text;

/// <summary>Font files as the machine has them (.ci/run installs fonts-dejavu-core and fonts-noto-cjk).</summary>
public class FontChainTests
{
    static string Latin => FontFile("DejaVuSans.ttf");

    static string Collection => FontFile("NotoSansCJK-Regular.ttc");

    /// <summary>
    /// Tries the folders in order and returns the first match; a missing font throws with the
    /// install command, so the test fails rather than passing unchecked.
    /// </summary>
    static string FontFile(string name)
    {
        foreach (var folder in new[] { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/opentype/noto" })
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) return path;
        }
        throw new InvalidOperationException($"{name} is missing; run .ci/run or apt-get install fonts-dejavu-core fonts-noto-cjk");
    }

    [Fact]
    public void A_face_of_a_collection_is_read_and_made_loadable_on_its_own()
    {
        var face = FontFace.Load(Collection, 2);
        Assert.True(face.HasGlyph('音') && face.HasGlyph('：') && face.HasGlyph('A'));
        Assert.True(face.IsCff);
        // "OTTO" is the tag that opens a stand-alone OpenType font with CFF outlines. A collection
        // opens with a different tag, so this shows that the bytes are those of one face.
        Assert.Equal("OTTO"u8.ToArray(), face.LoadableBytes[..4]);
        Assert.True(face.Advance('音', 100f) > face.Advance('i', 100f));

        var e = Assert.Throws<InvalidDataException>(() => FontFace.Load(Collection, 99));
        Assert.Contains("face 99", e.Message);
        var notAFont = Path.GetTempFileName();
        File.WriteAllText(notAFont, "hello, I am not a font at all");
        Assert.Throws<InvalidDataException>(() => FontFace.Load(notAFont));
        File.Delete(notAFont);
    }

    [Fact]
    public void Characters_go_to_the_first_face_that_has_them()
    {
        var chain = new FontChain([FontFace.Load(Latin), FontFace.Load(Collection, 2)]);
        // `Pick` returns an index into the chain. The ASCII colon is in the Latin face and gives
        // 0, while the full-width colon below is a different character and gives 1.
        Assert.Equal(0, chain.Pick('O'));
        Assert.Equal(0, chain.Pick(':'));
        Assert.Equal(1, chain.Pick('音'));
        Assert.Equal(1, chain.Pick('：'));
        // The CJK face is scaled to the Latin face's em, so a CJK character is about one em wide.
        Assert.InRange(chain.GetAdvance('音', 100f), 60f, 100f);
    }

    [Fact]
    public void Without_a_cjk_face_one_warning_is_logged_and_cjk_characters_take_the_replacement_width()
    {
        var sink = new StringWriter();
        var previousSink = Log.Sink;
        Log.Sink = sink;
        var previous = Environment.GetEnvironmentVariable("LEDGESHOT_FONTS");
        try
        {
            // The variable and `Log.Sink` are both process-wide, so the finally block restores
            // them even when an assertion fails.
            Environment.SetEnvironmentVariable("LEDGESHOT_FONTS", Latin);
            var chain = FontChain.Discover();
            Assert.Single(chain.Faces);
            var warnings = sink.ToString().Split('\n').Where(l => l.Contains("warning")).ToList();
            Assert.Single(warnings);
            Assert.Contains("Chinese", warnings[0]);
            // -1 means that no face has the character; its width then comes from the replacement
            // character of the first face.
            Assert.Equal(-1, chain.Pick('音'));
            Assert.Equal(chain.Faces[0].Advance(chain.Replacement, 50f), chain.GetAdvance('音', 50f));
            Assert.True(chain.GetAdvance('O', 50f) > 0f);
        }
        finally
        {
            Environment.SetEnvironmentVariable("LEDGESHOT_FONTS", previous);
            Log.Sink = previousSink;
        }
    }
}
