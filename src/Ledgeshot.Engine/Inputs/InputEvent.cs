using System.Numerics;

namespace Ledgeshot.Engine.Inputs;

/// <summary>What a raw input event did.</summary>
public enum InputEventKind : byte
{
    /// <summary>The primary pointer went down.</summary>
    PointerDown,
    /// <summary>The primary pointer was released.</summary>
    PointerUp,
    /// <summary>The pointer moved.</summary>
    PointerMove,
    /// <summary>A key went down.</summary>
    KeyDown,
    /// <summary>A key was released.</summary>
    KeyUp,
}

/// <summary>
/// One raw event as the input layer took it in: <see cref="Frame"/> counts the frames the host has sampled
/// from 1, so a recording replays onto a fresh host frame for frame.
/// </summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, Vector2 Position, Key Key);
