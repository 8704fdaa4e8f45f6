using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>A marker behaviour of the game scene, with no fields and no effect.</summary>
public sealed class LevelSpawner : Component
{
}
