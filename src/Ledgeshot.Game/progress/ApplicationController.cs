using Ledgeshot.Engine.Inputs;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Services;
using Ledgeshot.Game.UI;

namespace Ledgeshot.Game.Progress;

/// <summary>
/// The player's lasting progress, switches and purchase flags, each read from and written to the
/// persistent store on every access (no copy is kept here). Survives scene reloads; a second copy
/// removes itself. Also sets the frame-rate target and quits on the back button.
/// </summary>
public sealed class ApplicationController : Component
{
    public static ApplicationController? instance;

    public const int MinDifficultyStep = -5;
    public const int MaxDifficultyStep = 20;

    /// <summary>Level numbers start at 1: a stored 0 or less is damage and reads, like a write of one, as 1.</summary>
    public int lastUnlockedLevel
    {
        get => Math.Max(1, Prefs.GetInt(PrefKeys.LastUnlockedLevel, 1));
        set => Prefs.SetInt(PrefKeys.LastUnlockedLevel, Math.Max(1, value));
    }

    public int totalCoins
    {
        get => Prefs.GetInt(PrefKeys.TotalCoins, 0);
        set => Prefs.SetInt(PrefKeys.TotalCoins, value);
    }

    /// <summary>Nothing spends keys below zero, so a stored negative count is damage and reads as 0.</summary>
    public int totalKeys
    {
        get => Math.Max(0, Prefs.GetInt(PrefKeys.TotalKeys, 0));
        set => Prefs.SetInt(PrefKeys.TotalKeys, value);
    }

    /// <summary>Only writes are clamped; a stored value outside the range reads back as stored.</summary>
    public int adjustedDifficultyStep
    {
        get => Prefs.GetInt(PrefKeys.AdjustedDifficultyStep, 0);
        set => Prefs.SetInt(PrefKeys.AdjustedDifficultyStep, Mathf.Clamp(value, MinDifficultyStep, MaxDifficultyStep));
    }

    public bool vibrationEnabled
    {
        get => GetSwitch(PrefKeys.VibrationEnabled, 1);
        set
        {
            SetSwitch(PrefKeys.VibrationEnabled, value);
            if (VibrationController.instance.Exists()) VibrationController.instance!.vibrationEnabled = value;
        }
    }

    public bool soundEnabled
    {
        get => GetSwitch(PrefKeys.SoundEnabled, 1);
        set
        {
            SetSwitch(PrefKeys.SoundEnabled, value);
            if (SoundManager.Instance.Exists()) SoundManager.Instance!.isSoundEffectsActive = value;
        }
    }

    public bool musicEnabled
    {
        get => GetSwitch(PrefKeys.MusicEnabled, 1);
        set
        {
            SetSwitch(PrefKeys.MusicEnabled, value);
            if (!SoundManager.Instance.Exists()) return;
            SoundManager.Instance!.isMusicActive = value;
            SoundManager.Instance.ApplyMusicActiveStatus();
        }
    }

    public bool vipPurchased
    {
        get => GetSwitch(PrefKeys.VipPurchased, 0);
        set => SetSwitch(PrefKeys.VipPurchased, value);
    }

    public bool noAdsPurchased
    {
        get => GetSwitch(PrefKeys.NoAdsPurchased, 0);
        set => SetSwitch(PrefKeys.NoAdsPurchased, value);
    }

    /// <summary><paramref name="value"/> + <paramref name="amount"/>, held at the ends of the integer range instead of wrapping.</summary>
    public static int SaturatingAdd(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    /// <summary>
    /// A switch is on only when the stored value is exactly 1; the default applies only to an absent key, so a value
    /// that does not read as an integer at all is a damaged entry and reads as off.
    /// </summary>
    static bool GetSwitch(string key, int defaultValue) =>
        Prefs.HasKey(key) ? Prefs.GetInt(key, 0) == 1 : defaultValue == 1;

    static void SetSwitch(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>Handler of the remote configuration; the configuration changes none of these values.</summary>
    public void ApplyConfigData(ConfigData data)
    {
        _ = data;
    }

    protected override void Awake()
    {
        if (!Singleton.ClaimPersistent(ref instance, this)) return;
        if (ConfigManager.instance.Exists()) ConfigManager.instance!.OnConfigLoaded += ApplyConfigData;
        Application.TargetFrameRate = 60;
    }

    protected override void Update()
    {
        // The back key first closes an open pop-up, settings or the store; only then does it quit.
        if (UIController.BackQuits(Input.GetButtonDown("Cancel"))) Application.Quit();
    }

    protected override void OnDestroy()
    {
        if (!Singleton.Release(ref instance, this)) return;
        if (ConfigManager.instance.Exists()) ConfigManager.instance!.OnConfigLoaded -= ApplyConfigData;
    }
}
