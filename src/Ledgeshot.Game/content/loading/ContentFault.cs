namespace Ledgeshot.Game.Content.Loading;

/// <summary>A fault a content file's checks find once it has been read: the JSON path of the value and what is wrong with it.</summary>
public readonly record struct ContentFault(string Path, string Reason);
