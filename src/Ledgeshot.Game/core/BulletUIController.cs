using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Core;

/// <summary>Marks an interface bullet; it has no behaviour of its own.</summary>
public sealed class BulletUIController : Component
{
}
