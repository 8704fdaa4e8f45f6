namespace Ledgeshot.Game.Tests.Support;

/// <summary>A wall clock that shows one moment until moved.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
