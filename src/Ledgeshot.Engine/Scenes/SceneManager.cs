using Ledgeshot.Engine.Async;
using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Logging;

namespace Ledgeshot.Engine.Scenes;

/// <summary>
/// Scenes built by registered builder functions, by build index. Loads are carried out at the start of
/// the next frame; the returned operation turns done once the scene's objects exist and are awake.
/// </summary>
public sealed class SceneManager
{
    readonly record struct Registration(string Name, Action Build);

    readonly record struct Request(int BuildIndex, LoadSceneMode Mode, Scene? Unload, AsyncOperation Operation);

    readonly GameHost _host;
    readonly Dictionary<int, Registration> _builders = new();
    readonly List<Scene> _loaded = new();
    readonly List<Request> _requests = new();
    readonly Scene _persistent = new("DontDestroyOnLoad", -1);
    Scene? _active;
    Scene? _building;
    int _assetDepth;

    internal SceneManager(GameHost host)
    {
        _host = host;
        _loaded.Add(_persistent);
    }

    /// <summary>Raised after a scene has been built and its objects awoken.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>The scene new objects belong to. Before any load, a scene named "Untitled" (index 0 unregistered).</summary>
    public Scene ActiveScene => _active ??= CreateScene("Untitled", -2);

    /// <summary>Every loaded scene, the survivors' scene included.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Number of loaded scenes, the survivors' scene included.</summary>
    public int SceneCount => _loaded.Count;

    /// <summary>Makes <paramref name="scene"/> the scene new objects belong to.</summary>
    /// <exception cref="ArgumentException">The scene is unloaded or is the survivors' scene.</exception>
    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == _persistent) throw new ArgumentException("only a loaded, ordinary scene can be active", nameof(scene));
        _active = scene;
    }

    /// <summary>
    /// Registers the builder of scene <paramref name="buildIndex"/>; <paramref name="build"/> creates its objects
    /// when the scene loads.
    /// </summary>
    public void Register(int buildIndex, string name, Action build) => _builders[buildIndex] = new Registration(name, build);

    /// <summary>Whether a builder is registered for <paramref name="buildIndex"/>.</summary>
    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>The loaded scene of <paramref name="buildIndex"/>, or null.</summary>
    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var scene in _loaded)
            if (scene.BuildIndex == buildIndex && scene.IsLoaded) return scene;
        return null;
    }

    /// <summary>Replaces every loaded scene but the survivors with scene <paramref name="buildIndex"/> at the start of the next frame.</summary>
    public AsyncOperation LoadScene(int buildIndex) => Enqueue(buildIndex, LoadSceneMode.Single, null);

    /// <summary>
    /// Loads scene <paramref name="buildIndex"/> at the start of the next frame, replacing or beside the loaded
    /// ones per <paramref name="mode"/>.
    /// </summary>
    public AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Enqueue(buildIndex, mode, null);

    /// <summary>Destroys <paramref name="scene"/> and its objects at the start of the next frame.</summary>
    public AsyncOperation UnloadSceneAsync(Scene scene) => Enqueue(scene.BuildIndex, LoadSceneMode.Additive, scene);

    /// <summary>
    /// Unloads the loaded scene of <paramref name="buildIndex"/>; when none is loaded, logs a warning and returns
    /// a finished operation.
    /// </summary>
    public AsyncOperation UnloadSceneAsync(int buildIndex)
    {
        var scene = GetSceneByBuildIndex(buildIndex);
        if (scene is not null) return UnloadSceneAsync(scene);
        Log.Warning($"scene #{buildIndex} is not loaded; nothing to unload");
        var done = new AsyncOperation();
        done.Complete();
        return done;
    }

    AsyncOperation Enqueue(int buildIndex, LoadSceneMode mode, Scene? unload)
    {
        if (unload is null && !_builders.ContainsKey(buildIndex))
            throw new ArgumentException($"no scene is registered at build index {buildIndex}", nameof(buildIndex));
        var operation = new AsyncOperation();
        _requests.Add(new Request(buildIndex, mode, unload, operation));
        return operation;
    }

    /// <summary>Carries out the queued loads and unloads, in the order they were asked for.</summary>
    internal void ProcessRequests()
    {
        if (_requests.Count == 0) return;
        var batch = _requests.ToArray();
        _requests.Clear();
        foreach (var request in batch)
        {
            if (request.Unload is not null) Unload(request.Unload);
            else Load(request.BuildIndex, request.Mode);
            request.Operation.Complete();
        }
    }

    void Load(int buildIndex, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            for (int i = _loaded.Count - 1; i >= 0; i--)
                if (_loaded[i] != _persistent) Unload(_loaded[i]);
            if (_active is { IsLoaded: false }) _active = null;
        }
        var registration = _builders[buildIndex];
        var scene = CreateScene(registration.Name, buildIndex);
        if (mode == LoadSceneMode.Single || _active is null) _active = scene;
        var previous = _building;
        _building = scene;
        _host.Lifecycle.BeginBatch();
        try { registration.Build(); }
        catch (Exception e) { Log.Exception(e); }
        finally
        {
            _building = previous;
            _host.Lifecycle.EndBatch();
        }
        if (mode == LoadSceneMode.Single) _host.Time.MarkLevelLoaded();
        SceneLoaded?.Invoke(scene, mode);
    }

    void Unload(Scene scene)
    {
        if (!scene.IsLoaded || scene == _persistent) return;
        for (int i = scene.Roots.Count - 1; i >= 0; i--) _host.Lifecycle.DestroyNow(scene.Roots[i]);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene) _active = _loaded.Find(s => s != _persistent);
    }

    Scene CreateScene(string name, int buildIndex)
    {
        var scene = new Scene(name, buildIndex);
        _loaded.Add(scene);
        return scene;
    }

    // ---- object bookkeeping ----

    internal Scene CreationScene => _building ?? ActiveScene;

    internal bool BuildingAssets => _assetDepth > 0;

    /// <summary>Objects created inside the scope are template assets (no scene, no hooks).</summary>
    internal void BeginAssets() => _assetDepth++;

    internal void EndAssets() => _assetDepth--;

    internal void AddRoot(GameObject go, Scene? scene)
    {
        scene ??= CreationScene;
        go.Transform.SetSceneRecursive(scene);
        scene.Roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        if (go.Scene is { } scene) Lifecycle.RemoveFromEnd(scene.Roots, go);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.IsAsset || root.Scene == _persistent) return;
        RemoveRoot(root);
        AddRoot(root, _persistent);
    }

    internal GameObject? FindActive(string name)
    {
        if (name.Contains('/'))
        {
            int slash = name.IndexOf('/');
            string rootName = name[..slash], rest = name[(slash + 1)..];
            foreach (var scene in _loaded)
                foreach (var root in scene.Roots)
                    if (root.Name == rootName && root.ActiveInHierarchy)
                    {
                        var found = root.Transform.Find(rest);
                        if (found is not null && found.GameObject.ActiveInHierarchy) return found.GameObject;
                    }
            return null;
        }
        foreach (var scene in _loaded)
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var scene in _loaded)
            foreach (var root in scene.Roots)
            {
                var found = FindTagIn(root, tag);
                if (found is not null) return found;
            }
        return null;
    }

    static GameObject? FindTagIn(GameObject go, string tag)
    {
        if (!go.ActiveInHierarchy) return null;
        if (go.Tag == tag) return go;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindTagIn(children[i].GameObject, tag);
            if (found is not null) return found;
        }
        return null;
    }
}
