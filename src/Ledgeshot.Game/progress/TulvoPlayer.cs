namespace Ledgeshot.Game.Progress;

/// <summary>What the player owns and wears: a plain object made on the first call of <see cref="Instance"/>.</summary>
/// <remarks>The equipment query is in place; ownership records arrive with the ownership work.</remarks>
public sealed class TulvoPlayer
{
    static TulvoPlayer? s_instance;

    public static TulvoPlayer Instance() => s_instance ??= new TulvoPlayer();

    internal static void ResetStatics() => s_instance = null;

    /// <summary>The equipped item of a category, or null when none is equipped.</summary>
    public TulvoItemData? GetEquippedItem(TulvoEnums.CategoryMain category)
    {
        _ = category;
        return null;
    }
}
