using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Core;

namespace Ledgeshot.Game.UI;

/// <summary>
/// The 2D interface over the 3D scene: the screens that follow the level flow, the pop-ups and the
/// home-screen buttons. It holds no game rules: buttons forward to the session, screens show when
/// the session asks. One instance (<see cref="instance"/>).
/// </summary>
/// <remarks>
/// The operations the session calls are in place; the screens themselves arrive with the interface
/// work. Until then the scene's <see cref="StartPrompt"/> lets a click start the level and jump.
/// </remarks>
public sealed class UIController : Component
{
    public static UIController? instance;

    /// <summary>The camera that renders the interface; flying coins aim at <see cref="coinIcon"/> through it.</summary>
    public InterfaceCamera? uiCam;

    /// <summary>The coin icon next to the counter, where collected coins fly.</summary>
    public RectTransform? coinIcon;

    /// <summary>The stars of the level-passed screen.</summary>
    public UIStarDisplayer? starDisplayer;

    /// <summary>The stage strip.</summary>
    public UILevelStep? levelStepDisplayer;

    /// <summary>The bullet counter.</summary>
    public UIBulletDisplayer? bulletDisplayer;

    /// <summary>The key counter.</summary>
    public UIKeyDisplayer? keyDisplayer;

    /// <summary>Blocks input while a chest or gift is pending after a won level.</summary>
    public GameObject? chestBlocker;

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy() => Singleton.Release(ref instance, this);

    // ---- buttons, forwarded to the session ----

    public void OnTapToStartClicked() => GameController.instance?.OnStartClicked();

    public void OnTapToJumpClicked() => GameController.instance?.OnJumpClicked();

    public void OnPlayAgainClicked() => GameController.instance?.PlayLevelAgain();

    public void OnTapToRestartClicked() => GameController.instance?.RestartLevel();

    public void OnTapToProceedClicked() => GameController.instance?.ProceedToNextLevel();

    // ---- screens the session shows and hides ----

    public void ShowWelcome() { }
    public void HideWelcome() { }
    public void ShowTapToJump() => TapToJumpShown = true;
    public void HideTapToJump() => TapToJumpShown = false;
    public void ShowInGame() { }
    public void HideInGame() { }
    public void ShowSkipLevel() { }
    public void HideSkipLevel() { }
    public void ShowLevelTransition() { }
    public void HideLevelTransition() { }
    public void HideShopBtn() { }
    public void HideSettingsBtn() { }
    public void ShowVipBtn() { }
    public void HideVipBtn() { }
    public void ShowNoAdsBtn() { }
    public void HideNoAdsBtn() { }

    public void ShowLevelFailed() => LevelFailedShown = true;

    public void HideLevelFailed() => LevelFailedShown = false;

    /// <summary>The success screen with <paramref name="starCount"/> stars (0 for a skipped level).</summary>
    public void ShowLevelPassed(int starCount)
    {
        PassedStars = starCount;
        starDisplayer?.ShowStars(starCount);
    }

    public void HideLevelPassed() => PassedStars = -1;

    /// <summary>Moves the key counter into the chest pop-up before it opens.</summary>
    public void PrepareForChestPopup() { }

    /// <summary>Level number, stage strip and bullet counter of the level being started.</summary>
    public void SetLevel(int level, int stageCount, int totalBullets, int goldenBullets)
    {
        Level = level;
        StageCount = stageCount;
        levelStepDisplayer?.SetLevel(level, stageCount);
        levelStepDisplayer?.NextStep();
        bulletDisplayer?.Init(totalBullets, goldenBullets);
    }

    public void SetCoinTxtAnimated(int amount) => Coins = amount;

    public void SetShopNotification(bool notify) { _ = notify; }

    // ---- what the temporary prompt reads ----

    internal bool TapToJumpShown { get; private set; }
    internal int Level { get; private set; }
    internal int StageCount { get; private set; }
    internal int Coins { get; private set; }
    internal bool LevelFailedShown { get; private set; }

    /// <summary>Stars of the shown success screen; −1 while it is hidden.</summary>
    internal int PassedStars { get; private set; } = -1;
}
