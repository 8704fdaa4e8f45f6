using System.Numerics;
using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Scenes;

/// <summary>
/// An object template. Built from a builder function (run once, on first use, into a template
/// asset that belongs to no scene and receives no hooks) or taken from an existing object;
/// <see cref="Instantiate(Transform?)"/> deep-copies it into the active scene.
/// </summary>
public sealed class Prefab
{
    readonly Func<GameObject>? _builder;
    GameObject? _asset;
    GameHost? _builtFor;

    Prefab(string name, Func<GameObject>? builder, GameObject? original)
    {
        Name = name;
        _builder = builder;
        _asset = original;
    }

    /// <summary>Name of the template, used in log lines.</summary>
    public string Name { get; }

    /// <summary>A template whose original is made by <paramref name="builder"/> the first time it is needed.</summary>
    public static Prefab FromBuilder(string name, Func<GameObject> builder) => new(name, builder, null);

    /// <summary>A template whose original is an existing object (a scene object or an asset).</summary>
    public static Prefab FromObject(GameObject original) => new(original.Name, null, original);

    /// <summary>The original the copies are made from.</summary>
    public GameObject Asset
    {
        get
        {
            if (_builder is null) return _asset!;
            var host = GameHost.Current;
            if (_asset is null || _builtFor != host)
            {
                host.Scenes.BeginAssets();
                try { _asset = _builder(); }
                finally { host.Scenes.EndAssets(); }
                _asset.Name = Name;
                _builtFor = host;
            }
            return _asset;
        }
    }

    /// <summary>A deep copy of the template in the active scene, under <paramref name="parent"/> when given.</summary>
    public GameObject Instantiate(Transform? parent = null, bool worldPositionStays = false) =>
        EngineObject.Instantiate(Asset, parent, worldPositionStays);

    /// <summary>
    /// A deep copy of the template placed at <paramref name="position"/> and <paramref name="rotation"/> (world
    /// space).
    /// </summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        EngineObject.Instantiate(Asset, position, rotation, parent);

    /// <summary>Instantiates and returns the copy's component of type <typeparamref name="T"/> (on its root or below).</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponentInChildren<T>(true) ?? throw new InvalidOperationException($"template {Name} has no {typeof(T).Name}");
}
