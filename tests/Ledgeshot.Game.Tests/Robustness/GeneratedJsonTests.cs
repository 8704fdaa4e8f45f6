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
    static JsonSerializerOptions ByReflection(JsonSerializerOptions options) =>
        new(options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    static void AssertSameText<T>(string fileName, ContentFormat<T> format) where T : class
    {
        string text = File.ReadAllText(ContentLoader.ShippedPath(fileName));
        var generated = JsonSerializer.Deserialize<T>(text, format.Options)!;
        var reflected = JsonSerializer.Deserialize<T>(text, ByReflection(format.Options))!;
        string expected = JsonSerializer.Serialize(reflected, ByReflection(format.Options));
        Assert.Equal(expected, JsonSerializer.Serialize(generated, ByReflection(format.Options)));
        Assert.Equal(expected, JsonSerializer.Serialize(reflected, format.Options));
    }

    [Fact]
    public void The_shipped_data_asset_reads_and_writes_as_reflection_does() =>
        AssertSameText(GameDatabaseLoader.FileName, GameDatabaseLoader.Format);

    [Fact]
    public void The_shipped_store_catalogue_reads_and_writes_as_reflection_does() =>
        AssertSameText("StoreCatalogue.json", StoreCatalogueLoader.Format);
}
