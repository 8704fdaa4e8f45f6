namespace Ledgeshot.Game.Progress;

/// <summary>
/// Every key the game keeps in the persistent key-value store. The names are part of every player's
/// saved data: renaming one loses what was stored under it.
/// </summary>
public static class PrefKeys
{
    /// <summary>int, default 1: the level the game scene opens.</summary>
    public const string LastUnlockedLevel = "lastUnlockedLevel";

    /// <summary>int, default 0: the coin balance.</summary>
    public const string TotalCoins = "totalCoins";

    /// <summary>int, default 0: the starting key count of a level.</summary>
    public const string TotalKeys = "totalKeys";

    /// <summary>int, default 0: the adaptive difficulty step, −5 … 20.</summary>
    public const string AdjustedDifficultyStep = "adjustedDifficultyStep";

    /// <summary>int as bool, default 1.</summary>
    public const string VibrationEnabled = "vibrationEnabled";

    /// <summary>int as bool, default 1.</summary>
    public const string SoundEnabled = "soundEnabled";

    /// <summary>int as bool, default 1.</summary>
    public const string MusicEnabled = "musicEnabled";

    /// <summary>int as bool, default 0: the VIP subscription is active.</summary>
    public const string VipPurchased = "vipPurchased";

    /// <summary>int as bool, default 0.</summary>
    public const string NoAdsPurchased = "noAdsPurchased";

    /// <summary>int as bool, default 0: 1 after a failed stage, 0 after a won level; 1 starts the target hints.</summary>
    public const string HelpNextTime = "helpNextTime";

    /// <summary>int, default 1: the aim curve's line is drawn only when this is exactly 1.</summary>
    public const string ShowCurveLine = "ShowCurveLine";

    /// <summary>string: the owned and equipped store items, as text.</summary>
    public const string TulvoStorePlayerData = "TulvoStorePlayerData";

    /// <summary>string, ids joined by ",": the items the VIP subscription granted, taken back when it ends.</summary>
    public const string VipGrantedItems = "vipGrantedItems";

    /// <summary>int as bool, default 0: the first chest has been opened.</summary>
    public const string FirstChest = "firstChest";

    /// <summary>int, default 0: declared by the rating request, never written.</summary>
    public const string RatingRequested = "ratingRequested";

    /// <summary>int as bool, default 0: the install event has been sent.</summary>
    public const string InstallLogged = "INSTALL_LOGGED";

    /// <summary>Followed by an A/B test's name: float, default −1, the test's draw in 0 … 1.</summary>
    public const string AbTestDrawPrefix = "abr_";
}
