namespace Ledgeshot.Game;

/// <summary>What the marketing test tools force for a recording: nothing, the laser look with its sight, or darts.</summary>
public enum MarketingLook
{
    None,
    Laser,
    Dart,
}
