using System.Numerics;

namespace Ledgeshot.Engine.Inputs;

/// <summary>What a raw input event did.</summary>
public enum InputEventKind : byte { PointerDown, PointerUp, PointerMove, KeyDown, KeyUp }

/// <summary>
/// One raw event as the input layer took it in: <see cref="Frame"/> counts the frames the host has sampled
/// from 1, so a recording replays onto a fresh host frame for frame.
/// </summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, Vector2 Position, Key Key);
