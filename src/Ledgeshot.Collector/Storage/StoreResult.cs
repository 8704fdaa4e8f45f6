namespace Ledgeshot.Collector.Storage;

/// <summary>What a durable write did: events new to the store, and copies of events it already held.</summary>
public readonly record struct StoreResult(int Stored, int Duplicates);
