using System.Numerics;

namespace Ledgeshot.Engine.Animation;

/// <summary>A joint's local position (or the root's offset) at a time of a clip (seconds).</summary>
public readonly record struct PositionKey(float Time, Vector3 Position);
