namespace Ledgeshot.Game.Progress;

/// <summary>The item catalogue: a plain object made on the first call of <see cref="Instance"/>.</summary>
/// <remarks>The look-up is in place; the catalogue's content arrives with the store catalogue work.</remarks>
public sealed class TulvoItems
{
    static TulvoItems? s_instance;

    public static readonly Dictionary<int, TulvoItemData> tulvoItem = new();

    public static TulvoItems Instance() => s_instance ??= new TulvoItems();

    internal static void ResetStatics() => s_instance = null;

    public TulvoItemData? GetItemByID(int id) => tulvoItem.GetValueOrDefault(id);
}
