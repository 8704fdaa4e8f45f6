namespace Ledgeshot.Game.World;

/// <summary>One object placed in a stage.</summary>
[Serializable]
public sealed class LevelObjectData
{
    /// <summary>The parameter key that makes an enemy a hostage killer when its value is exactly 1.</summary>
    public const string HostageKillerKey = "isHostageKiller";

    public LevelObjectType type = LevelObjectType.Enemy;

    /// <summary>The variant: a value of the enumeration that belongs to <see cref="type"/>.</summary>
    public int subType;

    /// <summary>For enemies: an <see cref="EnemySkinType"/>.</summary>
    public int skinType;

    /// <summary>For enemies: an <see cref="EnemyAnimType"/>.</summary>
    public int animType;

    public TransformData transform = new();
    public StringFloatDictionary? parameters;
}
