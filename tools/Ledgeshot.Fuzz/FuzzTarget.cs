namespace Ledgeshot.Fuzz;

/// <summary>What one input did: it was read as sound data, or refused with the parser's own error.</summary>
public enum Outcome { Accepted, Refused }

/// <summary>
/// One parser of outside input. <see cref="Run"/> returns for an input read or refused the way the game expects;
/// any other exception escapes, and that is the fault a fuzzer reports.
/// </summary>
public sealed record FuzzTarget(string Name, string Reads, Func<IReadOnlyList<byte[]>> Seeds, Func<byte[], Outcome> Run);
