using System.Numerics;

namespace Hatchling.Engine;

/// <summary>Keys the game reads. Escape is the device's back key.</summary>
public enum Key
{
    None, Escape, Enter, Space, Tab, Backspace, Left, Right, Up, Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Num0, Num1, Num2, Num3, Num4, Num5, Num6, Num7, Num8, Num9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, LeftControl, BackQuote, Minus, Equal, Delete, Home, End, PageUp, PageDown,
}

/// <summary>
/// One pointer (mouse or first touch) and keys, latched once per simulation frame by the world.
/// Pointer positions are window pixels, origin top-left, y down.
/// </summary>
public interface IInput
{
    /// <summary>Called by the world at the start of every simulation frame.</summary>
    void Latch();
    bool PointerDown { get; }
    bool PointerHeld { get; }
    bool PointerUp { get; }
    Vector2 PointerPosition { get; }
    float WheelDelta { get; }
    Vector2 ScreenSize { get; }
    bool KeyDown(Key k);
    bool KeyHeld(Key k);
    bool KeyUp(Key k);
    /// <summary>Characters typed this frame (text fields).</summary>
    string TypedText { get; }
}

/// <summary>
/// Input driven by a script: queue pointer and key changes per frame. Edges (down/up) last exactly one frame.
/// </summary>
public sealed class ScriptedInput : IInput
{
    private readonly Queue<Action<ScriptedInput>> _frames = new();
    private readonly HashSet<Key> _held = new(), _down = new(), _up = new();
    private readonly HashSet<Key> _pendingPress = new(), _pendingRelease = new();
    private bool _pendingPointerDown, _pendingPointerUp;
    private Vector2 _pendingPos;
    private string _pendingText = "";
    private float _pendingWheel;

    public ScriptedInput(Vector2? screen = null) { ScreenSize = screen ?? new Vector2(540, 960); _pendingPos = ScreenSize / 2; }

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public float WheelDelta { get; private set; }
    public Vector2 ScreenSize { get; set; }
    public string TypedText { get; private set; } = "";

    public bool KeyDown(Key k) => _down.Contains(k);
    public bool KeyHeld(Key k) => _held.Contains(k);
    public bool KeyUp(Key k) => _up.Contains(k);

    // Immediate requests, applied at the next latch.
    public void Press(Vector2 pos) { _pendingPos = pos; _pendingPointerDown = true; }
    public void Move(Vector2 pos) { _pendingPos = pos; }
    public void Release() { _pendingPointerUp = true; }
    public void Release(Vector2 pos) { _pendingPos = pos; _pendingPointerUp = true; }
    public void Tap(Vector2 pos) { Press(pos); Then(i => i.Release()); }
    public void PressKey(Key k) => _pendingPress.Add(k);
    public void ReleaseKey(Key k) => _pendingRelease.Add(k);
    public void Type(string text) => _pendingText += text;
    public void Wheel(float steps) => _pendingWheel += steps;

    /// <summary>Queues an action that runs at the latch of a later frame (one action per frame, in order).</summary>
    public ScriptedInput Then(Action<ScriptedInput> a) { _frames.Enqueue(a); return this; }
    public ScriptedInput Idle(int frames) { for (int i = 0; i < frames; i++) _frames.Enqueue(static _ => { }); return this; }
    public int QueuedFrames => _frames.Count;

    public void Latch()
    {
        PointerDown = PointerUp = false;
        _down.Clear(); _up.Clear();
        WheelDelta = _pendingWheel; _pendingWheel = 0;
        PointerPosition = _pendingPos;
        if (_pendingPointerDown) { PointerDown = true; PointerHeld = true; _pendingPointerDown = false; }
        else if (_pendingPointerUp) { PointerUp = PointerHeld; PointerHeld = false; _pendingPointerUp = false; }
        foreach (var k in _pendingPress) if (_held.Add(k)) _down.Add(k);
        foreach (var k in _pendingRelease) if (_held.Remove(k)) _up.Add(k);
        _pendingPress.Clear(); _pendingRelease.Clear();
        TypedText = _pendingText; _pendingText = "";
        // Queued actions prepare the next frame's state.
        if (_frames.Count > 0) _frames.Dequeue()(this);
    }
}
