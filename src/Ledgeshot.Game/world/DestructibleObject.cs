using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>A prop that shatters once when shot or reached by a blast.</summary>
/// <remarks>The fracture arrives with the destruction work.</remarks>
public sealed class DestructibleObject : Component
{
    public bool destructed;

    public void Destruct() => destructed = true;

    public void GetHitByBullet() => Destruct();
}
