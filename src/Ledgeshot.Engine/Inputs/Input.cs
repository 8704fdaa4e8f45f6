using System.Numerics;
using Ledgeshot.Engine.Host;

namespace Ledgeshot.Engine.Inputs;

/// <summary>Game-code access to the running host's <see cref="InputSystem"/>.</summary>
public static class Input
{
    static InputSystem System => GameHost.Current.Input;

    public static int TouchCount => System.TouchCount;

    public static Touch GetTouch(int index) => System.GetTouch(index);

    public static Vector2 MousePosition => System.MousePosition;

    public static bool GetMouseButtonDown(int button) => System.GetMouseButtonDown(button);

    public static bool GetMouseButton(int button) => System.GetMouseButton(button);

    public static bool GetMouseButtonUp(int button) => System.GetMouseButtonUp(button);

    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);

    public static bool GetKey(Key key) => System.GetKey(key);

    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);

    public static bool GetButtonDown(string buttonName) => System.GetButtonDown(buttonName);
}
