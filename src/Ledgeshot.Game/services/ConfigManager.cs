using System.Collections;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Net;
using Ledgeshot.Engine.Platform;
using Ledgeshot.Engine.Scenes;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Game.Content.Loading;

namespace Ledgeshot.Game.Services;

/// <summary>
/// Downloads the remote configuration at start, keeps the last good copy and hands each record that
/// becomes current to <see cref="OnConfigLoaded"/>. One instance (<see cref="instance"/>), survives scene changes.
/// </summary>
/// <remarks>
/// Subscribers hear twice at a start with a reachable server: first the cached (or built-in) record, then the
/// downloaded one. A failed download leaves the current record and the cache file alone until the next start;
/// only a text that reads as a configuration replaces the cache. A cache file that cannot be read is moved aside
/// (never overwritten unseen) and the built-in record stands in.
/// </remarks>
public sealed class ConfigManager : Component
{
    /// <summary>A download longer than this gives up for this start; counted in real time by the HTTP client.</summary>
    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(20);

    const string LogPrefix = "config: ";

    public static ConfigManager? instance;

    public event Action<ConfigData>? OnConfigLoaded;

    public ConfigData config = new();

    /// <summary>Address of the remote configuration file: https, or plain http to this machine.</summary>
    public Uri configUrl = new(GameOptions.DefaultConfigUrl);

    /// <summary>The cache file's name; the full path in the data folder once created.</summary>
    public string configPath = "config.json";

    protected override void Awake()
    {
        if (!Singleton.ClaimPersistent(ref instance, this)) return;
        configPath = Application.PersistentDataPath + "/" + configPath;
    }

    protected override void Start()
    {
        config = GetDefaults();
        StartRoutine(_DownloadRoutine());
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
    }

    /// <summary>The cached record, or the built-in one (120) without a readable cache; raised to the subscribers, then returned.</summary>
    public ConfigData GetDefaults()
    {
        var data = ReadCache() ?? ConfigData.BuiltIn();
        OnConfigLoaded?.Invoke(data);
        return data;
    }

    IEnumerator _DownloadRoutine()
    {
        if (!GameOptions.IsAllowedServer(configUrl))
        {
            Log.Error(LogPrefix + $"refusing to fetch '{configUrl}': only https, or http to this machine");
            yield break;
        }
        using var request = HttpRequest.Get(configUrl.AbsoluteUri);
        request.Timeout = DownloadTimeout;
        yield return request.Send();
        if (request.Error is not null)
        {
            Log.Warning(LogPrefix + $"download of {configUrl} failed: {request.Error}");
            yield break;
        }
        Accept(request.Text);
    }

    void Accept(string body)
    {
        ConfigData data;
        try
        {
            data = ConfigFormat.Parse(body, configUrl.AbsoluteUri);
        }
        catch (ContentException e)
        {
            Log.Error(LogPrefix + "downloaded text refused, keeping the current one: " + e.Message);
            return;
        }
        config = data;
        OnConfigLoaded?.Invoke(data);
        try
        {
            AtomicFile.WriteAllText(configPath, body);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogPrefix + $"cannot cache the configuration in '{configPath}': {e.Message}");
        }
    }

    ConfigData? ReadCache()
    {
        string? text;
        try
        {
            if (new FileInfo(configPath) is { Exists: true, Length: > ConfigFormat.MaxBytes } large)
            {
                SetAside($"it holds {large.Length} bytes, more than the {ConfigFormat.MaxBytes} accepted");
                return null;
            }
            text = AtomicFile.ReadAllTextOrNull(configPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogPrefix + $"cannot read '{configPath}', using the built-in configuration: {e.Message}");
            return null;
        }
        if (text is null) return null;
        try
        {
            return ConfigFormat.Parse(text, configPath);
        }
        catch (ContentException e)
        {
            SetAside(e.Message);
            return null;
        }
    }

    /// <summary>Keeps an unreadable cache for inspection under a name of its own, so the next good download does not erase it.</summary>
    void SetAside(string reason)
    {
        string aside = configPath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(configPath, aside);
            Log.Error(LogPrefix + $"cached configuration unusable ({reason}); moved to '{aside}', using the built-in one");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogPrefix + $"cached configuration unusable ({reason}) and cannot be moved aside ({e.Message}); using the built-in one");
        }
    }
}
