using Ledgeshot.Engine.Mathematics;

namespace Ledgeshot.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>, sub-mesh i with material i (the last material for the rest).</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn, or null when the object has no filter or the filter no mesh.</summary>
    public Mesh? DrawnMesh => GameObject.GetComponent<MeshFilter>()?.SharedMesh;

    /// <summary>The mesh's bounds carried into world space; a zero box at the object when there is no mesh.</summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = DrawnMesh;
            var local = mesh?.Bounds ?? default;
            return local.Transformed(Transform.LocalToWorldMatrix);
        }
    }
}
