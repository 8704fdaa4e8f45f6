using Ledgeshot.Game.Content.Loading;
using Ledgeshot.Game.World.Json;

namespace Ledgeshot.Game.World;

/// <summary>
/// Reads the data asset that ships in the game's content folder and checks what the game relies on
/// (<see cref="GameDatabaseValidator"/>). A missing or malformed asset is a <see cref="ContentException"/>
/// naming the file and the fault.
/// </summary>
public static class GameDatabaseLoader
{
    public const string FileName = "GameDatabase.json";

    /// <summary>The data asset's spelling (that of the level records) and its checks.</summary>
    public static ContentFormat<GameDatabase> Format { get; } = new("data asset", LevelJson.Options, GameDatabaseValidator.FindFault);

    /// <summary>Where the shipped asset lies: the content folder beside the game's binaries.</summary>
    public static string ShippedPath => ContentLoader.ShippedPath(FileName);

    public static GameDatabase LoadShipped() => Load(ShippedPath);

    /// <exception cref="ContentException">The file is missing, unreadable, not valid JSON or not a usable data asset.</exception>
    public static GameDatabase Load(string path) => ContentLoader.Load(path, Format);

    /// <summary>Reads the asset from <paramref name="json"/>; <paramref name="sourceName"/> names it in errors.</summary>
    /// <exception cref="ContentException">The text is not valid JSON or not a usable data asset.</exception>
    public static GameDatabase Parse(string json, string sourceName) => ContentLoader.Parse(json, sourceName, Format);
}
