namespace Ledgeshot.Game.Services.Purchasing;

/// <summary>The products a listener declares before the store initialises.</summary>
public sealed class ConfigurationBuilder
{
    readonly List<(string id, ProductType type)> _products = new();

    public IReadOnlyList<(string id, ProductType type)> products => _products;

    public ConfigurationBuilder AddProduct(string id, ProductType type)
    {
        _products.Add((id, type));
        return this;
    }
}
