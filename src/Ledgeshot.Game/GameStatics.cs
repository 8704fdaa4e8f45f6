using Ledgeshot.Game.Core;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;
using Ledgeshot.Game.World.Fracture;

namespace Ledgeshot.Game;

/// <summary>
/// Puts every writable static of the game back to its value at the start of the application: the
/// single-instance fields, the counters that outlive scene reloads, the static events and the caches of
/// plain objects. The executable calls it before it registers the game scene, the tests before every host.
/// </summary>
/// <remarks>
/// Readonly tables made from code (meshes, materials, wardrobes) hold no session state and stay. A writable
/// static that must outlive a reset says why with <see cref="SurvivesResetAttribute"/>; a test sets every
/// other writable static of this assembly to another value and checks that this method restores it.
/// Main thread only, and not while a game scene is running: its objects would lose their fields.
/// </remarks>
public static class GameStatics
{
    public static void Reset()
    {
        ResetServices();
        ResetSession();
        ResetInterface();
        ResetWorld();
    }

    static void ResetServices()
    {
        ApplicationController.instance = null;
        AnalyticsController.instance = null;
        Velmora.Analytics.Analytics.ResetStatics();
        Velmora.Analytics.RKMainThreadDispatcher.instance = null;
        ConfigManager.instance = null;
        AdMediationManager.ResetStatics();
        IAPManager.ResetStatics();
        MarketingTestTools.instance = null;
        RatingRequester.instance = null;
        DebugOptions.ResetStatics();
        TulvoItems.ResetStatics();
        TulvoPlayer.ResetStatics();
        TulvoPayments.ResetStatics();
        PurchasedItemsDatabase.ResetStatics();
        TulvoRewardPopUp.playerTryLeft = 0;
    }

    static void ResetSession()
    {
        GameController.instance = null;
        GameController.currentTimeScale = 1f;
        GameController.requestedInterstitialCount = 0;
        GameController.playedLevelCountThisSession = 0;
        TimeControl.instance = null;
        InputController.instance = null;
        CameraController.instance = null;
        Shaker.instance = null;
        CoinPool.instance = null;
        ImpactFlashPool.instance = null;
    }

    static void ResetInterface()
    {
        SoundManager.Instance = null;
        VibrationController.instance = null;
        UIController.instance = null;
        UILevelStep.instance = null;
        UIBulletDisplayer.instance = null;
        UIStarDisplayer.instance = null;
        TutorialController.instance = null;
        TextAnnouncer.instance = null;
    }

    static void ResetWorld()
    {
        LevelController.instance = null;
        ThemeLoader.ResetStatics();
        HingeJointManager.instance = null;
        MeshFracture.ResetStatics();
    }
}
