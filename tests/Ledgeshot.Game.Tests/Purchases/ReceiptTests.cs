/*
 * Checks how store receipts are read: whether one carries enough to judge a subscription, and when
 * it expires. Receipts come both from Receipts.Write and from hand-written text that is broken,
 * too deep or too long, and a bad one must yield false or null instead of an exception.
 */
using Ledgeshot.Game.Services;
using Ledgeshot.Game.Services.Purchasing;

namespace Ledgeshot.Game.Tests.Purchases;

public class ReceiptTests
{
    static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>
    /// Pairs a receipt with whether it is usable. The nested 500-deep row is balanced JSON and is
    /// still refused. In the last row the payload alone fills MaxChars, so the text around it
    /// pushes the receipt over the limit.
    /// </summary>
    public static TheoryData<string, bool> Cases() => new()
    {
        { Receipts.Write("LS.1", "vip", Shop.Epoch, Shop.Epoch.AddDays(1)), true },
        { """{"Store":"MacAppStore","Payload":"x"}""", true },
        { """{"Store":"GooglePlay"}""", false },
        { """{"Store":"GooglePlay","Payload":null}""", false },
        { """{"Store":"GooglePlay","Payload":"{}"}""", false },
        { """{"Store":"GooglePlay","Payload":"{\"json\":\"[1]\"}"}""", false },
        { """{"Store":"GooglePlay","Payload":"{\"json\":\"{\\\"developerPayload\\\":\\\"{}\\\"}\"}"}""", false },
        { """{"Store":"SomewhereElse","Payload":"x"}""", false },
        { "not json {", false },
        { "[1,2]", false },
        { "{\"Store\":\"MacAppStore\",\"Payload\":" + Nested(500) + "}", false },
        { "{\"Store\":\"MacAppStore\",\"Payload\":\"" + new string('a', Receipts.MaxChars) + "\"}", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_receipt_is_usable_only_when_it_tells_enough_and_a_malformed_one_never_throws(string receipt, bool usable) =>
        Assert.Equal(usable, IAPManager.CheckIfProductIsAvailableForSubscriptionManager(receipt));

    [Fact]
    public void A_receipt_without_an_expiry_leaves_the_subscription_state_unsupported()
    {
        Assert.Equal(Shop.Epoch.AddDays(1), Receipts.ExpiresAt(Receipts.Write("LS.1", "vip", Shop.Epoch, Shop.Epoch.AddDays(1))));
        Assert.Null(Receipts.ExpiresAt(Receipts.Write("LS.2", "no_ads", Shop.Epoch, null)));
        Assert.Null(Receipts.ExpiresAt("{\"Store\":\"GooglePlay\",\"Payload\":" + Nested(500) + "}"));
    }
}
