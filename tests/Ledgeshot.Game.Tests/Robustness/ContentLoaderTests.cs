/*
 * Checks the generic content loader with a small shelf format declared here, so the results depend
 * on the loader and not on the game's own data. Each test writes a text to a temporary file, loads
 * it through the format and inspects the ContentException, or the log when TryLoad is used. Faults
 * met while reading carry a line and column; those found by the format's own check carry only a
 * path.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Game.Content.Loading;
using Ledgeshot.Game.Tests.Support;

namespace Ledgeshot.Game.Tests.Robustness;

/// <summary>The loader serves any content file with its own spelling and checks, not only the data asset.</summary>
public class ContentLoaderTests
{
    public sealed class Shelf
    {
        public List<ShelfItem> items = new();
    }

    public sealed class ShelfItem
    {
        public int id;
        public string name = "";
    }

    /// <summary>
    /// IncludeFields is needed because the shelf types hold public fields, which System.Text.Json
    /// otherwise ignores. Disallowing unmapped members turns a misspelt name into a fault, and
    /// DuplicateId runs on the finished object.
    /// </summary>
    static readonly ContentFormat<Shelf> Format = new("item shelf", new JsonSerializerOptions
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
    }, DuplicateId);

    /// <summary>
    /// Reports the later of two equal ids: with 19 at index 0 and again at index 1, the path is
    /// $.items[1].id. Null means no fault.
    /// </summary>
    static ContentFault? DuplicateId(Shelf shelf)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < shelf.items.Count; i++)
            if (!seen.Add(shelf.items[i].id)) return new ContentFault($"$.items[{i}].id", $"item {shelf.items[i].id} appears twice");
        return null;
    }

    const string Good = """
        {
          "items": [
            { "id": 19, "name": "Pistol" },
            { "id": 3, "name": "Rifle" }
          ]
        }
        """;

    readonly string _folder = TempFolder.Create();

    string Write(string text)
    {
        string file = Path.Combine(_folder, "Shelf.json");
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// Columns count from 1 and mark where the reader stopped: 5 is the brace met where a comma was
    /// due, 16 lies just after the quoted "3", and 24 just after the colon that follows "title".
    /// </summary>
    [Theory]
    [InlineData("syntax", "\"Pistol\" },", "\"Pistol\" }", 4, 5, "$.items[1]")]
    [InlineData("wrong kind", "\"id\": 3,", "\"id\": \"3\",", 4, 16, "$.items[1].id")]
    [InlineData("unknown member", "\"name\": \"Rifle\"", "\"title\": \"Rifle\"", 4, 24, "$.items[1].title")]
    public void A_malformed_file_names_the_file_line_column_and_path(string fault, string find, string replace, int line, int column, string path)
    {
        string file = Write(Good.Replace(find, replace));

        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(file, Format));

        Assert.Equal((file, line, column, path), (error.FilePath, error.Line, error.Column, error.JsonPath));
        Assert.StartsWith($"{file}: line {line}, column {column} ({path}): ", error.Message);
        Assert.False(string.IsNullOrWhiteSpace(error.Reason), fault);
    }

    [Fact]
    public void The_format_s_own_checks_run_after_reading_and_name_the_path()
    {
        string file = Write(Good.Replace("\"id\": 3", "\"id\": 19"));
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(file, Format));
        Assert.Equal($"{file}: $.items[1].id: item 19 appears twice", error.Message);
    }

    [Theory]
    [InlineData(null, "the item shelf is missing")]
    [InlineData("null", "the file holds null instead of an item shelf")]
    public void A_missing_or_null_file_says_so_in_the_format_s_words(string? text, string reason)
    {
        // The "absent" folder is never created, so this case covers a missing directory as well as
        // a missing file.
        string file = text is null ? Path.Combine(_folder, "absent", "Shelf.json") : Write(text);
        var error = Assert.Throws<ContentException>(() => ContentLoader.Load(file, Format));
        Assert.Equal(reason, error.Reason);
        Assert.StartsWith(file + ": ", error.Message);
    }

    [Fact]
    public void Try_load_logs_the_fault_with_the_caller_s_prefix_and_lets_the_caller_keep_its_defaults()
    {
        var messages = new List<(string Text, LogType Type)>();
        LogMessageHandler listen = (m, _, type) => messages.Add((m, type));
        Log.MessageReceived += listen;
        try
        {
            string bad = Write(Good.Replace("19", "nineteen"));
            Assert.False(ContentLoader.TryLoad(bad, Format, out var none, "TULVO STORE: "));
            Assert.Null(none);
            var (text, type) = Assert.Single(messages);
            Assert.Equal(LogType.Error, type);
            Assert.StartsWith($"TULVO STORE: {bad}: line 3, column ", text);

            Assert.True(ContentLoader.TryLoad(Write(Good), Format, out var shelf));
            Assert.Equal([19, 3], shelf.items.Select(i => i.id));
            // Still one message: the successful load logged nothing.
            Assert.Single(messages);
        }
        finally { Log.MessageReceived -= listen; }
    }
}
