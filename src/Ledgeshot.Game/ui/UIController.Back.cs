using Ledgeshot.Engine.Timing;
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.UI;

public sealed partial class UIController
{
    int _backFrame = -1;
    bool _backTaken;

    /// <summary>
    /// The back key closes the topmost open pop-up (rating, message, VIP offer, settings, store) and is then taken;
    /// false when nothing was open, so the caller does what the back key does. Every caller in the same
    /// frame gets the same answer, so one press closes one pop-up and never also quits.
    /// </summary>
    public bool HandleBack()
    {
        if (_backFrame == Time.FrameCount) return _backTaken;
        _backFrame = Time.FrameCount;
        _backTaken = CloseTopmost();
        return _backTaken;
    }

    /// <summary>Whether the back key went down this frame and no pop-up took it.</summary>
    public static bool BackQuits(bool backPressed) => backPressed && !(instance?.HandleBack() ?? false);

    bool CloseTopmost()
    {
        if (Services.RatingRequester.instance is { IsShown: true } rating) { rating.OnCancelClicked(); return true; }
        if (IsShown(messagePopupGroup)) { HideMessage(); return true; }
        if (IsShown(vipPopupGroup)) { HideVipPopup(); return true; }
        if (settingsPopup is { ActiveSelf: true }) { CloseSettingsPopup(); return true; }
        if (storeBlocker is { ActiveSelf: true } || GameController.instance?.state == GameState.Shopping) { CloseShop(); return true; }
        return false;
    }

    // A group that is fading out is already closing: it no longer counts as open.
    static bool IsShown(Engine.UI.CanvasGroup? group) =>
        group is not null && group.GameObject.ActiveSelf && group.Interactable;
}
