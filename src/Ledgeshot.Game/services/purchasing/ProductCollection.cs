/*
 * Finds products by exact, case-sensitive id; an unknown id gives null, and of duplicates the
 * first in array order wins.
 */
namespace Ledgeshot.Game.Services.Purchasing;

public sealed class ProductCollection
{
    readonly Product[] _all;

    internal ProductCollection(Product[] all) => _all = all;

    public IReadOnlyList<Product> all => _all;

    public Product? WithID(string id)
    {
        foreach (var product in _all)
            if (string.Equals(product.definition.id, id, StringComparison.Ordinal)) return product;
        return null;
    }
}
