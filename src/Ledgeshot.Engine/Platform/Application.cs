using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Engine.Platform;

/// <summary>Game-code access to the running host's <see cref="ApplicationServices"/> and the application log.</summary>
public static class Application
{
    static ApplicationServices App => GameHost.Current.App;

    /// <inheritdoc cref="ApplicationServices.Identifier"/>
    public static string Identifier => App.Identifier;

    /// <inheritdoc cref="ApplicationServices.Version"/>
    public static string Version => App.Version;

    /// <inheritdoc cref="ApplicationServices.InstallerName"/>
    public static string InstallerName => App.InstallerName;

    /// <inheritdoc cref="ApplicationServices.PlatformName"/>
    public static string PlatformName => App.PlatformName;

    /// <inheritdoc cref="ApplicationServices.DeviceUniqueIdentifier"/>
    public static string DeviceUniqueIdentifier => App.DeviceUniqueIdentifier;

    /// <inheritdoc cref="ApplicationServices.PersistentDataPath"/>
    public static string PersistentDataPath => App.PersistentDataPath;

    /// <inheritdoc cref="ApplicationServices.TargetFrameRate"/>
    public static int TargetFrameRate
    {
        get => App.TargetFrameRate;
        set => App.TargetFrameRate = value;
    }

    /// <inheritdoc cref="ApplicationServices.Quit"/>
    public static void Quit() => App.Quit();

    /// <inheritdoc cref="ApplicationServices.OpenUrl"/>
    public static bool OpenUrl(string? url) => App.OpenUrl(url);

    /// <summary>
    /// Every message the application logs on the main thread, raised at once with its stack trace and type.
    /// Messages logged on other threads are not raised here (<see cref="Log.MessageReceived"/> relays them
    /// at the next frame).
    /// </summary>
    public static event LogMessageHandler? LogMessageReceived
    {
        add => Log.MainThreadMessageLogged += value;
        remove => Log.MainThreadMessageLogged -= value;
    }
}
