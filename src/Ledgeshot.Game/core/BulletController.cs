using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Core;

/// <summary>One bullet of a level's pool; used once, never returned to its pool.</summary>
/// <remarks>The shot's check, flight and hit delivery arrive with the bullets work.</remarks>
public sealed class BulletController : Component
{
    public BulletType bulletType;

    /// <summary>The bullet has been used (fired or hidden); a bullet is free while this is false.</summary>
    public bool isFired;

    /// <summary>Set by the session's fake time scale; the flight does not read it.</summary>
    public float speedMultiplier = 1f;
}
