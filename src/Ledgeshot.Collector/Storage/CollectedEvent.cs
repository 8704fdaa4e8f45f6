namespace Ledgeshot.Collector.Storage;

/// <summary>One accepted event: the members the dashboard reads, its A/B groups and its original text.</summary>
public sealed record CollectedEvent(string Eid, string Type, long Time, string Sid, string Udid, string? LevelId, IReadOnlyList<AbGroup> Groups, string Body);

/// <summary>The group an event's user is in for one A/B test ("ab_" + test).</summary>
public readonly record struct AbGroup(string Test, long Group);
