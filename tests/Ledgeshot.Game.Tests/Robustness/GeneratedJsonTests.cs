/*
 * Compares two ways of reading the same content: the metadata carried by each format's options,
 * and plain reflection over the same types. The shipped files are read and written both ways and
 * must give identical text. Edited copies, each with one fault or leniency, must then either load
 * to the same content or fail with the same message. Results are compared as serialized text, so
 * one string comparison covers the whole object tree.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Ledgeshot.Game.Content.Loading;
using Ledgeshot.Game.Progress.Catalogue;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Tests.Robustness;

/// <summary>
/// The content formats read their records through metadata generated at build time; reflection over the same
/// records must read and write the shipped files to the same text, or the generated metadata misses members.
/// </summary>
public class GeneratedJsonTests
{
    /// <summary>
    /// Copies the options and swaps only the resolver, so converters, naming and strictness stay
    /// the same and a difference in the result comes from the metadata.
    /// </summary>
    static JsonSerializerOptions ByReflection(JsonSerializerOptions options) =>
        new(options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    static void AssertSameText<T>(string fileName, ContentFormat<T> format) where T : class
    {
        string text = File.ReadAllText(ContentLoader.ShippedPath(fileName));
        var generated = JsonSerializer.Deserialize<T>(text, format.Options)!;
        var reflected = JsonSerializer.Deserialize<T>(text, ByReflection(format.Options))!;
        // The object read by reflection and written by reflection is the reference for both
        // comparisons below.
        string expected = JsonSerializer.Serialize(reflected, ByReflection(format.Options));
        // Checks reading: both objects are written by the same reflection writer, so a member that
        // the generated reader dropped shows up as different text.
        Assert.Equal(expected, JsonSerializer.Serialize(generated, ByReflection(format.Options)));
        // Checks writing: the complete object goes through the format's own options, so a member
        // that the generated writer leaves out shows up here.
        Assert.Equal(expected, JsonSerializer.Serialize(reflected, format.Options));
    }

    [Fact]
    public void The_shipped_data_asset_reads_and_writes_as_reflection_does() =>
        AssertSameText(GameDatabaseLoader.FileName, GameDatabaseLoader.Format);

    [Fact]
    public void The_shipped_store_catalogue_reads_and_writes_as_reflection_does() =>
        AssertSameText("StoreCatalogue.json", StoreCatalogueLoader.Format);

    /// <summary>
    /// Faults and leniencies written into the shipped files: the generated metadata and reflection load the same
    /// content or give the same message, with its line, column and path.
    /// </summary>
    [Theory]
    [InlineData(GameDatabaseLoader.FileName, "\"bulletCount\": 10,", "\"bulletCount\": 10, \"bulletCounts\": 1,")] // unknown member
    [InlineData(GameDatabaseLoader.FileName, "\"bulletCount\": 10,", "\"bulletCount\": \"10\",")] // number as text
    [InlineData(GameDatabaseLoader.FileName, "\"bulletCount\": 10,", "\"bulletCount\": 10.5,")]
    [InlineData(GameDatabaseLoader.FileName, "\"isDarkLevel\": false", "\"isDarkLevel\": 0")]
    [InlineData(GameDatabaseLoader.FileName, "\"name\": \"Enemy1\"", "\"name\": null")] // null for a non-nullable text
    [InlineData(GameDatabaseLoader.FileName, "\"position\": [0, 0, 0]", "\"position\": [0, 0]")] // through a converter
    [InlineData(GameDatabaseLoader.FileName, "\"isHostageKiller\": 1", "\"isHostageKiller\": \"1\"")]
    [InlineData(GameDatabaseLoader.FileName, "\"time\": 0,", "\"time\": \"0\",")]
    [InlineData(GameDatabaseLoader.FileName, "\"bulletCount\": 10,", "\"bulletCount\": 10, // ten\n")]
    [InlineData(GameDatabaseLoader.FileName, "\"scale\": [1, 1, 1]", "\"scale\": [1, 1, 1,],")]
    [InlineData(StoreCatalogueLoader.FileName, "\"icon\": \"coin\"", "\"icon\": null")]
    [InlineData(StoreCatalogueLoader.FileName, "\"icon\": \"coin\"", "\"icon\": \"coin\", \"colour\": 1")]
    [InlineData(StoreCatalogueLoader.FileName, "\"required\": 1000", "\"required\": \"1000\"")]
    [InlineData(StoreCatalogueLoader.FileName, "\"randomBuyButton\": true", "\"randomBuyButton\": 1")]
    [InlineData(StoreCatalogueLoader.FileName, "\"randomBuyButton\": true,", "\"randomBuyButton\": true, /* sold out */")]
    public void An_edited_file_loads_or_fails_as_reflection_would(string fileName, string find, string replace)
    {
        // The two formats have different type arguments, so the file name has to select the
        // generic call.
        if (fileName == StoreCatalogueLoader.FileName) AssertSameOutcome(fileName, StoreCatalogueLoader.Format, find, replace);
        else AssertSameOutcome(fileName, GameDatabaseLoader.Format, find, replace);
    }

    /// <summary>
    /// Only the first match is edited, unlike with string.Replace, which leaves a single change in
    /// a large file. The position is asserted first, since a search text that is no longer there
    /// would test nothing.
    /// </summary>
    static void AssertSameOutcome<T>(string fileName, ContentFormat<T> format, string find, string replace) where T : class
    {
        string text = File.ReadAllText(ContentLoader.ShippedPath(fileName));
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{find} is in {fileName}");
        text = string.Concat(text.AsSpan(0, at), replace, text.AsSpan(at + find.Length));
        // The with expression keeps the format's name and checks, so both sides run the same
        // validation after reading.
        var reflection = format with { Options = ByReflection(format.Options) };
        Assert.Equal(Outcome(text, fileName, reflection), Outcome(text, fileName, format));
    }

    /// <summary>
    /// Gives the loaded content as text, or the message of the ContentException. Comparing these
    /// strings also catches the case where one side loads and the other refuses. Other exceptions
    /// are not caught and fail the test.
    /// </summary>
    static string Outcome<T>(string text, string fileName, ContentFormat<T> format) where T : class
    {
        try
        {
            return JsonSerializer.Serialize(ContentLoader.Parse(text, fileName, format), ByReflection(format.Options));
        }
        catch (ContentException e)
        {
            return e.Message;
        }
    }
}
