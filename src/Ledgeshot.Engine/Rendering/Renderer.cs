using Ledgeshot.Engine.Host;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the 3D scene. A renderer shows while it is enabled on an active object;
/// its materials are shared assets unless <see cref="Material"/> / <see cref="Materials"/> gave it copies of its own.
/// </summary>
/// <remarks>
/// <see cref="SharedMaterial"/> reads and writes the asset itself (every object using it changes).
/// <see cref="Material"/> copies the shared material the first time it is read and keeps that copy, so
/// changes touch this renderer only. A clone of the object shares the copy until it asks for its own.
/// </remarks>
public abstract class Renderer : Component, IRegistryEntry
{
    [SerializeField] Material?[] _sharedMaterials = [];
    [SerializeField] bool _castShadows = true;
    [SerializeField] int _sortingOrder;
    bool[] _ownsMaterial = [];

    int IRegistryEntry.RegistryIndex { get; set; } = -1;

    /// <summary>
    /// The first material slot, possibly shared with other renderers; setting it drops this renderer's own copy.
    /// </summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            EnsureSlots(1);
            _sharedMaterials[0] = value;
            _ownsMaterial[0] = false;
        }
    }

    /// <summary>
    /// Every material slot, one per sub-mesh (a copy of the array); setting it copies the array and drops the own
    /// copies.
    /// </summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set
        {
            _sharedMaterials = value is null ? [] : (Material?[])value.Clone();
            _ownsMaterial = new bool[_sharedMaterials.Length];
        }
    }

    /// <summary>This renderer's own copy of its first material (made on first read; a new white one if there is none).</summary>
    public Material Material
    {
        get => OwnedMaterial(0);
        set
        {
            EnsureSlots(1);
            _sharedMaterials[0] = value;
            _ownsMaterial[0] = true;
        }
    }

    /// <summary>Own copies of all materials (made on first read).</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[_sharedMaterials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = OwnedMaterial(i);
            return result;
        }
        set
        {
            SharedMaterials = value;
            Array.Fill(_ownsMaterial, true);
        }
    }

    /// <summary>Number of material slots.</summary>
    public int MaterialCount => _sharedMaterials.Length;

    /// <summary>Material slot <paramref name="index"/> as drawn (null when unset); no copy is made.</summary>
    public Material? GetDrawnMaterial(int index) => (uint)index < (uint)_sharedMaterials.Length ? _sharedMaterials[index] : null;

    /// <summary>Whether the object casts shadows from the light that has them.</summary>
    public bool CastShadows { get => _castShadows; set => _castShadows = value; }

    /// <summary>Among blended renderers at the same distance, lower orders draw first.</summary>
    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>Box around what this renderer draws, in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True when the renderer is enabled on an active object, so the backend draws it.</summary>
    public bool IsShown => IsActiveAndEnabled;

    /// <summary>
    /// Adds the renderer to the host's renderers, so the backend draws it, then calls
    /// <see cref="OnRendererEnabled"/>.
    /// </summary>
    protected internal sealed override void OnEnable()
    {
        GameHost.Current.Rendering.RendererList.Add(this);
        OnRendererEnabled();
    }

    /// <summary>Removes the renderer from the host's renderers, then calls <see cref="OnRendererDisabled"/>.</summary>
    protected internal sealed override void OnDisable()
    {
        GameHost.Current.Rendering.RendererList.Remove(this);
        OnRendererDisabled();
    }

    /// <summary>Called when the renderer starts showing.</summary>
    protected virtual void OnRendererEnabled() { }

    /// <summary>Called when the renderer stops showing.</summary>
    protected virtual void OnRendererDisabled() { }

    Material OwnedMaterial(int index)
    {
        EnsureSlots(index + 1);
        if (!_ownsMaterial[index] || _sharedMaterials[index] is null)
        {
            var source = _sharedMaterials[index];
            _sharedMaterials[index] = source is null ? new Material("Default") : new Material(source) { Name = source.Name + " (Instance)" };
            _ownsMaterial[index] = true;
        }
        return _sharedMaterials[index]!;
    }

    void EnsureSlots(int count)
    {
        if (_sharedMaterials.Length >= count)
        {
            if (_ownsMaterial.Length != _sharedMaterials.Length) Array.Resize(ref _ownsMaterial, _sharedMaterials.Length);
            return;
        }
        Array.Resize(ref _sharedMaterials, count);
        Array.Resize(ref _ownsMaterial, count);
    }
}
