using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Core;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Tools;

public sealed partial class Autoplayer
{
    /// <summary>
    /// The end screen's button the player would press now, once it can take a press: an open pop-up's close
    /// button first; after a loss the restart
    /// button; after a win the continue button, or, when a chest or gift is pending, its closed chests while tries last and then the pop-up's button that
    /// ends the level once it shows (so the chest and gift flows run as they would for a player).
    /// </summary>
    static RectTransform? EndButton(GameController session, out bool endsLevel)
    {
        endsLevel = false;
        var ui = UIController.instance;
        if (ui is null) return null;
        // A pop-up over the end screen (the VIP offer after level 11, a message) is closed first, as a player would.
        if (ui.vipPopupGroup is { } vip && vip.GameObject.ActiveSelf) return Pressable(vip.Transform.Find("Card/Close")?.GetComponent<RectTransform>());
        if (ui.messagePopupGroup is { } message && message.GameObject.ActiveSelf) return Pressable(message.Transform.Find("Card/Ok")?.GetComponent<RectTransform>());
        // The rating request after level 3 is declined, as every offer is.
        if (Services.RatingRequester.instance is { IsShown: true } rating)
            return Pressable(rating.rateUsScreen?.Transform.Find("cancelBtn")?.GetComponent<RectTransform>());
        endsLevel = true;
        if (session.levelFailed) return Pressable(ui.tapToRestartBtn);
        if (session.chestWonThisLevel && ClosedChest(session) is { } chest)
        {
            endsLevel = false;
            return chest;
        }
        if (session.chestWonThisLevel || session.giftWonThisLevel)
        {
            if (Pressable(ui.noThanksBtn) is { } noThanks) return noThanks;
            if (Pressable(ui.giftPopupContinue?.GetComponent<RectTransform>()) is { } giftContinue) return giftContinue;
            if (Pressable(ui.giftPopupLoseIt?.GetComponent<RectTransform>()) is { } loseIt) return loseIt;
            // A gift that could not be offered gives the blocker up and leaves the plain end screen.
            if (ui.chestBlocker is { ActiveSelf: true }) return null;
        }
        return Pressable(ui.tapToContinueBtn);
    }

    /// <summary>While tries are left, the first chest of the open chest pop-up that is still closed.</summary>
    static RectTransform? ClosedChest(GameController session)
    {
        if (session.tulvoStore?.rewardPopUp is not { } popUp || !popUp.GameObject.ActiveInHierarchy) return null;
        if (Progress.TulvoRewardPopUp.playerTryLeft <= 0) return null;
        foreach (var holder in popUp.holderList)
            if (Pressable(holder) is { } closed) return closed;
        return null;
    }

    /// <summary>The tap-to-jump prompt has faded in and takes a tap (a tap during its fade-in is not taken, as for a player).</summary>
    static bool JumpPromptReady() =>
        UIController.instance?.tapToJumpGroup is not { } prompt || (prompt.GameObject.ActiveInHierarchy && prompt.Interactable);

    /// <summary>The button when it is shown, can be pressed, and is what a tap at its centre reaches.</summary>
    static RectTransform? Pressable(RectTransform? rect)
    {
        if (rect is null || !rect.GameObject.ActiveInHierarchy) return null;
        if (rect.GetComponent<Button>() is not { } button || !button.IsInteractable()) return null;
        var events = GameHost.Current.Interface.EventSystem;
        var hit = events?.RaycastTop(ScreenRects.Centre(rect)) ?? default;
        if (!hit.IsValid || !hit.GameObject!.Transform.IsChildOf(rect.Transform)) return null;
        return rect;
    }
}
