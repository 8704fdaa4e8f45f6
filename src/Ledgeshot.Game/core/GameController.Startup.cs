/*
 * Sets up a game session and releases its event handlers. Start reads the saved progress, then
 * tunes in a fixed order: ApplyABTests sets the theme and crosshair speed that ApplyTheme may
 * replace and ApplyDifficulty scales. Only then does it load the level, connect the inputs, begin
 * the first stage and fill the UI. The handlers further down react to events that may come later,
 * such as purchasing becoming ready or a rewarded video becoming available. Start needs the
 * application and level singletons to exist already.
 */
using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    public const float MinCrossairSpeed = 0.75f;
    public const float MaxCrossairSpeed = 2f;

    /// <summary>The run-time choices the scene was built with; start-up applies their look and gun.</summary>
    public GameOptions options = GameOptions.Default;

    /// <summary>
    /// The event is static and outlives this object, so OnDisable must remove the handler or a
    /// disabled controller would still be called.
    /// </summary>
    protected override void OnEnable() => IAPManager.OnInitializedEvent += HandleIAPInitialized;

    protected override void OnDisable() => IAPManager.OnInitializedEvent -= HandleIAPInitialized;

    /// <summary>The start-up sequence, once, before the first frame of the game scene.</summary>
    protected override void Start()
    {
        var app = ApplicationController.instance!;
        var level = LevelController.instance!;
        // Set before ApplyABTests, which derives the theme from it.
        currentLevel = app.lastUnlockedLevel;
        ApplyABTests();
        ApplyTheme();
        ApplyDifficulty();
        level.UpdateCurveLine();
        state = GameState.PreGame;
        currentStage = 0;

        // Subscribed before the load, so an event raised during LoadLevel is not missed. The code
        // below reads camTransforms and levelData straight away, so both must be filled when
        // LoadLevel returns.
        level.OnLevelLoaded += HandleLevelLoaded;
        level.LoadLevel(currentLevel);

        InputController.instance?.EnableInputs();
        if (InputController.instance is { } input)
        {
            input.OnTapDown += HandleTapDown;
            input.OnTapUp += HandleTapUp;
            input.OnDragInputReceived += HandleDrag;
        }
        HingeJointManager.Init();
        HingeJointManager.FreezeAll();
        // Placed before StartLevel, so the approach glides from the initial view to the character.
        CameraController.instance?.MoveInstant(level.camTransforms!.stages![0].camInitView);
        StartLevel();
        AdMediationManager.OnRewardedAvailabilityChanged += HandleRewardedAvailabilityChanged;

        var levelData = level.levelData!;
        UIController.instance?.SetLevel(currentLevel, levelData.stages!.Count, levelData.bulletCount, levelData.goldenBulletCount);
        currentCoins = app.totalCoins;
        UIController.instance?.SetCoinTxtAnimated(currentCoins);
        currentKeys = app.totalKeys;
        EquipDefaults();
        UIController.instance?.SetShopNotification(currentCoins >= 1000);
        playedLevelCountThisSession += 1;
        HideLevelTransition();
        // If purchasing is not ready yet, HandleIAPInitialized shows the buttons when the event
        // arrives.
        if (IAPManager.IsInitialized()) ShowPurchaseButtons(app);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
        AdMediationManager.OnRewardedAvailabilityChanged -= HandleRewardedAvailabilityChanged;
    }

    /// <summary>Sets the session's tuning from the fixed A/B groups.</summary>
    public void ApplyABTests()
    {
        var groups = AnalyticsController.instance;
        // The theme changes every 10 levels and wraps after 6: level 37 gives 3, level 64 gives 6
        // % 6 = 0. The clamp matters only for a negative level.
        activeTheme = Mathf.Clamp(currentLevel / 10 % 6, 0, 5);
        // Without an analytics controller, each group falls through to its default branch, as
        // group 0 does.
        int curveVisibility = groups?.curveVisibilityGroup ?? 0;
        Prefs.SetInt(PrefKeys.ShowCurveLine, curveVisibility == 1 ? 1 : 0);
        cursorMoveType = groups?.crossairMoveTypeGroup == 1 ? CursorMoveType.ConstantDuration : CursorMoveType.ConstantSpeed;
        useSpeedCurve = groups?.crossairCurveTypeGroup == 1;
        generalCrossairSpeed = groups?.generalCrossairSpeedGroup == 1 ? 1f : 1.5f;
        chestPopupStartingLevel = 2;
        // With gifts on, chests fall on levels 2, 6, 10 and gifts on 4, 8, 12, so the two never
        // meet. With gifts off, chests come on every even level.
        chestPopupFrequency = groups?.giftPopupGroup == 1 ? 4 : 2;
        bool gifts = groups?.giftPopupGroup == 1;
        // int.MaxValue puts the start beyond any ordinary level, so IsRewardLevel refuses the
        // gift.
        giftPopupStartingLevel = gifts ? 4 : int.MaxValue;
        giftPopupFrequency = gifts ? 4 : int.MaxValue;
        // An unlisted group keeps the field's present value, as in the bullet clip switch below.
        adjustedDifficultyEffectAmount = (groups?.adjustedDifficultyGroup ?? 0) switch
        {
            1 => 0f,
            2 => 0.05f,
            3 => 0.1f,
            4 => 0.2f,
            _ => adjustedDifficultyEffectAmount,
        };
        bulletFireClip = (groups?.bulletTypeGroup ?? 0) switch
        {
            1 => AudioClipName.BulletFire,
            2 or 3 => AudioClipName.LaserFire,
            _ => bulletFireClip,
        };
        // With a frequency of 1, CanShowInterstitial refuses no request for its count, only for
        // the level, bought ads or a rewarded video.
        interstitialFrequency = 1;
        interstitialStartingLevel = 3;
    }

    /// <summary>A forced theme replaces the level's; then the theme scene loads.</summary>
    public void ApplyTheme()
    {
        // The enum's number is used directly as the theme index, so the two numberings must agree.
        if (theme != ThemeLoader.ThemeType.None) activeTheme = (int)theme;
        ThemeLoader.LoadTheme(activeTheme);
    }

    /// <summary>Scales the crosshair speed by the persisted difficulty step, within 0.75 … 2.</summary>
    public void ApplyDifficulty()
    {
        int step = ApplicationController.instance?.adjustedDifficultyStep ?? 0;
        // A speed of 1.5 with amount 0.1 and step 5 gives 1.5 × 1.5 = 2.25, held at 2; step -3
        // gives 1.5 × 0.7 = 1.05. Step 0 changes nothing. The field is scaled in place, so a
        // second call without ApplyABTests before it would compound.
        generalCrossairSpeed = Mathf.Clamp(generalCrossairSpeed * (adjustedDifficultyEffectAmount * step + 1f), MinCrossairSpeed, MaxCrossairSpeed);
    }

    public void HandleLevelLoaded()
    {
        player = LevelController.instance!.spawnedPlayer;
        // LevelSuccess clears this flag, so once set, the hint returns on each load until a level
        // is won that way.
        if (Prefs.GetInt(PrefKeys.HelpNextTime, 0) == 1) indicatorManager?.Indicate();
    }

    public void HideLevelTransition() => UIController.instance?.HideLevelTransition();

    /// <summary>The store's default gun (item 19) and skin (item 0) when nothing is equipped, then both applied.</summary>
    void EquipDefaults()
    {
        TulvoItems.Instance();
        var owner = TulvoPlayer.Instance();
        if (owner.GetEquippedItem(TulvoEnums.CategoryMain.Gun) is null) OwnDefault(19);
        if (owner.GetEquippedItem(TulvoEnums.CategoryMain.Skin) is null) OwnDefault(0);
        owner.GetEquippedItem(TulvoEnums.CategoryMain.Skin)?.Equip();
        owner.GetEquippedItem(TulvoEnums.CategoryMain.Gun)?.Equip();
        // A catalogue without the default items (none is shipped yet) still dresses the character in the first look and gun.
        if (TulvoItems.Instance().GetItemByID(0) is null) SkinManager.EquipSkin((int)PlayerSkinType.Robin1);
        if (TulvoItems.Instance().GetItemByID(19) is null) SkinManager.EquipGun(0);
        // The overrides come last, so they win over both the equipped items and the fallbacks
        // above.
        if (options.SkinOverride is { } look) SkinManager.EquipSkin((int)look);
        if (options.GunOverride is { } held) SkinManager.EquipGun(held);
    }

    /// <summary>
    /// An id missing from the catalogue skips OwnItem but is still recorded as purchased.
    /// </summary>
    static void OwnDefault(int itemId)
    {
        TulvoItems.Instance().GetItemByID(itemId)?.OwnItem();
        PurchasedItemsDatabase.PurchaseItem(itemId);
    }

    void ShowPurchaseButtons(ApplicationController app)
    {
        var ui = UIController.instance;
        if (ui is null) return;
        if (!app.vipPurchased) ui.ShowVipBtn();
        // VIP hides both offers, while a no-ads purchase alone leaves the VIP button visible.
        if (!app.noAdsPurchased && !app.vipPurchased) ui.ShowNoAdsBtn();
        // The desktop's store restores on request, so the settings offer it once purchasing is up.
        ui.ShowRestorePurchasesBtn();
    }

    public void HandleIAPInitialized()
    {
        // Purchasing may become ready in the middle of a jump; the event is then ignored, so no
        // buttons appear over play.
        if (state is not (GameState.PreGame or GameState.PreJump) || ApplicationController.instance is not { } app) return;
        ShowPurchaseButtons(app);
    }

    public void HandleRewardedAvailabilityChanged(bool isAvailable)
    {
        // An available video is not enough: the call checks again that a skip is offered now.
        // Losing the video hides the button in any state.
        if (isAvailable) ShowSkipLevelWhenOffered();
        else UIController.instance?.HideSkipLevel();
    }

    protected override void Update()
    {
        // The back key first closes an open pop-up, settings or the store; only then does it quit.
        if (UIController.BackQuits(Input.GetButtonDown("Cancel"))) Application.Quit();
    }
}
