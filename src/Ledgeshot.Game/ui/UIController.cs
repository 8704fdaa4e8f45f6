using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.UI;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.Services;

namespace Ledgeshot.Game.UI;

/// <summary>
/// The 2D interface over the 3D scene: the screens that follow the level flow, the pop-ups, the home-screen
/// buttons and the coin counter. It holds no game rules: buttons forward to the session, screens show when
/// the session asks. One instance per game scene (<see cref="instance"/>); it also hosts the HUD widgets.
/// </summary>
/// <remarks>
/// Split by concern: fields and life cycle here; the screens the session shows in UIController.Screens.cs;
/// the pop-ups, the chest and gift hand-over and the banner in UIController.Popups.cs; the three switches in
/// UIController.Settings.cs; the buttons' entry points in UIController.Buttons.cs; the back key in
/// UIController.Back.cs. The objects are built by <see cref="UIControllerBuilder"/>.
/// </remarks>
public sealed partial class UIController : Component
{
    public static UIController? instance;

    public InterfaceCamera? uiCam;
    public CanvasGroup? welcomeGroup;
    public CanvasGroup? tapToJumpGroup;
    public CanvasGroup? inGameGroup;
    public CanvasGroup? levelPassedGroup;
    public CanvasGroup? levelFailedGroup;
    public CanvasGroup? levelTransitionGroup;
    public CanvasGroup? skipLevelGroup;
    public CanvasGroup? giftPopupGroup;
    public CanvasGroup? vipPopupGroup;
    public CanvasGroup? softLoadingGroup;
    public CanvasGroup? messagePopupGroup;
    public GameObject? shopBtn;
    public Text? levelNumberTxt;
    public TulvoStore? tulvoStore;
    public GameObject[] shopNotificationObjects = [];
    public RectTransform[] bannerEffectedGroups = [];
    public UIStarDisplayer? starDisplayer;
    public UILevelStep? levelStepDisplayer;
    public UIBulletDisplayer? bulletDisplayer;
    public UIKeyDisplayer? keyDisplayer;
    public Text? starTxt;
    public RectTransform? tapToJumpBtn;
    public RectTransform? tapToRestartBtn;
    public RectTransform? tapToPlayAgainBtn;
    public RectTransform? tapToContinueBtn;
    public RectTransform? coinIcon;
    public Text? coinTxt;
    public RectTransform? getKeysBtn;
    public RectTransform? noThanksBtn;
    public Text? noThanksText;
    public RectTransform? chestPopupParent;
    public GameObject? storeBlocker;

    /// <summary>Where the store's sheet is built, inside <see cref="storeBlocker"/>; it moves up over a banner.</summary>
    public RectTransform? storeArea;
    public GameObject? chestBlocker;
    public GameObject? settingsBtn;
    public GameObject? settingsPopup;
    public Color onColor = new(0.2f, 0.72f, 0.36f);
    public Color offColor = new(0.62f, 0.64f, 0.7f);
    public Image? musicImage;
    public Text? musicTxt;
    public Image? soundImage;
    public Text? soundTxt;
    public Image? vibrationImage;
    public Text? vibrationTxt;
    public GameObject? giftPopupGiftParent;
    public GameObject? giftPopupOpen;
    public GameObject? giftPopupLoseIt;
    public GameObject? giftPopupContinue;
    public Sprite? giftOpenedSprite;
    public Image? giftIcon;
    public Image? giftItem;
    public GameObject? giftObjects;
    public Text? loadingTxt;
    public Text? messagePopupTitleTxt;
    public Text? messagePopupMessageTxt;
    public GameObject? vipBtn;
    public GameObject? noAdsBtn;
    public GameObject? restorePurchasesBtn;
    public bool bannerLoadHandled;
    public Routine? showGiftRoutine;

    /// <summary>The one line of the level-failed screen that says why the level was lost.</summary>
    public Text? failReasonTxt;

    /// <summary>Over the tap-to-jump prompt: which stage of how many comes next, for levels of several stages.</summary>
    public Text? stageTxt;

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        if (levelTransitionGroup is { } cover)
        {
            cover.GameObject.SetActive(true);
            cover.Alpha = 1f;
        }
        restorePurchasesBtn?.SetActive(false);
        if (vibrationImage is { } vibration)
        {
            var p = vibration.Transform.LocalPosition;
            vibration.Transform.LocalPosition = new System.Numerics.Vector3(0f, p.Y, p.Z);
        }
    }

    protected override void Start()
    {
        starDisplayer?.Reset();
        foreach (var group in (ReadOnlySpan<CanvasGroup?>)[welcomeGroup, tapToJumpGroup, inGameGroup, levelPassedGroup, levelFailedGroup,
            levelTransitionGroup, skipLevelGroup, giftPopupGroup, vipPopupGroup, softLoadingGroup, messagePopupGroup])
            if (group is not null) Core.Extensions.PrepareFades(group);
        if (ApplicationController.instance is not { } app) return;
        ApplyMusicUi(app.musicEnabled);
        ApplySoundUi(app.soundEnabled);
        ApplyVibrationUi(app.vibrationEnabled);
    }

    protected override void OnEnable() => WatchBanner();

    protected override void OnDisable() => UnwatchBanner();

    protected override void OnDestroy()
    {
        World.ThemeLoader.OnThemeLoaded -= HideLevelTransition;
        Singleton.Release(ref instance, this);
    }
}
