namespace Ledgeshot.Game.World;

/// <summary>
/// The authored data asset: every level, the play orders, the character looks and the animation sets.
/// Loaded with the game scene (<see cref="GameDatabaseLoader"/>) and only read while the game runs.
/// </summary>
/// <remarks>
/// Deliberately not [Serializable]: it is a shared asset, so a template copy that refers to it (the session,
/// every enemy, the player) keeps the reference instead of copying every level.
/// </remarks>
public sealed class GameDatabase
{
    /// <summary>Looks of enemies and hostages.</summary>
    public SkinData[]? skinTypes;
    public EnemyAnimationData[]? enemyAnimTypes;
    public HostageAnimationData[]? hostageAnimTypes;
    public List<SkinData>? playerSkins;

    /// <summary>All authored levels; element 0 also supplies the camera views of every level.</summary>
    public List<LevelData>? levels;

    /// <summary>Play order of test group 1: entry i is the index into <see cref="levels"/> of the (i+1)-th level played.</summary>
    public List<int>? levelIndexes;

    /// <summary>Play order of test group 2.</summary>
    public List<int>? levelIndexes2;

    /// <summary>A third play order; nothing reads it.</summary>
    public List<int>? levelIndexes3;

    // Lookups walk from the first record and stop at the first match, so an earlier record wins a shared key.

    public SkinData? GetSkinDataByType(EnemySkinType type)
    {
        var skins = skinTypes;
        if (skins is null) return null;
        for (int i = 0; i < skins.Length; i++)
            if (skins[i] is { } s && s.enemySkinType == type) return s;
        return null;
    }

    public SkinData? GetSkinDataByType(HostageSkinType type)
    {
        var skins = skinTypes;
        if (skins is null) return null;
        for (int i = 0; i < skins.Length; i++)
            if (skins[i] is { } s && s.hostageSkinType == type) return s;
        return null;
    }

    public EnemyAnimationData? GetAnimDataByType(EnemyAnimType type)
    {
        var sets = enemyAnimTypes;
        if (sets is null) return null;
        for (int i = 0; i < sets.Length; i++)
            if (sets[i] is { } a && a.type == type) return a;
        return null;
    }

    public HostageAnimationData? GetAnimDataByType(HostageAnimType type)
    {
        var sets = hostageAnimTypes;
        if (sets is null) return null;
        for (int i = 0; i < sets.Length; i++)
            if (sets[i] is { } a && a.type == type) return a;
        return null;
    }

    public SkinData? GetPlayerSkinByType(PlayerSkinType type)
    {
        var skins = playerSkins;
        if (skins is null) return null;
        for (int i = 0; i < skins.Count; i++)
            if (skins[i] is { } s && s.playerSkinType == type) return s;
        return null;
    }

    /// <summary>
    /// The level that level number <paramref name="levelNumber"/> (from 1) names in <paramref name="order"/>:
    /// <c>levels[order[(n − 1) mod count]]</c>, so the order starts over after its last entry.
    /// </summary>
    /// <returns>None when the order is empty or its entry is not an index into <see cref="levels"/>.</returns>
    public LevelData? GetLevelByNumber(int levelNumber, List<int>? order)
    {
        if (order is null || order.Count == 0 || levels is null) return null;
        int slot = (int)(((long)levelNumber - 1) % order.Count);
        if (slot < 0) slot += order.Count;
        int levelIndex = order[slot];
        return levelIndex >= 0 && levelIndex < levels.Count ? levels[levelIndex] : null;
    }
}
