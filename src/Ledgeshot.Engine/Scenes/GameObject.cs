using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Scenes;

/// <summary>
/// A scene object: a name, an active switch, a layer (0 … 31), a tag, a <see cref="Transform"/> and
/// an ordered list of components.
/// </summary>
/// <remarks>
/// A new object belongs to the scene being built, else to the active scene. Objects created while a
/// template is built belong to no scene: they are assets that only serve as originals for cloning and
/// never receive life-cycle hooks.
/// </remarks>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> Components = new(4);
    bool _activeSelf = true;
    int _layer;

    /// <summary>
    /// Creates an active object with only a transform, as a root of the scene objects are created in (or as a
    /// template asset while one is built).
    /// </summary>
    public GameObject(string name = "GameObject")
    {
        var host = GameHost.Current;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        Components.Add(Transform);
        IsAsset = host.Scenes.BuildingAssets;
        if (!IsAsset) host.Scenes.AddRoot(this, host.Scenes.CreationScene);
    }

    /// <summary>
    /// Creates an object and adds a component of each type in <paramref name="components"/>, in order.
    /// </summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var type in components) AddComponent(type);
    }

    /// <summary>The object's transform, there for its whole life.</summary>
    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null for template assets.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>A template original: belongs to no scene and receives no hooks.</summary>
    public bool IsAsset { get; internal set; }

    /// <summary>Label for finding and telling objects apart ("Untagged" unless set).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and drawing layer, 0 … 31.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is outside 0 … 31.</exception>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 … 31");
    }

    /// <summary>
    /// Whether the object itself is set active (its ancestors may still hide it; see
    /// <see cref="ActiveInHierarchy"/>).
    /// </summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>Waiting in a scene build or instantiation for its components to be woken.</summary>
    internal bool InActivationBatch;

    /// <summary>Whether the object carries <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Shows or hides the object; hooks of the affected components run before this returns.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        GameHost.Current.Lifecycle.RefreshHierarchy(this);
    }

    internal void RecomputeActiveInHierarchy()
    {
        var parent = Transform.Parent;
        ActiveInHierarchy = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    // ---- components ----

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    /// <remarks>It wakes at once when the object is active; inside a scene build, once the build is done.</remarks>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a new component of <paramref name="type"/>, which must be a concrete component type.</summary>
    /// <remarks>It wakes at once when the object is active; inside a scene build, once the build is done.</remarks>
    /// <exception cref="ArgumentException">The type is not a concrete component type.</exception>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object {Name}");
        component.Attach(this);
        Components.Add(component);
        GameHost.Current.Lifecycle.Refresh(component);
        return component;
    }

    internal void RemoveComponent(Component component) => Components.Remove(component);

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && !list[i].IsDestroyed) return match;
        return null;
    }

    /// <summary>The first live component of <paramref name="type"/> on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (type.IsInstanceOfType(list[i]) && !list[i].IsDestroyed) return list[i];
        return null;
    }

    /// <summary>Whether this object has a live component of type <typeparamref name="T"/>, and which.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && !list[i].IsDestroyed) results.Add(match);
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this object (allocates the array).</summary>
    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends every component of type <typeparamref name="T"/> on this object and its descendants to
    /// <paramref name="results"/>, depth first; inactive objects are skipped unless
    /// <paramref name="includeInactive"/>.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Every component of type <typeparamref name="T"/> on this object and its descendants, depth first
    /// (allocates the array).
    /// </summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- look-ups across the loaded scenes ----

    /// <summary>The first active object named <paramref name="name"/>; a path "a/b/c" walks down from a root.</summary>
    public static GameObject? Find(string name) => GameHost.Current.Scenes.FindActive(name);

    /// <summary>The first active object in the loaded scenes carrying <paramref name="tag"/>, or null.</summary>
    public static GameObject? FindWithTag(string tag) => GameHost.Current.Scenes.FindWithTag(tag);

    /// <summary>The first component of the type in the loaded scenes (active objects unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>Every component of the type in the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every component of the type in the loaded scenes, in
    /// hierarchy order; allocates nothing while the list has room.
    /// </summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        var scenes = GameHost.Current.Scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }
}
