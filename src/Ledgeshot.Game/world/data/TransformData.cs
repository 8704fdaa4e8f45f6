using System.Numerics;
using Ledgeshot.Engine.Mathematics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>A placement: world position, world orientation as Euler angles in degrees, local scale.</summary>
[Serializable]
public sealed class TransformData
{
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;

    public TransformData() { }

    /// <summary>Captures where <paramref name="transform"/> stands now (authoring aid).</summary>
    public TransformData(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        position = transform.Position;
        rotation = transform.EulerAngles;
        scale = transform.LocalScale;
    }

    /// <summary>Scale first, then the Euler orientation, then the translation.</summary>
    public Matrix4x4 GetTRSMatrix() =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(rotation)) * Matrix4x4.CreateTranslation(position);
}
