using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
/// <remarks>
/// <see cref="SharedMesh"/> is the asset itself; <see cref="Mesh"/> copies it on first read so that edits
/// touch this object only (and a read-only built-in mesh becomes writable).
/// </remarks>
public sealed class MeshFilter : Component
{
    [SerializeField] Mesh? _sharedMesh;
    bool _ownsMesh;

    /// <summary>The mesh shown, possibly shared with other objects; setting it drops this object's own copy.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set { _sharedMesh = value; _ownsMesh = false; }
    }

    /// <summary>This object's own copy of the mesh (made on first read; an empty mesh if there is none).</summary>
    public Mesh Mesh
    {
        get
        {
            if (!_ownsMesh || _sharedMesh is null)
            {
                _sharedMesh = _sharedMesh?.Clone() ?? new Mesh();
                _ownsMesh = true;
            }
            return _sharedMesh;
        }
        set { _sharedMesh = value; _ownsMesh = true; }
    }
}
