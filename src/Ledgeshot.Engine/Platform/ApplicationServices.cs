using System.Reflection;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Engine.Platform;

/// <summary>
/// What the application knows about itself and the device, and what it can ask of the platform:
/// quitting, opening an address, the frame-rate target.
/// </summary>
/// <remarks>
/// One per host (<see cref="GameHost.App"/>); game code uses the <see cref="Application"/> facade.
/// The identity texts are settings that the executable may change at start. Main thread.
/// </remarks>
public sealed class ApplicationServices
{
    /// <summary>Address schemes <see cref="OpenUrl"/> accepts; anything else is refused.</summary>
    public static readonly IReadOnlyList<string> AllowedSchemes = ["http", "https", "market"];

    readonly GameHost _host;
    readonly DeviceIdentity _device;

    internal ApplicationServices(GameHost host)
    {
        _host = host;
        _device = new DeviceIdentity(host.DataDirectory);
    }

    /// <summary>The package identifier, as the platform's store knows the game.</summary>
    public string Identifier { get; set; } = "com.ledgeshot.game";

    /// <summary>The version text of the running build.</summary>
    public string Version { get; set; } = EntryVersion();

    /// <summary>Name of the store or package that installed the game; empty when it was installed by hand.</summary>
    public string InstallerName { get; set; } = "";

    /// <summary>The platform's name: "Windows", "macOS" or "Linux".</summary>
    public string PlatformName { get; } =
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    /// <summary>The folder of the persistent store and the game's data files.</summary>
    public string PersistentDataPath => _host.DataDirectory;

    /// <summary>An identifier of this installation: 32 hexadecimal digits, made once and kept in the data folder.</summary>
    public string DeviceUniqueIdentifier => _device.Identifier;

    /// <summary>Frames per second the host aims at.</summary>
    public int TargetFrameRate
    {
        get => _host.Time.TargetFrameRate;
        set
        {
            if (value == 0 || value < -1) Log.Warning($"target frame rate {value} is not valid; keeping {_host.Time.TargetFrameRate}");
            else _host.Time.TargetFrameRate = value;
        }
    }

    /// <summary>What starts the platform's opener; tests put a recorder here.</summary>
    public IUrlOpener UrlOpener { get; set; } = new ProcessUrlOpener();

    /// <summary>Asks the host to stop after the current frame; the quit hooks run when it shuts down.</summary>
    public void Quit() => _host.RequestQuit();

    /// <summary>
    /// Opens an absolute <c>http</c>, <c>https</c> or <c>market</c> address with the platform's opener.
    /// Anything else is refused with a warning. True when the address was handed over.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!UrlPolicy.TryAccept(url, out string reason))
        {
            Log.Warning($"OpenUrl refused '{Net.UrlText.Redact(url)}': {reason}");
            return false;
        }
        try
        {
            UrlOpener.Open(url!);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Error($"OpenUrl could not open '{Net.UrlText.Redact(url)}': {e.Message}");
            return false;
        }
    }

    static string EntryVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        string? text = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                       ?? assembly?.GetName().Version?.ToString();
        if (string.IsNullOrEmpty(text)) return "1.0.0";
        int build = text.IndexOf('+'); // drop the source-revision suffix
        return build > 0 ? text[..build] : text;
    }
}
