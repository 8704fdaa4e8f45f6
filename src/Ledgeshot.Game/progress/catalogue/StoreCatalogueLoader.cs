/*
 * Turns the store's content file into linked store records in two stages. Load and Parse hand a
 * path or a text to ContentLoader together with Format, which pairs the strict JSON options with
 * the validator's fault search. Build then joins the plain records in order of need: payment kinds
 * first, then pages priced in them, then items that use both. Its lookups have no fallback, so it
 * must be given a file in which StoreCatalogueValidator finds no fault.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Game.Content.Loading;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Progress.Catalogue;

/// <summary>
/// Reads the store catalogue that ships in the game's content folder and turns it into the store's records:
/// payment kinds, pages and items whose equip event dresses the character through the skin manager.
/// </summary>
public static class StoreCatalogueLoader
{
    public const string FileName = "StoreCatalogue.json";

    public static ContentFormat<StoreCatalogueFile> Format { get; } = new("store catalogue", ContentJson.Strict(StoreCatalogueJsonContext.Default), StoreCatalogueValidator.FindFault);

    public static string ShippedPath => ContentLoader.ShippedPath(FileName);

    /// <exception cref="ContentException">The file is missing, unreadable, not valid JSON or not a usable catalogue.</exception>
    public static StoreCatalogueFile Load(string path) => ContentLoader.Load(path, Format);

    public static StoreCatalogueFile Parse(string json, string sourceName) => ContentLoader.Parse(json, sourceName, Format);

    /// <summary>The records of <paramref name="file"/>: payment kinds by type and items in file order.</summary>
    public static (Dictionary<TulvoEnums.PaymentType, TulvoPaymentData> Payments, List<TulvoItemData> Items) Build(StoreCatalogueFile file)
    {
        // Filled before the pages and items, because Price looks the kinds up here while those are
        // being built.
        var payments = new Dictionary<TulvoEnums.PaymentType, TulvoPaymentData>();
        foreach (var record in file.payments)
            payments[record.paymentType] = new TulvoPaymentData { paymentType = record.paymentType, paymentIconName = record.icon };
        var pages = new Dictionary<(TulvoEnums.CategoryMain, TulvoEnums.CategorySub), TulvoCategoryData>();
        foreach (var record in file.pages)
            pages[(record.categoryMain, record.categorySub)] = new TulvoCategoryData
            {
                categoryMain = record.categoryMain,
                categorySub = record.categorySub,
                randomBuyButton = record.randomBuyButton,
                watchAdButton = record.watchAdButton,
                showProgressUI = record.showProgressUI,
                payment = Price(record.payment, payments),
                infoText = record.infoText,
            };
        var items = new List<TulvoItemData>(file.items.Count);
        foreach (var record in file.items)
        {
            // The item is tied to its category and rarity through the page record. A pair without
            // a page would throw KeyNotFoundException here, which the validator's page check rules
            // out.
            var item = new TulvoItemData
            {
                categoryData = pages[(record.categoryMain, record.categorySub)],
                itemID = record.itemID,
                itemName = record.itemName,
                lookIndex = record.look,
                equipAfterBuy = record.equipAfterBuy,
                soldAlone = record.soldAlone,
                payment = Price(record.payment, payments),
            };
            // Only a log notice: the item is still built and added with the price it has in the
            // file.
            if (item.soldAlone && item.payment.paymentData?.paymentType != TulvoEnums.PaymentType.Coin)
                Log.Warning($"TULVO STORE: {item} is sold alone for {item.payment.paymentData?.paymentType}, which the store grid does not collect");
            SkinManager.BindToItem(item, item.lookIndex);
            items.Add(item);
        }
        return (payments, items);
    }

    /// <summary>
    /// A null price becomes the default Payment, whose paymentData is null, so readers such as the
    /// check in Build use a null-conditional access. A kind that is not in the dictionary throws.
    /// </summary>
    static TulvoPaymentData.Payment Price(StoreCatalogueFile.PriceRecord? price, Dictionary<TulvoEnums.PaymentType, TulvoPaymentData> payments) =>
        price is null ? default : new TulvoPaymentData.Payment(payments[price.paymentType], price.required);
}
