using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Services.Purchasing;

namespace Ledgeshot.Game.UI;

/// <summary>
/// The local store's confirmation sheet, drawn over the game on a canvas of its own: the product, its price and how
/// it is billed, with confirm and cancel. It lives as long as the store, so a scene reload under it loses no answer.
/// </summary>
public sealed class PurchaseSheet : Component, IPurchaseSheet
{
    // The platform's sheet lies over everything the game draws, the ad network's banner too.
    public const int SortingOrder = Services.Ads.LocalAdNetwork.SortingOrder + 10;
    public const string Heading = "Confirm your purchase";
    public const string Confirm = "BUY";
    public const string Cancel = "Cancel";

    CanvasGroup _group = null!;
    Text _product = null!, _price = null!, _terms = null!;
    Action<bool>? _answer;

    public bool IsOpen => _answer is not null;

    /// <summary>The product the open question is about; none when closed.</summary>
    public string? AskingFor { get; private set; }

    /// <summary>The sheet, hidden, on its own canvas that survives scene reloads; its owner destroys it.</summary>
    public static PurchaseSheet Build()
    {
        var root = new GameObject("PurchaseSheet");
        EngineObject.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        _ = canvas.RectTransform;
        root.AddComponent<InterfaceRaycaster>();
        var sheet = root.AddComponent<PurchaseSheet>();

        sheet._group = UIKit.Group(root.Transform, "purchaseSheet", visible: false);
        UIKit.Fill(sheet._group.Transform, "Backdrop", Palette.Dim, blocks: true);
        var card = UIKit.Node(sheet._group.Transform, "Card", UIKit.Bottom, new Vector2(1080f, 760f), Vector2.Zero);
        UIKit.Panel(card, Palette.White, shadow: 0f);
        Line(card, "Heading", Heading, 50, Palette.InkSoft, 300f);
        sheet._product = Line(card, "Product", "", 70, Palette.Ink, 200f);
        sheet._price = Line(card, "Price", "", 96, Palette.Ink, 80f);
        sheet._terms = Line(card, "Terms", "", 40, Palette.InkSoft, -20f);
        UIKit.Button(UIKit.Node(card.Transform, "purchaseConfirmBtn", new Vector2(760f, 150f), new Vector2(0f, -160f)), Palette.Go, Confirm, null, 64, sheet.OnConfirmClicked);
        var cancel = UIKit.Node(card.Transform, "purchaseCancelBtn", new Vector2(400f, 100f), new Vector2(0f, -300f));
        cancel.GameObject.AddComponent<Image>().Color = Color.Clear;
        var cancelButton = cancel.GameObject.AddComponent<Button>();
        cancelButton.TargetGraphic = UIKit.Label(cancel.Transform, "Label", Cancel, 48, Palette.InkSoft);
        cancelButton.OnClick.AddListener(sheet.OnCancelClicked);
        return sheet;
    }

    static Text Line(RectTransform card, string name, string content, int size, Color color, float y) =>
        UIKit.Label(UIKit.Node(card.Transform, name, new Vector2(980f, size * 1.5f), new Vector2(0f, y)).Transform, "Text", content, size, color);

    public void Ask(Product product, Action<bool> confirmed)
    {
        // A second question while one is open cancels the first, so every purchase still gets exactly one answer.
        Answer(false);
        _answer = confirmed;
        AskingFor = product.definition.id;
        _product.Content = product.metadata.localizedTitle;
        _price.Content = product.metadata.localizedPriceString + " " + product.metadata.isoCurrencyCode;
        _terms.Content = product.definition.type == ProductType.Subscription
            ? "Subscription. Renews each period until cancelled."
            : "One-time purchase.";
        _group.GameObject.SetActive(true);
        _group.Alpha = 1f;
        _group.Interactable = true;
    }

    public void OnConfirmClicked() => Answer(true);

    public void OnCancelClicked() => Answer(false);

    void Answer(bool confirmed)
    {
        if (_answer is not { } answer) return;
        _answer = null;
        AskingFor = null;
        _group.Interactable = false;
        _group.Alpha = 0f;
        _group.GameObject.SetActive(false);
        answer(confirmed);
    }
}
