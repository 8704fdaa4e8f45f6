/*
 * Pins the text of each listed preference key, because progress is looked up by that exact text.
 */
using Ledgeshot.Game.Progress;

namespace Ledgeshot.Game.Tests.Progress;

/// <summary>
/// In each row the first argument is the constant as it stands now and the second a literal copy.
/// Changing a constant's value breaks its row, while renaming the identifier alone does not alter
/// the stored key. The mixed spelling, such as ShowCurveLine beside firstChest, is part of the
/// stored names and must not be tidied.
/// </summary>
public class PrefKeysTests
{
    // The names are on every player's disk: a renamed constant would silently start everyone from scratch.
    [Theory]
    [InlineData(PrefKeys.LastUnlockedLevel, "lastUnlockedLevel")]
    [InlineData(PrefKeys.TotalCoins, "totalCoins")]
    [InlineData(PrefKeys.TotalKeys, "totalKeys")]
    [InlineData(PrefKeys.AdjustedDifficultyStep, "adjustedDifficultyStep")]
    [InlineData(PrefKeys.VibrationEnabled, "vibrationEnabled")]
    [InlineData(PrefKeys.SoundEnabled, "soundEnabled")]
    [InlineData(PrefKeys.MusicEnabled, "musicEnabled")]
    [InlineData(PrefKeys.VipPurchased, "vipPurchased")]
    [InlineData(PrefKeys.NoAdsPurchased, "noAdsPurchased")]
    [InlineData(PrefKeys.HelpNextTime, "helpNextTime")]
    [InlineData(PrefKeys.ShowCurveLine, "ShowCurveLine")]
    [InlineData(PrefKeys.TulvoStorePlayerData, "TulvoStorePlayerData")]
    [InlineData(PrefKeys.VipGrantedItems, "vipGrantedItems")]
    [InlineData(PrefKeys.FirstChest, "firstChest")]
    [InlineData(PrefKeys.RatingRequested, "ratingRequested")]
    [InlineData(PrefKeys.InstallLogged, "INSTALL_LOGGED")]
    [InlineData(PrefKeys.AbTestDrawPrefix, "abr_")]
    public void The_stored_key_names_never_change(string key, string stored) => Assert.Equal(stored, key);
}
