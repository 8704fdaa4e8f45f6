namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>What the store tells about a product's price, in the player's currency.</summary>
public sealed record ProductMetadata(decimal localizedPrice, string isoCurrencyCode, string localizedPriceString, string localizedTitle);
