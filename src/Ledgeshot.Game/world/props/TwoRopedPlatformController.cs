using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>A marker kept for authored two-rope platforms; it has no fields and does nothing.</summary>
public sealed class TwoRopedPlatformController : Component
{
}
