/*
 * Checks the shipped store catalogue and the faults its loader must report. The first tests read
 * one shared, parsed copy and hold it to the rules the game relies on: enough items per page,
 * distinct looks, guns that can be told apart, and prices in range. The later ones take the
 * shipped text, damage one spot and parse the result, so the error they get comes from that spot
 * alone. Loading has two steps here: Parse turns text into a file object or throws a
 * ContentException, and Build takes that object and logs warnings.
 */
using Ledgeshot.Game.Content.Characters;
using Ledgeshot.Game.Content.Loading;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Progress.Catalogue;
using Ledgeshot.Game.World;
using static Ledgeshot.Game.Progress.TulvoEnums;

namespace Ledgeshot.Game.Tests.Progress;

public class CatalogueTests
{
    /// <summary>
    /// Loaded once for the class and only read by the tests. Tests that need a changed catalogue
    /// read the text from disk again, so this copy stays as shipped.
    /// </summary>
    static readonly StoreCatalogueFile Shipped = StoreCatalogueLoader.Load(StoreCatalogueLoader.ShippedPath);

    [Fact]
    public void The_shipped_catalogue_fills_every_page_with_distinct_looks_and_guns_and_names_the_items_the_game_needs()
    {
        foreach (var main in Enum.GetValues<CategoryMain>())
            foreach (var sub in Enum.GetValues<CategorySub>())
                Assert.True(Shipped.items.Count(i => i.categoryMain == main && i.categorySub == sub) >= 3, $"page {main}, {sub} has fewer than 3 items");
        // Single throws when the id is missing or used twice, so this also proves that items 0 and
        // 19 exist exactly once.
        Assert.Equal(CategoryMain.Skin, Shipped.items.Single(i => i.itemID == 0).categoryMain);
        Assert.Equal(CategoryMain.Gun, Shipped.items.Single(i => i.itemID == 19).categoryMain);
        Assert.Contains(Shipped.items, i => i.itemID == 37);
        Assert.Contains(Shipped.items, i => i.itemID == 38);
        foreach (var main in Enum.GetValues<CategoryMain>())
        {
            // Looks are compared within one main category only: a gun and a skin may share the
            // same look number.
            var looks = Shipped.items.Where(i => i.categoryMain == main).Select(i => i.look).ToList();
            Assert.Equal(looks.Count, looks.Distinct().Count());
        }
        Assert.Equal(CharacterGuns.Names.Length, Shipped.items.Count(i => i.categoryMain == CategoryMain.Gun));
    }

    [Fact]
    public void Every_gun_differs_from_the_others_in_shape_and_in_colour()
    {
        var shapes = GunModels.Shapes;
        for (int a = 0; a < shapes.Length; a++)
            for (int b = a + 1; b < shapes.Length; b++)
            {
                Assert.NotEqual(shapes[a].Body, shapes[b].Body);
                // Blanking the name and the three colours leaves just the remaining members to
                // compare, so two guns that differ only in name or paint fail here.
                Assert.NotEqual(shapes[a] with { Name = "", Body = default, Grip = default, Accent = default },
                    shapes[b] with { Name = "", Body = default, Grip = default, Accent = default });
            }
    }

    [Fact]
    public void Shipped_prices_are_coins_that_rise_with_rarity_and_never_below_zero()
    {
        foreach (var item in Shipped.items.Where(i => i.soldAlone))
        {
            Assert.Equal(PaymentType.Coin, item.payment!.paymentType);
            Assert.InRange(item.payment.required, 1, 10000);
        }
        foreach (var main in Enum.GetValues<CategoryMain>())
        {
            var draws = Shipped.pages.Where(p => p.categoryMain == main).OrderBy(p => p.categorySub).Select(p => p.payment!.required).ToList();
            // Sorting must leave the list unchanged, so a rarer page may cost the same as the one
            // before it but not less.
            Assert.Equal(draws.Order(), draws);
            // The order check above makes the first entry the cheapest draw of the category, so
            // testing it covers the rest.
            Assert.True(draws[0] >= 1000, "a draw costs at least what the store's reminder asks for");
        }
    }

    [Theory]
    [InlineData("""{"itemID": 19, "itemName": "Copy", "categoryMain": 0, "categorySub": 0, "look": 1}""", "$.items[", "item id 19 is used twice")]
    [InlineData("""{"itemID": 90, "categoryMain": 0, "categorySub": 0, "look": 40}""", ".look", "40 is not a gun")]
    [InlineData("""{"itemID": 91, "categoryMain": 1, "categorySub": 0, "look": 25}""", ".look", "25 is not a player skin")]
    [InlineData("""{"itemID": 92, "categoryMain": 0, "categorySub": 7, "look": 1}""", ".categorySub", "7 is not a rarity")]
    [InlineData("""{"itemID": 93, "categoryMain": 0, "categorySub": 0, "look": 2, "soldAlone": true, "payment": {"paymentType": 0, "required": -5}}""", ".payment.required", "cannot be negative")]
    [InlineData("""{"itemID": 94, "categoryMain": 0, "categorySub": 0, "look": 2, "soldAlone": true}""", ".payment", "sold alone but has no price")]
    [InlineData("""{"itemID": 95, "categoryMain": 0, "categorySub": 0, "look": 2, "colour": 3}""", "colour", "")]
    public void A_malformed_item_names_the_file_and_the_place(string item, string where, string reason)
    {
        // The faulty item goes in at the head of the list, ahead of the shipped ones. With the
        // first row, the shipped item 19 then becomes the second use of that id.
        string text = File.ReadAllText(StoreCatalogueLoader.ShippedPath).Replace("\"items\": [", "\"items\": [\n    " + item + ",");
        var e = Assert.Throws<ContentException>(() => StoreCatalogueLoader.Parse(text, "StoreCatalogue.json"));
        Assert.StartsWith("StoreCatalogue.json: ", e.Message);
        Assert.Contains(where, e.Message);
        Assert.Contains(reason, e.Message);
    }

    // The catalogue's records are nested in its file's type: the reason names them as an author reads them.
    [Theory]
    [InlineData("\"icon\": \"coin\"", "\"icon\": null", "\"icon\" of PaymentRecord cannot be null")]
    [InlineData("\"icon\": \"coin\"", "\"icon\": \"coin\", \"colour\": 1", "\"colour\" is not a member of PaymentRecord")]
    [InlineData("\"itemID\": 19,", "\"itemID\": 19, \"colour\": 1,", "\"colour\" is not a member of ItemRecord")]
    public void A_member_fault_in_a_record_names_the_member_and_the_record(string find, string replace, string reason)
    {
        string shipped = File.ReadAllText(StoreCatalogueLoader.ShippedPath);
        // Only the first match is replaced; string.Replace would alter each matching record and
        // blur which one caused the error.
        int at = shipped.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, find);
        string text = string.Concat(shipped.AsSpan(0, at), replace, shipped.AsSpan(at + find.Length));
        var e = Assert.Throws<ContentException>(() => StoreCatalogueLoader.Parse(text, "StoreCatalogue.json"));
        Assert.Equal(reason, e.Reason);
    }

    [Fact]
    public void A_catalogue_without_the_default_gun_is_refused()
    {
        // Renumbering keeps the item and its look in place, so the missing id is the only thing
        // for the loader to object to. The comma in the search text stops it from matching a
        // longer number that begins with 19.
        string text = File.ReadAllText(StoreCatalogueLoader.ShippedPath).Replace("\"itemID\": 19,", "\"itemID\": 79,");
        var e = Assert.Throws<ContentException>(() => StoreCatalogueLoader.Parse(text, "StoreCatalogue.json"));
        Assert.Contains("the game needs item 19", e.Message);
    }

    [Fact]
    public void A_sold_alone_price_in_keys_is_loaded_with_a_warning()
    {
        using var host = StoreFixture.Start();
        var messages = StoreFixture.Listen(out var stop);
        try
        {
            // Changes payment type 0 to 1 for item 20 only. The search text must match the shipped
            // line character for character, otherwise nothing is replaced and the expected warning
            // does not come.
            var file = StoreCatalogueLoader.Parse(File.ReadAllText(StoreCatalogueLoader.ShippedPath)
                .Replace("""{"itemID": 20, "itemName": "Revolver", "categoryMain": 0, "categorySub": 0, "look": 1, "equipAfterBuy": true, "soldAlone": true, "payment": {"paymentType": 0""",
                         """{"itemID": 20, "itemName": "Revolver", "categoryMain": 0, "categorySub": 0, "look": 1, "equipAfterBuy": true, "soldAlone": true, "payment": {"paymentType": 1"""), "x");
            StoreCatalogueLoader.Build(file);
            Assert.Contains(messages, m => m.Contains("item 20") && m.Contains("Key"));
        }
        finally { stop(); }
    }
}
