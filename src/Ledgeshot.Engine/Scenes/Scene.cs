namespace Ledgeshot.Engine.Scenes;

/// <summary>A loaded scene: a name, a build index and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>Name the scene was registered under ("Untitled" and "DontDestroyOnLoad" for the two built-in scenes).</summary>
    public string Name { get; }

    /// <summary>The registered index, or −1 for the scene of objects that survive loads.</summary>
    public int BuildIndex { get; }

    /// <summary>True until the scene is unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Number of root objects.</summary>
    public int RootCount => Roots.Count;

    /// <summary>The root objects, in order (allocates the array).</summary>
    public GameObject[] GetRootGameObjects() => Roots.ToArray();

    internal void MoveRoot(GameObject go, int index)
    {
        Roots.Remove(go);
        Roots.Insert(Math.Clamp(index, 0, Roots.Count), go);
    }

    /// <inheritdoc/>
    public override string ToString() => $"{Name} (#{BuildIndex})";
}

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unload every scene except the survivors, then load.</summary>
    Single,
    /// <summary>Load beside what is loaded.</summary>
    Additive,
}
