namespace Ledgeshot.Game.Progress;

/// <summary>The file record of every item bought, kept beside the ownership text.</summary>
/// <remarks>The entry point is in place; the file arrives with the ownership work.</remarks>
public static class PurchasedItemsDatabase
{
    public static void PurchaseItem(int id) => _ = id;
}
