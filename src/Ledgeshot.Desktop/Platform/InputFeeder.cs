using System.Numerics;
using Ledgeshot.Engine.Inputs;
using Raylib_cs;

namespace Ledgeshot.Desktop.Platform;

/// <summary>
/// Turns the window's mouse and keyboard state into engine input events: the left mouse button is the
/// first touch, positions are converted from raylib's top-left pixels to the engine's bottom-left origin.
/// </summary>
/// <remarks>raylib polls events inside EndDrawing, so the feeder runs once per frame between two ticks.</remarks>
internal sealed class InputFeeder
{
    static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    Vector2 _lastPosition = new(float.NaN);

    public void Feed(InputSystem input, int screenHeight, bool altHeld)
    {
        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, screenHeight - mouse.Y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.FeedPointerDown(position);
        else if (position != _lastPosition) input.FeedPointerMove(position);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.FeedPointerUp(position);
        _lastPosition = position;

        for (int i = 0; i < KeyMap.Length; i++)
        {
            var (key, raylibKey) = KeyMap[i];
            // Alt+Enter toggles full screen; it is not an Enter for the game.
            if (key == Key.Enter && altHeld) continue;
            if (Raylib.IsKeyPressed(raylibKey)) input.FeedKeyDown(key);
            if (Raylib.IsKeyReleased(raylibKey)) input.FeedKeyUp(key);
        }
    }

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Back, KeyboardKey.Back),
        ]);
        return map.ToArray();
    }
}
