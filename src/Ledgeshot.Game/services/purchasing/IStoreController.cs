namespace Ledgeshot.Game.Services.Purchasing;

public interface IStoreController
{
    ProductCollection products { get; }

    /// <summary>Starts a purchase; its outcome arrives later through the listener.</summary>
    void InitiatePurchase(Product product);
}
