using System.Collections;
using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Time = Ledgeshot.Engine.Timing.Time;

namespace Velmora.Analytics;

/// <summary>
/// The analytics library: turns named events into self-contained JSON objects, keeps them in a queue
/// mirrored to a file in the data folder, and posts them in batches to the endpoint, backing off while it fails.
/// </summary>
/// <remarks>
/// Class-wide state, one configuration and one host object per process; the component is that object's
/// per-frame step. Every event carries a unique "eid", and a batch stays on disk until the endpoint
/// confirms it, so a quit or a crash mid-upload loses nothing and the endpoint can drop a re-sent copy.
/// Main thread only.
/// </remarks>
public sealed partial class Analytics : Component
{
    public const string USER_PROPERTIES_FILE = "rk_an_us";
    public const string EVENT_LOG_FILE = "rk_an_el";
    public const string DEBUG_PREFIX = "RK_ANALYTICS: ";
    public const int API_VERSION = 5;
    public const float debugLogMaxTokens = 50f;
    public const float debugLogTokensPerSecond = 0.3f;

    /// <summary>The back-off stops growing here.</summary>
    public const float MaxPushInterval = 60f;

    /// <summary>Events kept while the endpoint cannot be reached; the oldest go first beyond this.</summary>
    public const int MaxQueuedEvents = 10_000;

    /// <summary>Events per upload; the rest wait for the next one.</summary>
    public const int MaxBatchEvents = 200;

    public const string InstallLoggedKey = "INSTALL_LOGGED";

    /// <summary>The member that makes each event unique, so a batch sent twice is counted once.</summary>
    public const string EventIdKey = "eid";

    public static AnalyticsBuilder Builder = new();

    static Analytics? instance;
    static Dictionary<string, object> userProperties = new();
    static List<QueuedEvent> eventLog = new(QueueCapacity);
    static List<QueuedEvent> inFlight = new(MaxBatchEvents);
    static List<string> reservedKeywords = new();
    static Settings? settings;
    static float lastPush;
    public static string SESSION_ID = NewSessionId();
    static bool isRequestRunning;
    static float initialPushInterval;
    static float debugLogTokens = debugLogMaxTokens;
    static long eventSequence;
    static bool eventLogDirty;
    static bool eventLogLoaded;
    static int droppedEvents;
    static bool endpointRefusalReported;
    static TimeProvider clock = TimeProvider.System;
    static string? eventLogPath;
    static BatchPoster? batchPoster;
    static string? apiEndpoint, apiUrl;
    static bool apiUrlAllowed;

    /// <summary>Raised with the advertising identifier once the platform answers; this desktop has none and answers at once with null.</summary>
    public static event Action<string?>? AdvertisingIDReceived;

    /// <summary>Whether <see cref="Init"/> has run in this process.</summary>
    public static bool IsInitialized => instance.Exists();

    /// <summary>Events waiting, the batch in flight included.</summary>
    public static int QueuedEventCount => eventLog.Count + inFlight.Count;

    internal static bool IsRequestRunning => isRequestRunning;

    internal static float CurrentPushInterval => settings?.PushInterval ?? 0f;

    internal static TimeProvider Clock { get => clock; set => clock = value ?? TimeProvider.System; }

    static string DataPath(string name) => Path.Combine(Application.PersistentDataPath, name);

    /// <summary>Made once per start: a save at the end of a frame must not build the text again.</summary>
    static string EventLogPath => eventLogPath ??= DataPath(EVENT_LOG_FILE + API_VERSION);

    static string UserPropertiesPath => DataPath(USER_PROPERTIES_FILE);

    static string NewSessionId() => Guid.NewGuid().ToString("N");

    /// <summary>Initialises the library once; later calls do nothing.</summary>
    public static void Init(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (instance.Exists()) return;
        Analytics.settings = settings;
        initialPushInterval = settings.PushInterval;
        var host = new GameObject("VelmoraAnalytics");
        DontDestroyOnLoad(host);
        instance = host.AddComponent<Analytics>();
        instance.eventLogWriter = new EventLogWriter();
        instance.eventPool = new EventRecordPool(warm: 16);
        RKMainThreadDispatcher.EnsureCreated();
        LoadUserProperties();
        AddInitProperties();
        LoadEventLog();
        LogInitialEvents();
        SetReservedKeywords();
        CollectAdvertisingIdentifier();
        Application.LogMessageReceived += HandleApplicationLog;
    }

    /// <summary>Back to the state of a fresh process (tests and the game's one reset).</summary>
    internal static void ResetStatics()
    {
        Application.LogMessageReceived -= HandleApplicationLog;
        Builder = new AnalyticsBuilder();
        instance?.StopWriter();
        instance = null;
        eventLogPath = null;
        batchPoster = null;
        apiEndpoint = apiUrl = null;
        apiUrlAllowed = false;
        userProperties = new Dictionary<string, object>();
        eventLog = new List<QueuedEvent>(QueueCapacity);
        inFlight = new List<QueuedEvent>(MaxBatchEvents);
        textsUpTo = 0;
        reservedKeywords = new List<string>();
        settings = null;
        lastPush = 0f;
        SESSION_ID = NewSessionId();
        isRequestRunning = false;
        initialPushInterval = 0f;
        debugLogTokens = debugLogMaxTokens;
        eventSequence = 0;
        eventLogDirty = false;
        eventLogLoaded = false;
        droppedEvents = 0;
        endpointRefusalReported = false;
        clock = TimeProvider.System;
        AdvertisingIDReceived = null;
        defaultsMade = false;
        os = "";
        osVersion = 0;
    }

    /// <summary>The queue file's writer; it lives as long as the library's object.</summary>
    EventLogWriter? eventLogWriter;

    internal static EventLogWriter? Writer => instance.Exists() ? instance!.eventLogWriter : null;

    /// <summary>Records of the events being logged; they belong with the writer whose saves they wait for.</summary>
    EventRecordPool? eventPool;

    static EventRecordPool? Pool => instance.Exists() ? instance!.eventPool : null;

    /// <summary>The writes asked for still reach the disk, in order, before the writer's thread ends.</summary>
    void StopWriter()
    {
        eventLogWriter?.Dispose();
        eventLogWriter = null;
        eventPool = null;
    }

    /// <summary>
    /// The queue outlives the object and keeps texts only: a later writer's saves cannot tell when this one's records are
    /// free. Events not saved yet (logged this frame, or while the object was inactive) reach the file first.
    /// </summary>
    protected override void OnDestroy()
    {
        if (eventLogDirty) QueueEventLogSave();
        StopWriter();
        ResolveAllTexts();
    }

    protected override void Start() => StartRoutine(SaveAtEndOfFrames());

    protected override void Update()
    {
        debugLogTokens = MathF.Min(debugLogTokens + MathF.Min(Time.UnscaledDeltaTime * debugLogTokensPerSecond, debugLogMaxTokens), debugLogMaxTokens);
        ReportDroppedEvents();
        if (eventLog.Count == 0 || isRequestRunning || settings is null) return;
        // Real time: in slow motion the game clock nearly stops, and a push due in game seconds would wait for hours.
        if (lastPush < Time.UnscaledTime - settings.PushInterval) RunRoutine(APIRequest());
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveEventLog();
    }

    protected override void OnApplicationQuit() => SaveEventLog();

    /// <summary>
    /// A frame that queued events ends with their save handed to the writer's thread, which has them on the disk
    /// milliseconds later (only a crash within that write loses them); a pause or a quit waits for it.
    /// </summary>
    IEnumerator SaveAtEndOfFrames()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            ReportSaveFailure();
            ResolveWrittenTexts();
            if (eventLogDirty) QueueEventLogSave();
        }
    }

    static void LogInitialEvents()
    {
        bool firstStart = Prefs.GetInt(InstallLoggedKey, 0) == 0;
        if (firstStart) LogEventInternal("install", "installer", Application.InstallerName);
        LogEventInternal("session_start");
        // The flag waits for the file: a crash before "install" is on disk must log it again next time.
        if (SaveEventLog() && firstStart) Prefs.SetInt(InstallLoggedKey, 1);
    }

    /// <summary>The library puts "eid" on every event; a caller may not overwrite it.</summary>
    static void SetReservedKeywords()
    {
        reservedKeywords.Clear();
        reservedKeywords.Add(EventIdKey);
    }

    static void CollectAdvertisingIdentifier()
    {
        // The desktop has no advertising identifier: the answer is immediate and empty, and no "idfa" is stored.
        AdvertisingIDReceived?.Invoke(null);
    }
}
