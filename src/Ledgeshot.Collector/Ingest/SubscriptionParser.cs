/*
 * Turns a subscription form into a SubscriptionReport or a reason for refusal. Presence of all
 * fields is checked first, so the later lookups find exactly one value each; the price is the only
 * field whose content is checked.
 */
using System.Globalization;
using Ledgeshot.Collector.Storage;
using Microsoft.AspNetCore.Http;

namespace Ledgeshot.Collector.Ingest;

/// <summary>Checks a subscription report form: every field present, the price an invariant decimal number.</summary>
public static class SubscriptionParser
{
    static readonly string[] Fields = ["os", "udid", "idfa", "version", "currency", "price", "receipt"];

    public static bool TryParse(IFormCollection form, out SubscriptionReport? report, out string error)
    {
        report = null;
        foreach (string field in Fields)
        {
            // Only the number of values counts here, so a field that is sent empty passes.
            if (!form.TryGetValue(field, out var values) || values.Count != 1) { error = $"the field \"{field}\" is missing or repeated"; return false; }
        }
        string priceText = form["price"].ToString();
        // "4.99" passes; "4,99", "1e3" and " 5" fail. The finite test is needed because parsing
        // also accepts NaN and infinity.
        if (!double.TryParse(priceText, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out double price)
            || !double.IsFinite(price) || price < 0)
        {
            error = "\"price\" is not a decimal number written with '.'";
            return false;
        }
        report = new SubscriptionReport(form["os"]!, form["udid"]!, form["idfa"]!, form["version"]!, form["currency"]!, price, form["receipt"]!);
        error = "";
        return true;
    }
}
