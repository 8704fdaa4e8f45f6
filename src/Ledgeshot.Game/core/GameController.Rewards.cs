using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    public const string SkipLevelPlacement = "skip_level";

    /// <summary>The interstitial rule before an end-of-level reload.</summary>
    /// <remarks>The rule arrives with the session rewards work; until then no interstitial is shown.</remarks>
    public bool CanShowInterstitial() => false;

    /// <summary>The VIP offer at the end of level 11.</summary>
    public void ShowVipPopup()
    {
        UIController.instance?.ShowVipPopup();
        AnalyticsController.instance?.LogPopupDisplayed("vip");
    }

    /// <summary>Skips the level through a rewarded video, before a jump only.</summary>
    public void HandleSkipLevelClicked()
    {
        if (state != GameState.PreJump || AdMediationManager.instance is not { isRewardedVideoAvailable: true } ads) return;
        ads.ShowRewarded(HandleSkipLevelVideoFinished, SkipLevelPlacement);
        rewardedShownThisLevel = true;
    }

    public void HandleSkipLevelVideoFinished(bool isCompleted)
    {
        if (isCompleted) SkipLevel();
        AnalyticsController.instance?.LogAdFinished(SkipLevelPlacement, isCompleted);
    }

    public void SkipLevel()
    {
        var ui = UIController.instance;
        ui?.HideTapToJump();
        ui?.HideLevelPassed();
        ui?.HideLevelFailed();
        LevelSuccessWithRewardedAd();
    }

    /// <summary>The level counts as won without stars, coins, chest or gift.</summary>
    public void LevelSuccessWithRewardedAd()
    {
        if (levelSucceeded || levelFailed) return;
        levelSucceeded = true;
        if (Progress.ApplicationController.instance is { } app) app.lastUnlockedLevel = currentLevel + 1;
        AnalyticsController.instance?.LogLevelSkipped(currentLevel);
        UIController.instance?.ShowLevelPassed(0);
        UIController.instance?.HideInGame();
    }

    /// <remarks>The free-coins reward arrives with the session rewards work.</remarks>
    public void HandleWatchForFreeCoinsClicked() { }

    public void HandleBuyVipClicked()
    {
        UIController.instance?.ShowLoading();
        IAPManager.instance?.BuyVip();
        AnalyticsController.instance?.LogBuyVipClicked();
    }

    public void HandleBuyNoAdsClicked()
    {
        UIController.instance?.ShowLoading();
        IAPManager.instance?.BuyNoAds();
        AnalyticsController.instance?.LogNoAdsClicked();
    }

    public void HandleRestorePurchasesClicked()
    {
        UIController.instance?.ShowLoading();
        IAPManager.instance?.RestorePurchases();
        AnalyticsController.instance?.LogRestorePurchasesClicked();
    }

    public void HandlePurchaseFailed(string reason)
    {
        UIController.instance?.HideLoading();
        UIController.instance?.ShowMessagePopup("Purchase Failed", reason);
    }

    /// <summary>The camera turns to the shopping view while the store is open.</summary>
    public void HandleShopOpened()
    {
        if (StageViews(0) is { } views)
            CameraController.instance?.MoveSmooth(views.camShoppingView, Extensions.Scaled(0.5f), Ease.InOutSine, Ease.InOutSine);
        AnalyticsController.instance?.LogStoreClicked();
    }

    public void HandleShopClosed()
    {
        if (StageViews(0) is { } views)
            CameraController.instance?.MoveSmooth(views.camCharacterView, Extensions.Scaled(0.5f), Ease.InOutSine, Ease.InOutSine);
    }
}
