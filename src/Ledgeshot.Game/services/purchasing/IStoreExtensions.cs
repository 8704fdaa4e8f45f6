namespace Ledgeshot.Game.Services.Purchasing;

public interface IStoreExtensions
{
    /// <summary>Delivers every owned purchase again through the listener, then answers whether that worked.</summary>
    void RestoreTransactions(Action<bool> callback);

    /// <summary>Store-specific id → introductory price JSON; none when the store has no table.</summary>
    IReadOnlyDictionary<string, string>? GetIntroductoryPriceDictionary();
}
