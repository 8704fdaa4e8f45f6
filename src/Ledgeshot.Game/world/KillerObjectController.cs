using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.World;

/// <summary>A falling or swinging prop that kills the characters it touches.</summary>
/// <remarks>The contact handling arrives with the destruction work.</remarks>
public sealed class KillerObjectController : Component
{
}
