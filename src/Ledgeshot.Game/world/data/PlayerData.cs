namespace Ledgeshot.Game.World;

/// <summary>The player character's start.</summary>
[Serializable]
public sealed class PlayerData
{
    public TransformData transform = new();

    /// <summary>Not read by the game: the look comes from the equipped store item.</summary>
    public SkinData? skinData;
}
