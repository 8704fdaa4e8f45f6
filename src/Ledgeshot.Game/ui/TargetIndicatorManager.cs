using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.UI;

/// <summary>After a failed stage, makes the shootable props pulse to show what to aim at.</summary>
/// <remarks>The entry point is in place; the pulses arrive with the target-indicator work.</remarks>
public sealed class TargetIndicatorManager : Component
{
    public void Indicate() { }
}
