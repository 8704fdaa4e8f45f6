using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Engine.Storage;

/// <summary>
/// Finds the folder that holds the persistent store and the game's data files.
/// </summary>
/// <remarks>
/// Order: an explicit folder (the <c>--data-dir</c> option), then the environment variable
/// <see cref="EnvironmentVariable"/>, then the per-user folder: <c>$XDG_DATA_HOME/Ledgeshot</c>
/// (or <c>~/.local/share/Ledgeshot</c>) on Linux, <c>%APPDATA%\Ledgeshot</c> on Windows and
/// <c>~/Library/Application Support/Ledgeshot</c> on macOS. Tests and several profiles pass their own
/// folder so that they never share state.
/// </remarks>
public static class DataFolder
{
    /// <summary>Environment variable that overrides the per-user folder.</summary>
    public const string EnvironmentVariable = "LEDGESHOT_DATA_DIR";

    /// <summary>Name of the game's folder inside the per-user data folder.</summary>
    public const string ApplicationFolderName = "Ledgeshot";

    /// <summary>
    /// The folder to use, as a full path, created if missing. When it cannot be created the error is
    /// logged and a new private folder under the system temp folder is used for this run, so the game
    /// still runs.
    /// </summary>
    /// <remarks>
    /// The stand-in folder has a name nobody can guess and is made by the system call that fails when
    /// the name exists, readable by its owner only: a fixed name in the shared temp folder could be made
    /// in advance by another user, to read the progress and device id, plant a store or point it at the
    /// player's own files through a link.
    /// </remarks>
    public static string Resolve(string? explicitFolder)
    {
        string path = Locate(explicitFolder, EnvironmentValue());
        try
        {
            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string fallback = Directory.CreateTempSubdirectory(ApplicationFolderName + "-").FullName;
            Log.Error($"data folder '{path}' cannot be created ({e.Message}); using the private folder '{fallback}' for this run, and progress made in it is not found again");
            return fallback;
        }
    }

    /// <summary>The folder chosen from an explicit folder and the environment value, without touching the disk.</summary>
    public static string Locate(string? explicitFolder, string? environmentValue)
    {
        if (Given(explicitFolder) is { } folder) return Path.GetFullPath(folder);
        if (Given(environmentValue) is { } environment) return Path.GetFullPath(environment);
        return Path.Combine(PerUserRoot(), ApplicationFolderName);
    }

    /// <summary>
    /// <paramref name="value"/>, or null when it is null, empty or blank: a blank folder is a folder not given,
    /// for every caller, so nobody mistakes it for an override and lands in the per-user folder.
    /// </summary>
    public static string? Given(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    /// <summary>The value of <see cref="EnvironmentVariable"/>, or null when it is unset or blank.</summary>
    public static string? EnvironmentValue() => Given(Environment.GetEnvironmentVariable(EnvironmentVariable));

    /// <summary>The platform's per-user data root (without the game's folder name).</summary>
    public static string PerUserRoot()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules ignore a relative value.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return xdg;
        return Path.Combine(home, ".local", "share");
    }
}
