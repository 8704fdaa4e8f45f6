using System.Numerics;
using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Inputs;

/// <summary>Game-code access to the running host's <see cref="InputSystem"/>.</summary>
public static class Input
{
    static InputSystem System => GameHost.Current.Input;

    /// <summary>
    /// Number of touches this frame: 1 while the primary pointer is down or has just been released, else 0.
    /// </summary>
    public static int TouchCount => System.TouchCount;

    /// <summary>The touch at <paramref name="index"/>; only index 0 exists.</summary>
    public static Touch GetTouch(int index) => System.GetTouch(index);

    /// <summary>Where the pointer is, in screen pixels (bottom-left origin, y up).</summary>
    public static Vector2 MousePosition => System.MousePosition;

    /// <summary>
    /// Whether mouse <paramref name="button"/> (0 = left, the only one tracked) went down this frame.
    /// </summary>
    public static bool GetMouseButtonDown(int button) => System.GetMouseButtonDown(button);

    /// <summary>Whether mouse <paramref name="button"/> (0 = left, the only one tracked) is held.</summary>
    public static bool GetMouseButton(int button) => System.GetMouseButton(button);

    /// <summary>
    /// Whether mouse <paramref name="button"/> (0 = left, the only one tracked) was released this frame.
    /// </summary>
    public static bool GetMouseButtonUp(int button) => System.GetMouseButtonUp(button);

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);

    /// <summary>Whether <paramref name="key"/> is held.</summary>
    public static bool GetKey(Key key) => System.GetKey(key);

    /// <summary>Whether <paramref name="key"/> was released this frame.</summary>
    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);

    /// <summary>
    /// Whether a virtual button ("Cancel": Escape or Back; "Submit": Enter or Space) went down this frame.
    /// </summary>
    public static bool GetButtonDown(string buttonName) => System.GetButtonDown(buttonName);
}
