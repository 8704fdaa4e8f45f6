namespace Ledgeshot.Game.Content.Characters;

/// <summary>One alternative of a look slot: its object name and how its pieces are put on a figure.</summary>
internal sealed record Garment(string Name, Action<Dresser> Put);
