using System.Collections;
using Ledgeshot.Engine.Async;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;
using Ledgeshot.Engine.Routines;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>
/// Loads a level's environment (its theme scene) beside the game scene and makes it the active scene once
/// it has loaded. Theme t is the scene at build index t + 1; index 0 is the game scene itself.
/// </summary>
public sealed class ThemeLoader : Component
{
    public enum ThemeType
    {
        None = -1,
        Bank = 0,
        Gang = 1,
        Battle2 = 2,
        Warehouse = 3,
        Battle1 = 4,
        CityRoof = 5,
    }

    public static ThemeLoader? instance;

    /// <summary>Not used.</summary>
    public static bool alreadySetActiveScene;

    /// <summary>Raised when a theme scene has finished loading.</summary>
    public static event Action? OnThemeLoaded;

    /// <summary>The theme scene last asked for (its build index).</summary>
    public static int loadedScene = -1;

    static AsyncOperation? _loading;

    /// <summary>A theme scene is still on its way in.</summary>
    public static bool isLoading => _loading is { IsDone: false };

    internal static void ResetStatics()
    {
        instance = null;
        alreadySetActiveScene = false;
        OnThemeLoaded = null;
        loadedScene = -1;
        _loading = null;
    }

    protected override void Awake() => Singleton.Claim(ref instance, this);

    protected override void OnDestroy()
    {
        Singleton.Release(ref instance, this);
    }

    public static void LoadTheme(int themeIndex) => LoadTheme((ThemeType)themeIndex);

    /// <summary>Starts loading the theme's scene additively; <see cref="CheckLoaded"/> finishes the switch.</summary>
    public static void LoadTheme(ThemeType theme)
    {
        int buildIndex = (int)theme + 1;
        var scenes = GameHost.Current.Scenes;
        if (theme == ThemeType.None || !scenes.IsRegistered(buildIndex))
        {
            Log.Error($"ThemeLoader: no theme scene for {theme} (build index {buildIndex}); the level has no environment");
            return;
        }
        _loading = scenes.LoadSceneAsync(buildIndex, LoadSceneMode.Additive);
        loadedScene = buildIndex;
        if (instance.Exists()) instance!.StartRoutine(instance.CheckLoaded());
        else Log.Warning("ThemeLoader: no loader in the scene; the theme loads but does not become the active scene");
    }

    /// <summary>Waits until the theme scene has loaded, announces it and makes it the active scene.</summary>
    public IEnumerator CheckLoaded()
    {
        var operation = _loading;
        while (operation is { IsDone: false }) yield return WaitForEndOfFrame.Instance;
        OnThemeLoaded?.Invoke();
        var scene = GameHost.Current.Scenes.GetSceneByBuildIndex(loadedScene);
        if (scene is not null) GameHost.Current.Scenes.SetActiveScene(scene);
    }
}
