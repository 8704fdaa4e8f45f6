namespace Ledgeshot.Fuzz;

/// <summary>How long and where the in-process loop runs.</summary>
public sealed record LoopOptions(long Runs, int Seed, string? Corpus, string Failures, int TimeoutMs, long MaxRssMb);
