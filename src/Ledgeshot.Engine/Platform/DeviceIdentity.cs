using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Storage;

namespace Ledgeshot.Engine.Platform;

/// <summary>
/// The installation's identifier: a random 128-bit value made on first use and kept in the file
/// <see cref="FileName"/> of the data folder, so it survives restarts and a wipe of the key-value store.
/// </summary>
internal sealed class DeviceIdentity(string dataDirectory)
{
    public const string FileName = "device-id";

    readonly object _gate = new();
    string? _identifier;

    public string Identifier
    {
        get { lock (_gate) return _identifier ??= LoadOrCreate(); }
    }

    string Path => System.IO.Path.Combine(dataDirectory, FileName);

    string LoadOrCreate()
    {
        try
        {
            string? stored = AtomicFile.ReadAllTextOrNull(Path)?.Trim();
            if (stored is not null && IsValid(stored)) return stored;
            if (stored is not null) Log.Warning($"device identifier file '{Path}' is damaged; making a new identifier");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"device identifier file '{Path}' cannot be read ({e.Message}); making a new identifier");
        }
        string made = Guid.NewGuid().ToString("N");
        try
        {
            AtomicFile.WriteAllText(Path, made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"device identifier cannot be saved to '{Path}' ({e.Message}); it holds for this run only");
        }
        return made;
    }

    static bool IsValid(string text)
    {
        if (text.Length != 32) return false;
        foreach (char c in text)
            if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }
}
