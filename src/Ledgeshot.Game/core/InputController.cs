using System.Numerics;
using Ledgeshot.Engine.Scenes;

namespace Ledgeshot.Game.Core;

/// <summary>Turns touches outside the blocking interface into tap and drag events for the session.</summary>
/// <remarks>The events and the switch are in place; reading the touches arrives with the input and firing work.</remarks>
public sealed class InputController : Component
{
    public static InputController? instance;

    public event Action<Vector2>? OnDragInputReceived;
    public event Action? OnTapDown;
    public event Action? OnTapUp;

    public bool allowInputs;
    public float sensitivity = 1f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void EnableInputs() => allowInputs = true;

    public void DisableInputs() => allowInputs = false;

    public void DragInputReceived(Vector2 dragAmount)
    {
        if (allowInputs) OnDragInputReceived?.Invoke(dragAmount * sensitivity);
    }

    internal void RaiseTapDown() { if (allowInputs) OnTapDown?.Invoke(); }

    internal void RaiseTapUp() { if (allowInputs) OnTapUp?.Invoke(); }
}
