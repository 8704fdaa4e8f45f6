using System.Collections;
using System.Numerics;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Core;

public sealed partial class GameController
{
    public const string SkipLevelPlacement = "skip_level";
    public const string FreeCoinsPlacement = "free_coins";
    public const int FreeCoinsReward = 350;
    public const int FreeCoinsThrown = 25;
    public const int FreeCoinsGainMultiplier = 14;

    /// <summary>
    /// The interstitial rule before an end-of-level reload: from the starting level on, every
    /// <see cref="interstitialFrequency"/>-th request, unless ads were bought or a rewarded video was started this level.
    /// </summary>
    /// <remarks>Each request from the starting level on counts, also one that a rewarded video then refuses.</remarks>
    public bool CanShowInterstitial()
    {
        if (AdMediationManager.AdsRemoved || currentLevel < interstitialStartingLevel) return false;
        requestedInterstitialCount += 1;
        if (requestedInterstitialCount < interstitialFrequency || rewardedShownThisLevel) return false;
        requestedInterstitialCount = 0;
        return true;
    }

    /// <summary>The VIP offer at the end of level 11.</summary>
    public void ShowVipPopup()
    {
        UIController.instance?.ShowVipPopup();
        AnalyticsController.instance?.LogPopupDisplayed("vip");
    }

    /// <summary>
    /// A skip is offered only while the level waits for a jump (its start and each stage's prompt): from the jump's
    /// tap on, and over the end screens, a press would do nothing, so the button is not shown there.
    /// </summary>
    bool SkipLevelOffered =>
        state is GameState.PreGame or GameState.PreJump && _jumpRun is not { IsRunning: true } && !levelSucceeded && !levelFailed;

    void ShowSkipLevelWhenOffered()
    {
        if (SkipLevelOffered && AdMediationManager.instance?.isRewardedVideoAvailable == true) UIController.instance?.ShowSkipLevel();
    }

    /// <summary>Skips the level through a rewarded video, before a jump only.</summary>
    public void HandleSkipLevelClicked()
    {
        if (state != GameState.PreJump || !SkipLevelOffered || AdMediationManager.instance is not { isRewardedVideoAvailable: true } ads) return;
        if (!ads.ShowRewarded(HandleSkipLevelVideoFinished, SkipLevelPlacement)) return;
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
        UIController.instance?.HideSkipLevel();
        if (ApplicationController.instance is { } app) app.lastUnlockedLevel = currentLevel + 1;
        AnalyticsController.instance?.LogLevelSkipped(currentLevel);
        UIController.instance?.ShowLevelPassed(0);
        UIController.instance?.HideInGame();
    }

    /// <summary>350 coins through a rewarded video; a second click within a second is ignored.</summary>
    public void HandleWatchForFreeCoinsClicked()
    {
        if (justClickedFreeCoins) return;
        justClickedFreeCoins = true;
        Invoke(nameof(DisableJustClickedFreeCoins), 1f);
        if (AdMediationManager.instance is not { isRewardedVideoAvailable: true } ads) return;
        if (!ads.ShowRewarded(HandleFreeCoinsVideoFinished, FreeCoinsPlacement)) return;
        rewardedShownThisLevel = true;
    }

    public void DisableJustClickedFreeCoins() => justClickedFreeCoins = false;

    public void HandleFreeCoinsVideoFinished(bool isCompleted)
    {
        if (isCompleted) GiveFreeCoins();
        AnalyticsController.instance?.LogAdFinished(FreeCoinsPlacement, isCompleted);
    }

    public void GiveFreeCoins()
    {
        collectedCoins = new List<CoinController>();
        if (ApplicationController.instance is { } app) app.totalCoins += FreeCoinsReward;
        RunRoutine(_GiveFreeCoinsRoutine());
    }

    /// <remarks>
    /// With fewer free coins in the pool than thrown, each coin carries a larger share and the remainder is counted
    /// at once, so the counter always climbs by the whole reward.
    /// </remarks>
    public IEnumerator _GiveFreeCoinsRoutine()
    {
        ThrowCoins(player is { } p ? p.Transform.Position : Vector3.Zero, 5f, FreeCoinsThrown);
        yield return WaitForSeconds.Shared(0.5f);
        int thrown = collectedCoins.Count;
        int gain = thrown >= FreeCoinsThrown ? FreeCoinsGainMultiplier : thrown > 0 ? FreeCoinsReward / thrown : 0;
        int rest = FreeCoinsReward - gain * thrown;
        if (rest > 0)
        {
            currentCoins += rest;
            UpdateCoins(currentCoins);
        }
        RunRoutine(_CollectCoinsRoutine(gain));
    }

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
        ShowSkipLevelWhenOffered();
    }
}
