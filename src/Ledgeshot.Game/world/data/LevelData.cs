using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.World.Json;

namespace Ledgeshot.Game.World;

/// <summary>One level: the player's start, the bullets, the stages in play order.</summary>
/// <remarks>The game only reads levels; <see cref="ReadFromFile"/> is the one writer and serves authoring tools.</remarks>
[Serializable]
public sealed class LevelData
{
    /// <summary>Stored with the level; the game does not read it.</summary>
    public int index;
    public PlayerData? playerData;
    public int bulletCount;
    public int goldenBulletCount;
    public List<LevelStageData>? stages;
    public bool isDarkLevel;

    /// <summary>A deep copy, made by writing the level to JSON text and reading it back.</summary>
    public LevelData Clone() => LevelJson.Parse(LevelJson.Write(this));

    /// <summary>Writes the level as indented JSON text, replacing the file at <paramref name="path"/> in one step.</summary>
    /// <exception cref="IOException">The file could not be written; an existing file keeps its old content.</exception>
    public void SaveToFile(string path) => AtomicFile.WriteAllText(path, LevelJson.Write(this));

    /// <summary>
    /// Takes over <see cref="index"/>, <see cref="bulletCount"/>, <see cref="playerData"/> and
    /// <see cref="stages"/> from the level saved at <paramref name="path"/>; the other fields keep their values.
    /// </summary>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="System.Text.Json.JsonException">The text is not a level; this record is left unchanged.</exception>
    public void ReadFromFile(string path)
    {
        var read = LevelJson.Parse(File.ReadAllText(path));
        index = read.index;
        bulletCount = read.bulletCount;
        playerData = read.playerData;
        stages = read.stages;
    }
}
