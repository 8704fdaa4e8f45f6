using Ledgeshot.Game.Services;
using Ledgeshot.Game.Services.Ads;

namespace Ledgeshot.Game.Tools;

public sealed partial class Autoplayer
{
    /// <summary>
    /// While an advert covers the game the autoplayer waits, and closes it as a player would: once its close
    /// button is up and its countdown has run out. It never starts a rewarded video itself.
    /// </summary>
    /// <returns>Whether an advert is playing, so nothing else is tapped this frame.</returns>
    bool TendAdvert()
    {
        if (AdMediationManager.instance is not { IsAdPlaying: true, network: { } network }) return false;
        if (_readFrames > 0) { _readFrames--; return true; }
        if (!network.CloseButtonShown || network.RemainingSeconds > 0f) return true;
        if (Pressable(network.View?.closeButton.GetComponent<Engine.UI.RectTransform>()) is { } close)
            Tap(AutoplayTapKind.CloseAdvert, _session?.currentStage ?? 0, UI.ScreenRects.Centre(close), ShotPrediction.Miss);
        return true;
    }
}
