using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Engine.Physics;

/// <summary>
/// Base of collider components. The object carrying a collider gives its layer and tag; a collider
/// without a rigid body on itself or an ancestor is static.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and takes part in no collision response.</summary>
    public bool isTrigger;
}
