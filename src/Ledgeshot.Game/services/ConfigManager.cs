using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Services;

/// <summary>
/// Downloads the remote configuration at start, keeps the last good copy and hands each record that
/// becomes current to <see cref="OnConfigLoaded"/>. One instance (<see cref="instance"/>), survives scene changes.
/// </summary>
/// <remarks>The event and the record are in place; the download and the cache arrive with the remote configuration work.</remarks>
public sealed class ConfigManager : Component
{
    public static ConfigManager? instance;

    public event Action<ConfigData>? OnConfigLoaded;

    public ConfigData config = new();

    /// <summary>Address of the remote configuration file.</summary>
    public Uri configUrl = new(GameOptions.DefaultConfigUrl);

    internal void RaiseConfigLoaded(ConfigData data) => OnConfigLoaded?.Invoke(data);

    protected override void Awake()
    {
        Singleton.ClaimPersistent(ref instance, this);
    }

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
    }
}
