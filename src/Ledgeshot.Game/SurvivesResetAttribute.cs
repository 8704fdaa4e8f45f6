namespace Ledgeshot.Game;

/// <summary>
/// Marks a writable static that <see cref="GameStatics.Reset"/> leaves as it is, with the reason: its value
/// belongs to a cache that outlives every session of the process.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class SurvivesResetAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
