namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>Asks the player to confirm a purchase; the answer comes later, once.</summary>
public interface IPurchaseSheet
{
    void Ask(Product product, Action<bool> confirmed);
}
