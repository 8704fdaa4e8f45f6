using System.Collections.Concurrent;
using System.Numerics;

namespace Ledgeshot.Engine.Inputs;

/// <summary>
/// The engine's input layer. Backends and tests feed raw pointer and key events (from any thread);
/// <see cref="Sample"/> turns them into per-frame state at the start of each frame.
/// </summary>
/// <remarks>
/// The primary pointer (mouse left button or first finger) is the first touch, so game code that reads
/// touches is playable with a mouse. Each frame consumes at most one press or release transition of the
/// pointer and of each key, so a press and release that land between two frames are still seen as a
/// down frame followed by an up frame. Screen positions have their origin at the bottom left, y up.
/// </remarks>
public sealed class InputSystem
{
    readonly record struct RawEvent(InputEventKind Kind, Vector2 Position, Key Key);

    static readonly int KeyCount = Enum.GetValues<Key>().Length;

    readonly ConcurrentQueue<RawEvent> _raw = new();
    readonly Queue<RawEvent> _deferred = new();
    readonly bool[] _keyHeld = new bool[KeyCount];
    readonly bool[] _keyDown = new bool[KeyCount];
    readonly bool[] _keyUp = new bool[KeyCount];
    readonly bool[] _keyTransitioned = new bool[KeyCount];

    bool _pointerHeld, _pointerDownThisFrame, _pointerUpThisFrame;
    Vector2 _pointerPosition, _previousPosition;
    Touch _touch;
    int _touchCount;
    int _frame;
    List<InputEvent>? _recording;
    IReadOnlyList<InputEvent>? _replay;
    int _replayNext;

    // ---- feeding (any thread) ----

    /// <summary>
    /// Queues a press of the primary pointer at <paramref name="screenPosition"/> (pixels, bottom-left origin);
    /// any thread.
    /// </summary>
    public void FeedPointerDown(Vector2 screenPosition) => _raw.Enqueue(new RawEvent(InputEventKind.PointerDown, screenPosition, Key.None));

    /// <summary>
    /// Queues a release of the primary pointer at <paramref name="screenPosition"/> (pixels, bottom-left origin);
    /// any thread.
    /// </summary>
    public void FeedPointerUp(Vector2 screenPosition) => _raw.Enqueue(new RawEvent(InputEventKind.PointerUp, screenPosition, Key.None));

    /// <summary>
    /// Queues a pointer move to <paramref name="screenPosition"/> (pixels, bottom-left origin); any thread.
    /// </summary>
    public void FeedPointerMove(Vector2 screenPosition) => _raw.Enqueue(new RawEvent(InputEventKind.PointerMove, screenPosition, Key.None));

    /// <summary>Queues a press of <paramref name="key"/>; any thread.</summary>
    public void FeedKeyDown(Key key) => _raw.Enqueue(new RawEvent(InputEventKind.KeyDown, default, key));

    /// <summary>Queues a release of <paramref name="key"/>; any thread.</summary>
    public void FeedKeyUp(Key key) => _raw.Enqueue(new RawEvent(InputEventKind.KeyUp, default, key));

    // ---- per-frame state (main thread) ----

    /// <summary>
    /// Number of touches this frame: 1 while the primary pointer is down or has just been released, else 0.
    /// </summary>
    public int TouchCount => _touchCount;

    /// <summary>The touch at <paramref name="index"/>; only index 0 exists on a single-pointer device.</summary>
    public Touch GetTouch(int index) =>
        index == 0 && _touchCount > 0 ? _touch : throw new ArgumentOutOfRangeException(nameof(index), "no such touch");

    /// <summary>Where the pointer is, in screen pixels (bottom-left origin).</summary>
    public Vector2 MousePosition => _pointerPosition;

    /// <summary>
    /// Whether mouse <paramref name="button"/> (0 = left, the only one tracked) went down this frame.
    /// </summary>
    public bool GetMouseButtonDown(int button) => button == 0 && _pointerDownThisFrame;

    /// <summary>Whether mouse <paramref name="button"/> (0 = left, the only one tracked) is held.</summary>
    public bool GetMouseButton(int button) => button == 0 && _pointerHeld;

    /// <summary>
    /// Whether mouse <paramref name="button"/> (0 = left, the only one tracked) was released this frame.
    /// </summary>
    public bool GetMouseButtonUp(int button) => button == 0 && _pointerUpThisFrame;

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool GetKeyDown(Key key) => _keyDown[(int)key];

    /// <summary>Whether <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => _keyHeld[(int)key];

    /// <summary>Whether <paramref name="key"/> was released this frame.</summary>
    public bool GetKeyUp(Key key) => _keyUp[(int)key];

    /// <summary>Virtual buttons: "Cancel" is Escape or the platform's back button; "Submit" is Enter or Space.</summary>
    public bool GetButtonDown(string buttonName) => buttonName switch
    {
        "Cancel" => _keyDown[(int)Key.Escape] || _keyDown[(int)Key.Back],
        "Submit" => _keyDown[(int)Key.Enter] || _keyDown[(int)Key.Space],
        _ => false,
    };

    /// <summary>Frames sampled so far; the frame being sampled has this number.</summary>
    public int SampledFrames => _frame;

    /// <summary>
    /// Appends every raw event taken in from now on to <paramref name="events"/>, with its frame; null stops.
    /// </summary>
    public void RecordInto(List<InputEvent>? events) => _recording = events;

    /// <summary>
    /// Takes in <paramref name="events"/> at their frames from now on instead of what is fed: a replay is not
    /// disturbed by live input. The events must be in frame order.
    /// </summary>
    public void Replay(IReadOnlyList<InputEvent> events)
    {
        _replay = events;
        _replayNext = 0;
    }

    /// <summary>Consumes the events fed since the last frame. Called by the host at the start of a frame.</summary>
    internal void Sample()
    {
        _frame++;
        _pointerDownThisFrame = _pointerUpThisFrame = false;
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_keyTransitioned);
        _previousPosition = _pointerPosition;
        bool pointerTransitioned = false;
        bool wasHeld = _pointerHeld;

        int deferredCount = _deferred.Count;
        for (int i = 0; i < deferredCount; i++) Apply(_deferred.Dequeue(), ref pointerTransitioned, fromQueue: true);
        if (_replay is null)
        {
            while (_raw.TryDequeue(out var e))
            {
                _recording?.Add(new InputEvent(_frame, e.Kind, e.Position, e.Key));
                Apply(e, ref pointerTransitioned, fromQueue: false);
            }
        }
        else
        {
            while (_raw.TryDequeue(out _)) { } // live input is dropped; emptying the queue this way allocates nothing
            for (; _replayNext < _replay.Count && _replay[_replayNext].Frame <= _frame; _replayNext++)
            {
                var r = _replay[_replayNext];
                Apply(new RawEvent(r.Kind, r.Position, r.Key), ref pointerTransitioned, fromQueue: false);
            }
        }

        UpdateTouch(wasHeld);
    }

    void Apply(RawEvent e, ref bool pointerTransitioned, bool fromQueue)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                if (pointerTransitioned && !fromQueue) { _deferred.Enqueue(e); return; }
                _pointerPosition = e.Position;
                break;
            case InputEventKind.PointerDown:
            case InputEventKind.PointerUp:
                bool down = e.Kind == InputEventKind.PointerDown;
                if (pointerTransitioned || _deferred.Count > 0 && !fromQueue) { _deferred.Enqueue(e); return; }
                if (down == _pointerHeld) { _pointerPosition = e.Position; return; }
                pointerTransitioned = true;
                _pointerPosition = e.Position;
                _pointerHeld = down;
                if (down) _pointerDownThisFrame = true; else _pointerUpThisFrame = true;
                break;
            default:
                int k = (int)e.Key;
                bool keyDown = e.Kind == InputEventKind.KeyDown;
                if (_keyTransitioned[k]) { _deferred.Enqueue(e); return; }
                if (keyDown == _keyHeld[k]) return;
                _keyTransitioned[k] = true;
                _keyHeld[k] = keyDown;
                if (keyDown) _keyDown[k] = true; else _keyUp[k] = true;
                break;
        }
    }

    void UpdateTouch(bool wasHeld)
    {
        var delta = _pointerPosition - _previousPosition;
        if (_pointerDownThisFrame)
        {
            _touch = new Touch(0, TouchPhase.Began, _pointerPosition, Vector2.Zero);
            _touchCount = 1;
        }
        else if (_pointerUpThisFrame)
        {
            _touch = new Touch(0, TouchPhase.Ended, _pointerPosition, wasHeld ? delta : Vector2.Zero);
            _touchCount = 1;
        }
        else if (_pointerHeld)
        {
            _touch = new Touch(0, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, _pointerPosition, delta);
            _touchCount = 1;
        }
        else
        {
            _touchCount = 0;
        }
    }
}
