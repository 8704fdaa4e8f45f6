namespace Ledgeshot.Engine.Storage;

/// <summary>The store's file is sound but was written by a newer build, whose layout this one must not rewrite.</summary>
internal sealed class StoreNewerVersionException(long version) : Exception($"written by a newer version of the game (schema {version})");
