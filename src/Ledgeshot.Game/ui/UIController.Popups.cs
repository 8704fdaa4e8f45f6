/*
 * Drives the pop-ups, the timed chest and gift sequences, and the shift that makes room for an ad
 * banner. The VIP, loading and gift groups fade through the shared Fade helper, which skips a
 * group that is not set. The gift sequence runs as a routine kept in showGiftRoutine, so that
 * OpenGiftWithItem can stop it partway. The banner methods share bannerLoadHandled, which is set
 * when the elements go up and cleared when they come down, so each shift is undone once at most.
 */
using System.Collections;
using System.Numerics;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Tweening;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;

namespace Ledgeshot.Game.UI;

public sealed partial class UIController
{
    public const float BannerShift = 110f;
    public const float ChestKeyCounterY = -532f;
    public const float SlideOffX = 1500f;
    const float MessageFadeSeconds = 0.15f;

    public void ShowVipPopup()
    {
        Fade(vipPopupGroup, true);
        AdMediationManager.instance?.HideBanner();
    }

    /// <summary>
    /// The back key also closes the pop-up through here, so the banner is asked for again on that
    /// path too.
    /// </summary>
    public void HideVipPopup()
    {
        Fade(vipPopupGroup, false);
        AdMediationManager.instance?.ShowBanner();
    }

    public void ShowLoading() => Fade(softLoadingGroup, true);
    public void HideLoading() => Fade(softLoadingGroup, false);

    public void ShowMessagePopup(string title, string msg)
    {
        if (messagePopupTitleTxt is not null) messagePopupTitleTxt.Content = title;
        if (messagePopupMessageTxt is not null) messagePopupMessageTxt.Content = msg;
        if (messagePopupGroup is not null) Extensions.FadeIn(messagePopupGroup, MessageFadeSeconds);
    }

    public void HideMessage()
    {
        if (messagePopupGroup is not null) Extensions.FadeOut(messagePopupGroup, MessageFadeSeconds);
    }

    /// <summary>The key counter moves into the chest pop-up and the end buttons slide off the screen.</summary>
    public void PrepareForChestPopup()
    {
        if (keyDisplayer is { } keys)
        {
            var counter = keys.Transform;
            // The slide takes a second, so the callback checks again that the pop-up is set and
            // the counter still exists before changing its parent.
            Tweens.MoveLocalY(counter, ChestKeyCounterY, 1f).SetEase(Ease.InOutSine).OnComplete(() =>
            {
                if (chestPopupParent is null || !counter.GameObject.Exists()) return;
                counter.SetParent(chestPopupParent.Transform, true);
                counter.SetSiblingIndex(1);
            });
        }
        if (tapToContinueBtn is not null) Tweens.MoveLocalX(tapToContinueBtn.Transform, SlideOffX, 1f).SetEase(Ease.OutSine);
        if (tapToPlayAgainBtn is not null) Tweens.MoveLocalX(tapToPlayAgainBtn.Transform, -SlideOffX, 1f).SetEase(Ease.OutSine);
    }

    public void ShowGiftPopup() => showGiftRoutine = StartRoutine(_ShowGiftPopupRoutine());

    /// <summary>
    /// Counted from the start, the gift begins to grow at 0.5 s, the open button appears at 1 s and
    /// the lose-it button at 3 s (0.5 + 0.5 + 2).
    /// </summary>
    public IEnumerator _ShowGiftPopupRoutine()
    {
        Fade(giftPopupGroup, true);
        yield return new WaitForSeconds(0.5f);
        if (giftPopupGiftParent is not null) Tweens.Scale(giftPopupGiftParent.Transform, 1f, 0.25f);
        yield return new WaitForSeconds(0.5f);
        if (giftPopupOpen is not null)
        {
            giftPopupOpen.SetActive(true);
            Tweens.Scale(giftPopupOpen.Transform, 1f, 0.25f);
        }
        yield return new WaitForSeconds(2f);
        giftPopupLoseIt?.SetActive(true);
    }

    /// <summary>The gift's video paid out: the wrapping opens on the item.</summary>
    public void OpenGiftWithItem(TulvoItemData item)
    {
        // Stopped first, because a routine still in its last wait would turn the lose-it button
        // back on after it is hidden below.
        showGiftRoutine?.Stop();
        if (giftIcon is not null) giftIcon.Sprite = giftOpenedSprite;
        if (giftItem is not null) giftItem.Sprite = item.itemIcon;
        giftPopupLoseIt?.SetActive(false);
        giftPopupContinue?.SetActive(true);
        giftObjects?.SetActive(true);
        if (giftIcon is null) return;
        giftIcon.Transform.LocalScale = Vector3.Zero;
        Tweens.Scale(giftIcon.Transform, 2.5f, 1f).SetEase(Ease.OutSine);
    }

    /// <summary>
    /// The get-keys button bounces in after 0.25 s, and the no-thanks button follows at 2.25 s.
    /// </summary>
    public IEnumerator _KeysFinishedRoutine()
    {
        yield return new WaitForSeconds(0.25f);
        if (getKeysBtn is not null)
        {
            getKeysBtn.GameObject.SetActive(true);
            getKeysBtn.Transform.LocalScale = Vector3.Zero;
            Tweens.Scale(getKeysBtn.Transform, 1f, 0.75f).SetEase(Ease.OutBounce);
        }
        yield return new WaitForSeconds(2f);
        noThanksBtn?.GameObject.SetActive(true);
    }

    /// <summary>Moves the elements a banner would cover up by <see cref="BannerShift"/>, once per scene.</summary>
    public void HandleBannerDisplayed()
    {
        // A repeated banner event stops here; otherwise each one would lift the elements another
        // 110 units.
        if (bannerLoadHandled || AdMediationManager.AdsRemoved) return;
        bannerLoadHandled = true;
        for (int i = 0; i < bannerEffectedGroups.Length; i++)
            if (bannerEffectedGroups[i] is { } rect) rect.AnchoredPosition += new Vector2(0f, BannerShift);
    }

    /// <summary>The banner is gone for good (ads were bought): what it pushed up comes back down.</summary>
    public void HandleBannerRemoved()
    {
        // With no shift in place, subtracting would push the elements below their laid-out
        // position. Clearing the flag lets a later banner shift them again.
        if (!bannerLoadHandled) return;
        bannerLoadHandled = false;
        for (int i = 0; i < bannerEffectedGroups.Length; i++)
            if (bannerEffectedGroups[i] is { } rect) rect.AnchoredPosition -= new Vector2(0f, BannerShift);
    }

    // The banner event is static, so the interface subscribes even when the ad manager does not exist yet.
    void WatchBanner()
    {
        // A banner destroyed after a purchase keeps its loaded flag; no shift then.
        if (AdMediationManager.instance is { isBannerLoaded: true } && !AdMediationManager.AdsRemoved) { HandleBannerDisplayed(); return; }
        // Removing before adding keeps a single subscription however often this runs; removing a
        // handler that is not there does nothing.
        AdMediationManager.OnBannerDisplayed -= HandleBannerDisplayed;
        AdMediationManager.OnBannerDisplayed += HandleBannerDisplayed;
    }

    /// <summary>
    /// Called from OnDisable, since the static event would otherwise keep calling a disabled or
    /// destroyed interface.
    /// </summary>
    void UnwatchBanner() => AdMediationManager.OnBannerDisplayed -= HandleBannerDisplayed;
}
