/*
 * Feeds damaged variants of a minimal data asset to the game database loader and checks that each
 * is refused with the right path, and with a line and column where the reader itself stopped. Text
 * replacement produces the reading faults, since their line numbers depend on the asset's layout.
 * Faults of meaning, such as play orders, counts and missing parts, are made by editing a JsonNode
 * tree, which is written back as text and parsed again. Those errors are located by path alone.
 */
using System.Text.Json.Nodes;
using Ledgeshot.Game.Content.Loading;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Robustness;

public class GameDatabaseLoaderTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so this initializer runs again for
    /// each one.
    /// </summary>
    readonly string _folder = TempFolder.Create();

    [Fact]
    public void The_minimal_asset_loads()
    {
        var db = GameDatabaseLoader.Parse(Fixtures.MinimalAsset, "minimal.json");
        Assert.Single(db.levels!);
        Assert.Equal(3, db.levels![0].bulletCount);
    }

    // Faults the reader finds while reading: the error names the file, the line and column, and the path.
    [Theory]
    [InlineData("syntax", "\"bulletCount\": 3,", "\"bulletCount\": 3,,", 5, "$.levels[0]")]
    [InlineData("wrong kind", "\"bulletCount\": 3,", "\"bulletCount\": \"three\",", 5, "$.levels[0].bulletCount")]
    [InlineData("misspelt member", "\"bulletCount\": 3,", "\"bulletCont\": 3,", 5, "$.levels[0].bulletCont")]
    [InlineData("short vector", "\"position\": [0, 0, 0]", "\"position\": [0, 0]", 6, "$.levels[0].playerData.transform.position")]
    [InlineData("null placement", "{ \"position\": [0, 0, 0], \"rotation\": [0, 0, 0], \"scale\": [1, 1, 1] }", "null", 6, "$.levels[0].playerData.transform")]
    [InlineData("fraction for an integer", "\"levelIndexes\": [0]", "\"levelIndexes\": [0.5]", 10, "$.levelIndexes[0]")]
    public void A_reading_fault_names_the_file_line_column_and_path(string fault, string find, string replace, int line, string path)
    {
        // Replace changes all matches of the text; the expected line and path belong to the first
        // place where the reader stops.
        string text = Fixtures.MinimalAsset.Replace(find, replace);
        // Guards the case itself: if the fixture no longer held the searched text, the asset would
        // load unchanged and the failure would mislead.
        Assert.NotEqual(Fixtures.MinimalAsset, text);
        string file = Path.Combine(_folder, "GameDatabase.json");
        File.WriteAllText(file, text);

        var error = Assert.Throws<ContentException>(() => GameDatabaseLoader.Load(file));

        Assert.Equal(line, error.Line);
        Assert.Equal(path, error.JsonPath);
        Assert.True(error.Column > 1, fault);
        Assert.StartsWith($"{file}: line {line}, column {error.Column} ({path}): ", error.Message);
        // System.Text.Json appends its own "LineNumber" and byte position to messages; the loader
        // must give the place once, in its own form.
        Assert.DoesNotContain("LineNumber", error.Message);
    }

    // The reader's own message ends its sentence right after the type's name; the reason must still name the kind.
    [Theory]
    [InlineData("[]", "expected a GameDatabase object")]
    [InlineData("{\"levels\": [{\"bulletCount\": \"three\"}]}", "expected a whole number (32-bit)")]
    [InlineData("{\"levels\": [{\"isDarkLevel\": 1}]}", "expected true or false")]
    [InlineData("{\"levels\": [{\"playerData\": 3}]}", "expected a PlayerData object")]
    [InlineData("{\"levels\": [{\"stages\": [{\"levelObjects\": [{\"type\": \"Enemy\"}]}]}]}", "expected a LevelObjectType as a whole number")]
    [InlineData("{\"skinTypes\": {}}", "expected an array")]
    public void A_value_of_the_wrong_kind_names_the_kind_expected(string text, string reason)
    {
        var error = Assert.Throws<ContentException>(() => GameDatabaseLoader.Parse(text, "db.json"));
        Assert.Equal(reason, error.Reason);
    }

    /// <summary>
    /// Each case swaps one root member for a value that is well-formed JSON but unusable, and a
    /// null value removes the member altogether. The minimal asset has one level, so in the order
    /// [0, 1] the entry 1 already points past the end and the path names index 1.
    /// </summary>
    [Theory]
    [InlineData("no levels", "levels", "[]", "$.levels")]
    [InlineData("order outside the levels", "levelIndexes", "[0, 1]", "$.levelIndexes[1]")]
    [InlineData("negative order entry", "levelIndexes2", "[-1]", "$.levelIndexes2[0]")]
    [InlineData("empty order", "levelIndexes2", "[]", "$.levelIndexes2")]
    [InlineData("missing order", "levelIndexes", null, "$.levelIndexes")]
    [InlineData("skin without slots", "skinTypes", "[{\"enemySkinType\": 2}]", "$.skinTypes[0].activeObjects")]
    [InlineData("animation set without clips", "enemyAnimTypes", "[{\"type\": 1, \"controller\": {\"name\": \"a\", \"clips\": []}}]", "$.enemyAnimTypes[0].controller.clips")]
    public void A_fault_in_what_the_game_relies_on_names_the_file_and_path(string fault, string member, string? value, string path)
    {
        var root = JsonNode.Parse(Fixtures.MinimalAsset)!.AsObject();
        if (value is null) root.Remove(member);
        else root[member] = JsonNode.Parse(value);

        var error = Assert.Throws<ContentException>(() => GameDatabaseLoader.Parse(root.ToJsonString(), "db.json"));

        Assert.Equal(path, error.JsonPath);
        // No line or column appears here, because the check runs on the finished object, after the
        // text has been read.
        Assert.StartsWith($"db.json: {path}: ", error.Message);
        Assert.False(string.IsNullOrWhiteSpace(error.Reason), fault);
    }

    /// <summary>
    /// The copied level gets one stage more than level 0 and is then placed second in
    /// levelIndexes2. The fault is reported at that order entry, $.levelIndexes2[1], and not at the
    /// level itself.
    /// </summary>
    [Fact]
    public void A_played_level_with_more_stages_than_the_first_level_is_refused()
    {
        var root = JsonNode.Parse(Fixtures.MinimalAsset)!.AsObject();
        // A JsonNode can have only one parent, so the level and the stage must be cloned before
        // they are added elsewhere in the tree.
        var longer = root["levels"]![0]!.DeepClone();
        longer["stages"]!.AsArray().Add(longer["stages"]![0]!.DeepClone());
        root["levels"]!.AsArray().Add(longer);
        root["levelIndexes2"] = new JsonArray(0, 1);

        var error = Assert.Throws<ContentException>(() => GameDatabaseLoader.Parse(root.ToJsonString(), "db.json"));

        Assert.Equal("$.levelIndexes2[1]", error.JsonPath);
        Assert.Contains("camera views", error.Reason);
    }

    // Counts become pools and spawn loops: beyond sane bounds they would exhaust memory or leave a level unwinnable.
    [Theory]
    [InlineData("bulletCount", "1000000000", "$.levels[0].bulletCount")]
    [InlineData("bulletCount", "2147483647", "$.levels[0].bulletCount")]
    [InlineData("bulletCount", "0", "$.levels[0].bulletCount")]
    [InlineData("bulletCount", "-3", "$.levels[0].bulletCount")]
    [InlineData("goldenBulletCount", "4", "$.levels[0].goldenBulletCount")]
    [InlineData("goldenBulletCount", "-1", "$.levels[0].goldenBulletCount")]
    [InlineData("stages", "17 stages", "$.levels[0].stages")]
    [InlineData("stages[0].levelObjects", "257 objects", "$.levels[0].stages[0].levelObjects")]
    [InlineData("stages[0].curveData.points", "257 points", "$.levels[0].stages[0].curveData.points")]
    [InlineData("stages[0].extraWaitTime", "-1", "$.levels[0].stages[0].extraWaitTime")]
    [InlineData("stages[0].extraWaitTime", "1e9", "$.levels[0].stages[0].extraWaitTime")]
    public void A_count_or_size_outside_its_bounds_names_the_file_and_path(string member, string value, string path)
    {
        var root = JsonNode.Parse(Fixtures.MinimalAsset)!.AsObject();
        var level = root["levels"]![0]!.AsObject();
        var stage = level["stages"]![0]!.AsObject();
        switch (member)
        {
            case "stages": level["stages"] = Copies(stage, 17); break;
            case "stages[0].levelObjects": stage["levelObjects"] = Copies(JsonNode.Parse("{\"type\": 0}")!, 257); break;
            case "stages[0].curveData.points": stage["curveData"]!["points"] = Copies(JsonNode.Parse("{}")!, 257); break;
            case "stages[0].extraWaitTime": stage["extraWaitTime"] = JsonNode.Parse(value); break;
            default: level[member] = JsonNode.Parse(value); break;
        }
        // Both orders name just the altered level, so they are valid themselves and the reported
        // fault must come from the count under test. As level 0 is also the first level, its 17
        // stages cannot break the rule that compares a level with the first one.
        root["levelIndexes"] = new JsonArray(0);
        root["levelIndexes2"] = new JsonArray(0);

        var error = Assert.Throws<ContentException>(() => GameDatabaseLoader.Parse(root.ToJsonString(), "db.json"));

        Assert.Equal(path, error.JsonPath);
        Assert.StartsWith($"db.json: {path}: ", error.Message);
    }

    /// <summary>
    /// Clones the node for each entry, because a node that already has a parent, such as the stage
    /// taken from the tree, cannot be added to an array.
    /// </summary>
    static JsonArray Copies(JsonNode node, int count)
    {
        var array = new JsonArray();
        for (int i = 0; i < count; i++) array.Add(node.DeepClone());
        return array;
    }

    [Fact]
    public void A_stage_curve_without_its_frame_is_refused()
    {
        var root = JsonNode.Parse(Fixtures.MinimalAsset)!.AsObject();
        // Only the center is removed while the rest of the curve stays, so the path has to name
        // that member.
        root["levels"]![0]!["stages"]![0]!["curveData"]!.AsObject().Remove("center");
        var error = Assert.Throws<ContentException>(() => GameDatabaseLoader.Parse(root.ToJsonString(), "db.json"));
        Assert.Equal("$.levels[0].stages[0].curveData.center", error.JsonPath);
    }

    [Fact]
    public void A_missing_asset_names_the_file()
    {
        string file = Path.Combine(_folder, "content", "GameDatabase.json");
        var error = Assert.Throws<ContentException>(() => GameDatabaseLoader.Load(file));
        Assert.Equal($"{file}: the data asset is missing", error.Message);
    }

    [Theory]
    [InlineData("", 1, "$")]
    [InlineData("null", null, "$")]
    public void An_empty_or_null_asset_is_refused(string text, int? line, string path)
    {
        var error = Assert.Throws<ContentException>(() => GameDatabaseLoader.Parse(text, "db.json"));
        Assert.Equal(line, error.Line);
        Assert.Equal(path, error.JsonPath);
    }

    [Fact]
    public void The_column_counts_characters_not_bytes()
    {
        // Each "é" is two bytes in UTF-8; the reader stops just after the bad value 5.
        string line = "  \"enemyAnimTypes\": [{\"controller\": {\"name\": \"éé\", \"clips\": 5}}],";
        string text = "{\n" + line + "\n  \"levels\": []\n}";
        var error = Assert.Throws<ContentException>(() => GameDatabaseLoader.Parse(text, "db.json"));
        Assert.Equal(2, error.Line);
        // IndexOf gives 58, the colon's index from zero. Adding 3 passes the colon, the space and
        // the 5, and adding 1 makes the column count from one: 62. Counting bytes would give 64,
        // because the two "é" before it take one extra byte each.
        Assert.Equal(line.IndexOf(": 5", StringComparison.Ordinal) + 3 + 1, error.Column);
        Assert.Equal("$.enemyAnimTypes[0].controller.clips", error.JsonPath);
    }
}
