using System.Numerics;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Content.Icons;
using static Ledgeshot.Game.UI.UIKit;

namespace Ledgeshot.Game.UI;

/// <summary>
/// Builds the game scene's interface on one canvas of the 1080 × 1920 reference and hands every part to
/// <see cref="UIController"/>'s fields. Children draw in order, so the order of the layers below is the
/// stacking order: the in-level overlay and HUD at the bottom, then the prompts, the end screens, the home
/// bar, the pop-ups, the store blocker and, on top of everything, the level transition cover.
/// </summary>
/// <remarks>
/// Split by layer: the canvas and the home bar here; the flow screens in UIControllerBuilder.Screens.cs; the
/// pop-ups and blockers in UIControllerBuilder.Popups.cs; the HUD widgets' places in UIControllerBuilder.Hud.cs.
/// </remarks>
public static partial class UIControllerBuilder
{
    public const string CanvasName = "Interface";
    public const int SortingOrder = 10;

    /// <summary>Builds the interface under a new canvas and returns the controller that owns it.</summary>
    public static UIController Build(out Canvas canvas)
    {
        var canvasObject = new GameObject(CanvasName);
        canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvasObject.AddComponent<InterfaceRaycaster>();
        var root = canvas.RectTransform.Transform;

        // The controller wakes once every part is handed to it, also when built outside a scene load.
        var holder = new GameObject("UIController");
        holder.SetActive(false);
        var ui = holder.AddComponent<UIController>();
        ui.uiCam = new GameObject("Interface Camera").AddComponent<InterfaceCamera>();
        canvas.WorldCamera = ui.uiCam;

        BuildInGame(root, ui);
        BuildHud(ui);
        BuildWelcome(root, ui);
        var hint = BuildTapToJump(root, ui);
        BuildLevelPassed(root, ui);
        BuildLevelFailed(root, ui);
        BuildHomeBar(root, ui);
        BuildChestLayer(root, ui);
        BuildGiftPopup(root, ui);
        BuildVipPopup(root, ui);
        BuildSettingsPopup(root, ui);
        BuildMessagePopup(root, ui);
        BuildSoftLoading(root, ui);
        BuildStoreBlocker(root, ui);
        BuildTransitionCover(root, ui);

        // The first level's hand taps the jump prompt and the store's sheet reaches the bottom: both move with it.
        ui.bannerEffectedGroups = [ui.tapToJumpBtn!, ui.stageTxt!.Transform.Parent!.GetComponent<RectTransform>()!, hint.jumpHint!.GetComponent<RectTransform>()!, ui.storeArea!];
        holder.SetActive(true);
        return ui;
    }

    /// <summary>Level number and coins at the top; settings and skip on the left; shop, VIP and no-ads on the right.</summary>
    static void BuildHomeBar(Transform root, UIController ui)
    {
        var bar = Stretch(root, "Home");

        var level = Node(bar.Transform, "Level Number", Top, new Vector2(330f, 112f), new Vector2(0f, -44f));
        Panel(level, Palette.Plate);
        ui.levelNumberTxt = Label(level.Transform, "levelNumberTxt", "LEVEL 1", 62, Palette.White);

        var coins = Node(bar.Transform, "Coin Counter", TopRight, new Vector2(300f, 112f), new Vector2(-36f, -44f));
        Panel(coins, Palette.Plate);
        ui.coinIcon = Icon(coins.Transform, "coinIcon", GameIcons.Coin, 96f, new Vector2(10f, 0f), new Vector2(0f, 0.5f)).RectTransform;
        ui.coinIcon.Pivot = new Vector2(0f, 0.5f);
        var amount = Stretch(coins.Transform, "Amount");
        amount.OffsetMin = new Vector2(116f, 0f);
        amount.OffsetMax = new Vector2(-24f, 0f);
        ui.coinTxt = Label(amount.Transform, "coinTxt", "0", 60, Palette.White, TextAnchor.MiddleRight);

        ui.settingsBtn = HomeButton(bar.Transform, "settingsBtn", TopLeft, new Vector2(36f, -36f), Palette.Sky, GameIcons.Settings, null, ui.OpenSettingsPopup);
        ui.skipLevelGroup = BuildSkipLevel(bar.Transform, ui);

        ui.shopBtn = HomeButton(bar.Transform, "shopBtn", TopRight, new Vector2(-36f, -196f), Palette.Go, GameIcons.Shop, "SHOP", ui.OpenShop);
        var badge = Node(ui.shopBtn.Transform, "Notification", TopRight, new Vector2(52f, 52f), new Vector2(6f, 6f));
        badge.GameObject.AddComponent<Image>().Sprite = GameIcons.Disc;
        badge.GetComponent<Image>()!.Color = Palette.Badge;
        badge.GetComponent<Image>()!.RaycastTarget = false;
        Label(badge.Transform, "Mark", "!", 40, Palette.White);
        badge.GameObject.SetActive(false);
        ui.shopNotificationObjects = [badge.GameObject];

        ui.vipBtn = HomeButton(bar.Transform, "vipBtn", TopRight, new Vector2(-36f, -400f), Palette.Gold, GameIcons.Vip, "VIP", ui.ShowVipPopup);
        ui.vipBtn.SetActive(false);
        ui.noAdsBtn = HomeButton(bar.Transform, "noAdsBtn", TopRight, new Vector2(-36f, -604f), Palette.Coral, GameIcons.NoAds, "NO ADS", ui.OnBuyNoAdsClicked);
        ui.noAdsBtn.SetActive(false);
    }

    /// <summary>The skip-level button: a video to skip the level, shown while a rewarded video is available.</summary>
    static CanvasGroup BuildSkipLevel(Transform parent, UIController ui)
    {
        var place = Node(parent, "skipLevelGroup", TopLeft, new Vector2(150f, 190f), new Vector2(36f, -480f));
        var group = place.GameObject.AddComponent<CanvasGroup>();
        HomeButton(place.Transform, "skipLevelBtn", Top, Vector2.Zero, Palette.Violet, GameIcons.Video, "SKIP", ui.OnSkipLevelClicked);
        place.GameObject.SetActive(false);
        return group;
    }

    /// <summary>A round button with a picture and a small caption under it; the button carries the name.</summary>
    static GameObject HomeButton(Transform parent, string name, Vector2 anchor, Vector2 position, Engine.Mathematics.Color color, Sprite icon, string? caption, Action onClick)
    {
        var disc = Node(parent, name, anchor, new Vector2(136f, 136f), position);
        RoundButton(disc, color, icon, onClick);
        if (caption is not null)
        {
            var line = Node(disc.Transform, "Caption", Bottom, new Vector2(200f, 50f), new Vector2(0f, -52f));
            Label(line.Transform, "Text", caption, 36, Palette.White, shadow: true);
        }
        return disc.GameObject;
    }
}
