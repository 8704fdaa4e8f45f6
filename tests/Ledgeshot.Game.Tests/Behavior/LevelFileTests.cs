/*
 * Checks how a level record is saved to a file and read back, both through the level's own save
 * and read methods and through the JSON text they exchange. Each test builds a record, usually the
 * sample level, writes or damages a file in its own folder, and then compares records by
 * serializing them again with LevelJson.Write. Reading fills an existing record in place, so the
 * tests separate the fields it replaces from those it keeps, and require a failed read to leave
 * the record unchanged. Saving is held to the same standard: the target is replaced as a whole or
 * an exception reaches the caller, with no leftover file either way.
 */
using System.Numerics;
using System.Text.Json;
using Ledgeshot.Game.Tests.Support;
using Ledgeshot.Game.World;
using Ledgeshot.Game.World.Json;

namespace Ledgeshot.Game.Tests.Behavior;

public class LevelFileTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so Create runs once per case.
    /// The save tests list the folder and expect a single entry, which a folder shared between
    /// cases would break.
    /// </summary>
    readonly string _folder = TempFolder.Create();

    string PathOf(string name) => Path.Combine(_folder, name);

    [Fact]
    public void A_saved_level_reads_back_field_for_field()
    {
        var level = Fixtures.SampleLevel();
        string path = PathOf("level.json");
        level.SaveToFile(path);

        // ReadFromFile does not take these two fields from the file, so they are copied by hand;
        // otherwise the text comparison below could differ although the read was right.
        var read = new LevelData { goldenBulletCount = level.goldenBulletCount, isDarkLevel = level.isDarkLevel };
        read.ReadFromFile(path);

        Assert.Equal(LevelJson.Write(level), LevelJson.Write(read));
        var enemy = read.stages![0].levelObjects[0];
        Assert.Equal(new Vector3(1.5f, -2f, 14f), enemy.transform.position);
        // Parameter names are case-sensitive: the two keys differ only in their first letter and
        // must keep separate values, 1 and 0.5.
        Assert.Equal(1f, enemy.parameters!["isHostageKiller"]);
        Assert.Equal(0.5f, enemy.parameters["IsHostageKiller"]);
        Assert.Equal(new Vector3(2f, 1f, 1f), read.stages[0].curveData.center!.scale);
        // A missing centre must come back as null, not as a default placement.
        Assert.Null(read.stages[1].curveData.center);
    }

    [Fact]
    public void The_text_uses_the_field_names_numbers_for_enumerations_and_arrays_for_vectors()
    {
        var level = Fixtures.SampleLevel();
        string path = PathOf("level.json");
        level.SaveToFile(path);
        string text = File.ReadAllText(path);
        Assert.Contains('\n', text);

        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        // The sequence comparison also fixes the order of the members, not just their presence.
        Assert.Equal(["index", "playerData", "bulletCount", "goldenBulletCount", "stages", "isDarkLevel"],
            root.EnumerateObject().Select(p => p.Name));
        var stage = root.GetProperty("stages")[0];
        var explosive = stage.GetProperty("levelObjects")[1];
        Assert.Equal(4, explosive.GetProperty("type").GetInt32());
        Assert.Equal(2, explosive.GetProperty("subType").GetInt32());
        // The raw text is compared, so spacing and number format count: -2f must appear as -2,
        // without a decimal part.
        Assert.Equal("[1.5, -2, 14]", stage.GetProperty("levelObjects")[0].GetProperty("transform").GetProperty("position").GetRawText());
        Assert.Equal(1, stage.GetProperty("levelObjects")[0].GetProperty("parameters").GetProperty("isHostageKiller").GetInt32());
        Assert.Equal(2, stage.GetProperty("curveData").GetProperty("curveSpeedCurve").GetProperty("keys").GetArrayLength());
    }

    [Fact]
    public void Reading_takes_over_index_bullets_player_and_stages_and_keeps_golden_bullets_and_darkness()
    {
        var file = Fixtures.SampleLevel();
        file.index = 9;
        file.bulletCount = 11;
        file.goldenBulletCount = 2;
        file.isDarkLevel = false;
        string path = PathOf("level.json");
        file.SaveToFile(path);

        // Each simple value differs from the file's (1 against 9, 1 against 11, 7 against 2, true
        // against false), so the asserts can tell a replaced field from a kept one.
        var record = new LevelData { index = 1, bulletCount = 1, goldenBulletCount = 7, isDarkLevel = true, playerData = new PlayerData(), stages = [] };
        record.ReadFromFile(path);

        Assert.Equal(9, record.index);
        Assert.Equal(11, record.bulletCount);
        Assert.Equal(7, record.goldenBulletCount);
        Assert.True(record.isDarkLevel);
        Assert.Equal(new Vector3(0f, 10f, 0f), record.playerData!.transform.position);
        Assert.Equal(2, record.stages!.Count);
    }

    /// <summary>
    /// The object cases start with a readable index of 3, so a reader that assigned fields while
    /// still parsing could change the record before it reached the fault. The text "null" is valid
    /// JSON but holds no level. The first argument only names the case in a failure message.
    /// </summary>
    [Theory]
    [InlineData("truncated", "{\"index\": 3, \"stages\": [")]
    [InlineData("wrong kind", "{\"index\": 3, \"bulletCount\": \"six\"}")]
    [InlineData("unknown member", "{\"index\": 3, \"bulletCont\": 6}")]
    [InlineData("short vector", "{\"index\": 3, \"playerData\": {\"transform\": {\"position\": [1, 2]}}}")]
    [InlineData("null placement", "{\"index\": 3, \"playerData\": {\"transform\": null}}")]
    [InlineData("twice the same parameter", "{\"index\": 3, \"stages\": [{\"levelObjects\": [{\"parameters\": {\"k\": 1, \"k\": 2}}]}]}")]
    [InlineData("string enumeration", "{\"index\": 3, \"stages\": [{\"levelObjects\": [{\"type\": \"Crate\"}]}]}")]
    [InlineData("curve keys out of order", "{\"index\": 3, \"stages\": [{\"curveData\": {\"curveSpeedCurve\": {\"keys\": [{\"time\": 1, \"value\": 1}, {\"time\": 0, \"value\": 0}]}}}]}")]
    [InlineData("not a level", "null")]
    [InlineData("empty", "")]
    public void A_malformed_file_throws_and_leaves_the_record_as_it_was(string fault, string text)
    {
        string path = PathOf("bad.json");
        File.WriteAllText(path, text);
        var record = Fixtures.SampleLevel();
        string before = LevelJson.Write(record);

        // ThrowsAny also accepts types derived from JsonException, which the JSON reader throws
        // for broken syntax.
        var error = Assert.ThrowsAny<JsonException>(() => record.ReadFromFile(path));

        Assert.False(string.IsNullOrWhiteSpace(error.Message), fault);
        Assert.Equal(before, LevelJson.Write(record));
    }

    [Fact]
    public void A_missing_file_throws_to_the_caller_and_changes_nothing()
    {
        var record = Fixtures.SampleLevel();
        string before = LevelJson.Write(record);
        Assert.Throws<FileNotFoundException>(() => record.ReadFromFile(PathOf("absent.json")));
        Assert.Equal(before, LevelJson.Write(record));
    }

    [Fact]
    public void Saving_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        string path = PathOf("level.json");
        // The old content is far longer than the new level; overwriting without truncation would
        // leave a tail of x characters and make the parse below fail.
        File.WriteAllText(path, new string('x', 100_000));
        var level = new LevelData { index = 2 };
        level.SaveToFile(path);

        Assert.Equal(2, LevelJson.Parse(File.ReadAllText(path)).index);
        Assert.Equal(["level.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_that_cannot_replace_the_target_throws_and_leaves_no_temporary_file()
    {
        string target = PathOf("taken");
        // A directory already holds the target's name, so the final replacement has to fail.
        Directory.CreateDirectory(target);
        var error = Record.Exception(() => new LevelData().SaveToFile(target));
        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString() ?? "no error");
        Assert.True(Directory.Exists(target));
        // GetFileSystemEntries lists directories as well; GetFiles would leave out "taken" itself.
        Assert.Equal(["taken"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }
}
