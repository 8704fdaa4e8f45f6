using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Game.Progress;
using Ledgeshot.Game.UI;
using Ledgeshot.Game.World;

namespace Ledgeshot.Game.Core;

/// <summary>
/// Runs one attempt at one level: start-up, stages and jumps, slow motion, judging and the outcome.
/// One instance per game scene (<see cref="instance"/>); its static fields live for the whole run.
/// </summary>
/// <remarks>Split by concern into partial files named GameController.&lt;concern&gt;.cs; this one holds the fields.</remarks>
public sealed partial class GameController : Component
{
    public static GameController? instance;

    public ThemeLoader.ThemeType theme = ThemeLoader.ThemeType.None;
    public GameDatabase? db;
    public PlayerController? player;
    public GameState state = GameState.PreGame;
    public InputMethod inputMethod = InputMethod.TapToShoot;
    public float crossairMoveSpeed = 1f;
    public CursorMoveType cursorMoveType;
    public TulvoStore? tulvoStore;

    /// <summary>The time scale the session applied last; read by scaled waits and hit forces.</summary>
    public static float currentTimeScale = 1f;

    public int firedBulletCount;
    public int currentLevel = 1;
    public int currentStage;
    public float slowMotionFactorForConstantDuration = 0.03f;
    public float slowMotionFactorForConstantSpeed = 0.1f;
    public float generalCrossairSpeed = 1f;
    public float cursorMoveDuration = 5f;
    public float cursorSpeed = 1f;
    public int activeTheme;
    public bool levelSucceeded;
    public bool levelFailed;
    public int certainKillCountThisJump;
    public bool useSpeedCurve;
    public float currentSlowMoFactor;
    public TargetIndicatorManager? indicatorManager;
    public List<CoinController> collectedCoins = new();
    public int coinPerEnemyKill = 5;
    public GameObject? coinCollectAimPosition;
    public int currentCoins;
    public int currentKeys;
    public int interstitialFrequency;
    public int interstitialStartingLevel;
    public int chestPopupStartingLevel;
    public int chestPopupFrequency;
    public int giftPopupStartingLevel;
    public int giftPopupFrequency;
    public static int requestedInterstitialCount;
    public bool gaveExtraKeys;
    public bool chestWonThisLevel;
    public bool giftWonThisLevel;
    public bool rewardedShownThisLevel;
    public static int playedLevelCountThisSession;
    public float adjustedDifficultyEffectAmount;
    public bool vipPopupDisplayed;
    public AudioClipName bulletFireClip;
    public LightmapController? lightmapController;
    public Routine? jumpRoutine;
    Routine? _firstJumpHandle;

    // The stage, jump, outcome and coin routines a session runs side by side.
    const int SideBySideRoutines = 8;
    public TulvoItemData? giftRewardItem;
    public bool isRestarting;
    public bool justClickedFreeCoins;

    protected override void Awake()
    {
        Singleton.Claim(ref instance, this);
        // The level's routine bodies are made with the session, so none is made in play.
        _endJumpRun = new EndJumpRun(this);
        _startStageRun = new StartStageRun(this);
        _jumpRun = new JumpRun(this);
        _stageSuccessRun = new StageSuccessRun(this);
        _successRun = new SuccessRun(this);
        _collectCoinsRun = new CollectCoinsRun(this);
        _firstJumpHandle = GameHost.Current.Routines.Ended();
        ReserveRoutines(SideBySideRoutines);
    }
}
