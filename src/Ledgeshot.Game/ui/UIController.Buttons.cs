using System.Numerics;
using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Services;

namespace Ledgeshot.Game.UI;

public sealed partial class UIController
{
    const float PressSeconds = 0.1f, PressedScale = 0.9f;

    // The end-of-level buttons act on the first press only: a second press, or another end button after it,
    // would run the interstitial rule again or write the level back after the player chose to go on.
    bool _endPressed;

    /// <summary>Whether an end-of-level button has been taken since the end screen was shown.</summary>
    public bool EndButtonPressed => _endPressed;

    public void OnTapToStartClicked() => GameController.instance?.OnStartClicked();

    public void OnTapToJumpClicked() => GameController.instance?.OnJumpClicked();

    public void OnTapToRestartClicked()
    {
        if (TakeEndPress()) GameController.instance?.RestartLevel();
    }

    public void OnPlayAgainClicked()
    {
        if (TakeEndPress()) GameController.instance?.PlayLevelAgain();
    }

    public void OnSkipLevelClicked() => GameController.instance?.HandleSkipLevelClicked();

    public void OnTapToProceedClicked()
    {
        if (TakeEndPress()) GameController.instance?.ProceedToNextLevel();
    }

    public void CloseChestPopup() => OnTapToProceedClicked();

    public void OnNoThanksBtnClicked()
    {
        bool first = !_endPressed;
        OnTapToProceedClicked();
        if (first) AnalyticsController.instance?.LogNoThanks("Chest");
    }

    /// <summary>The get-keys button hides only when the session really started a video.</summary>
    public void OnGetKeysBtnClicked()
    {
        if (GameController.instance?.HandleGetKeysClicked() == true) getKeysBtn?.GameObject.SetActive(false);
    }

    public void OnWatchForFreeCoinsClicked() => GameController.instance?.HandleWatchForFreeCoinsClicked();

    /// <summary>The store opens only before a jump: during the start-up second the session would set its state under the open store.</summary>
    public void OpenShop()
    {
        var session = GameController.instance;
        if (session is not null && session.state != GameState.PreJump) return;
        storeBlocker?.SetActive(true);
        session?.tulvoStore?.ShowStoreUI(0);
        if (session is null) return;
        session.state = GameState.Shopping;
        session.HandleShopOpened();
    }

    public void CloseShop()
    {
        var session = GameController.instance;
        storeBlocker?.SetActive(false);
        if (session is not null) session.state = GameState.PreJump;
        tulvoStore?.HideUI();
        session?.HandleShopClosed();
    }

    public void OpenSettingsPopup()
    {
        settingsPopup?.SetActive(true);
        AnalyticsController.instance?.LogSettingsOpened();
    }

    public void CloseSettingsPopup() => settingsPopup?.SetActive(false);

    /// <summary>The open-gift button hides only when the session really started a video.</summary>
    public void OnOpenGiftClicked()
    {
        if (GameController.instance?.HandleOpenGiftClicked() == true) giftPopupOpen?.SetActive(false);
    }

    public void OnLoseGiftClicked()
    {
        if (_endPressed) return;
        Fade(giftPopupGroup, false);
        AnalyticsController.instance?.LogNoThanks("gift");
        OnTapToProceedClicked();
    }

    public void OnContinueGiftPopupClicked()
    {
        if (_endPressed) return;
        Fade(giftPopupGroup, false);
        OnTapToProceedClicked();
    }

    public void OnBuyVipClicked() => GameController.instance?.HandleBuyVipClicked();

    public void OnBuyNoAdsClicked() => GameController.instance?.HandleBuyNoAdsClicked();

    public void OnRestorePurchasesClicked() => GameController.instance?.HandleRestorePurchasesClicked();

    /// <summary>Opens <paramref name="url"/> only through the platform's checked opener, which logs and refuses anything but a web or store address.</summary>
    public void OnUrlClicked(string url) => Application.OpenUrl(url);

    public void OnButtonPressedDown(GameObject btn)
    {
        if (!btn.Exists()) return;
        Tweens.CancelAll(btn);
        Tweens.Scale(btn.Transform, btn.Transform.LocalScale * PressedScale, PressSeconds);
    }

    public void OnButtonPressedUp(GameObject btn)
    {
        if (!btn.Exists()) return;
        Tweens.CancelAll(btn);
        Tweens.Scale(btn.Transform, Vector3.One, PressSeconds);
    }

    public void OnChestsFinished()
    {
        if (noThanksText is not null) noThanksText.Content = "Continue";
        noThanksBtn?.GameObject.SetActive(true);
    }

    public void OnKeysFinished() => StartRoutine(_KeysFinishedRoutine());

    bool TakeEndPress()
    {
        if (_endPressed) return false;
        _endPressed = true;
        return true;
    }
}
