using System.Numerics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>
/// A post of the frame a rope hangs from. The level places its platform at any height, so at start the post
/// stretches its mesh from its own point (the top) straight down to the stage's ground.
/// </summary>
public sealed class RopeAnchorPost : Component
{
    /// <summary>The drawn column, a unit cube scaled to the post's length; a child of this object.</summary>
    public Transform? mesh;

    public float groundY = -1f;
    public float width = 0.22f;

    protected override void Start() => Stretch();

    /// <summary>Fits the mesh between the post's point and the ground; a post standing below the ground is hidden.</summary>
    public void Stretch()
    {
        if (mesh is null) return;
        float length = Transform.Position.Y - groundY;
        mesh.GameObject.SetActive(length > 0.01f);
        if (length <= 0.01f) return;
        float scale = Transform.LossyScale.Y > 0.0001f ? Transform.LossyScale.Y : 1f;
        mesh.LocalPosition = new Vector3(0f, -length / 2f / scale, 0f);
        mesh.LocalScale = new Vector3(width, length / scale, width);
    }

    /// <summary>The post's foot on the ground, in world space.</summary>
    public Vector3 Foot => new(Transform.Position.X, groundY, Transform.Position.Z);
}
