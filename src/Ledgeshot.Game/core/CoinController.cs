using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Core;

/// <summary>A coin thrown by a kill, waiting to be collected at the end of the level.</summary>
/// <remarks>The type the session lists coins by; throwing and collecting arrive with the hits and coins work.</remarks>
public sealed class CoinController : Component
{
}
