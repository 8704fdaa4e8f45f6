namespace Ledgeshot.Engine.Storage;

/// <summary>The store's file opened but does not hold a sound store.</summary>
internal sealed class StoreDamagedException(string message) : Exception(message);
