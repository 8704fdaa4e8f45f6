/*
 * Maps a product id to its fixed price and title; ids match exactly, case included, and any other
 * id yields null.
 */
namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>What the local store sells, with its prices.</summary>
public static class StoreCatalogue
{
    public const string VipId = "vip";
    public const string NoAdsId = "no_ads";

    public static ProductMetadata? MetadataFor(string id) => id switch
    {
        VipId => new ProductMetadata(4.99m, "USD", "$4.99", "VIP membership"),
        NoAdsId => new ProductMetadata(2.99m, "USD", "$2.99", "No ads"),
        _ => null,
    };
}
