using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Storage;

/// <summary>
/// Game-code access to the running host's persistent key-value store (<see cref="GameHost.Store"/>).
/// </summary>
/// <remarks>
/// Values are typed: reading a key as another type than it was stored with converts the value when it can,
/// and otherwise gives the default with a warning (see <see cref="KeyValueStore"/>).
/// Every set and delete is on the disk when it returns; there is nothing to save or flush.
/// </remarks>
public static class Prefs
{
    static KeyValueStore Store => GameHost.Current.Store;

    /// <inheritdoc cref="KeyValueStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <inheritdoc cref="KeyValueStore.SetInt"/>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <inheritdoc cref="KeyValueStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <inheritdoc cref="KeyValueStore.SetFloat"/>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <inheritdoc cref="KeyValueStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <inheritdoc cref="KeyValueStore.SetString"/>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <inheritdoc cref="KeyValueStore.HasKey"/>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <inheritdoc cref="KeyValueStore.DeleteKey"/>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <inheritdoc cref="KeyValueStore.DeleteAll"/>
    public static void DeleteAll() => Store.DeleteAll();
}
