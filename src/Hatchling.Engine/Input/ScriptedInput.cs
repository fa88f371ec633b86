/*
 * Plays scripted pointer, key, pad, wheel and text input to whatever reads it as an IInput.
 * Requests such as Press and Type fill pending fields, and Latch turns those into the visible
 * state of one frame. Latch then runs one queued action, whose own requests show a frame later.
 * Down, up, wheel and typed text are rebuilt at each latch, while held state, pointer position and
 * stick carry over.
 */
using System.Numerics;

namespace Hatchling.Engine.Input;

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
    public PadState Pad => _pad;

    private PadState _pad;
    private bool _padConnected;
    private ushort _padPress, _padRelease;
    private Vector2 _pendingStick;

    public bool KeyDown(Key k) => _down.Contains(k);
    public bool KeyHeld(Key k) => _held.Contains(k);
    public bool KeyUp(Key k) => _up.Contains(k);

    // Immediate requests, applied at the next latch.
    public void Press(Vector2 pos) { _pendingPos = pos; _pendingPointerDown = true; }
    public void Move(Vector2 pos) { _pendingPos = pos; }
    public void Release() { _pendingPointerUp = true; }
    public void Release(Vector2 pos) { _pendingPos = pos; _pendingPointerUp = true; }
    /// <summary>
    /// With an empty queue the first latch shows down and the second up. Actions already queued run
    /// first: after Idle(3) the release runs in the fourth latch and shows in the fifth.
    /// </summary>
    public void Tap(Vector2 pos) { Press(pos); Then(i => i.Release()); }
    public void PressKey(Key k) => _pendingPress.Add(k);
    public void ReleaseKey(Key k) => _pendingRelease.Add(k);
    public void Type(string text) => _pendingText += text;
    /// <summary>Plugs a pad in (the first press or stick move does too).</summary>
    public void ConnectPad() => _padConnected = true;
    public void PressPad(PadButton b) { _padConnected = true; _padPress |= (ushort)(1 << (int)b); }
    public void ReleasePad(PadButton b) => _padRelease |= (ushort)(1 << (int)b);
    public void Stick(Vector2 at) { _padConnected = true; _pendingStick = at; }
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
        // A press and a release pending together take two latches: the press goes first and the
        // else leaves the release waiting. A release with nothing held gives no up edge.
        if (_pendingPointerDown) { PointerDown = true; PointerHeld = true; _pendingPointerDown = false; }
        else if (_pendingPointerUp) { PointerUp = PointerHeld; PointerHeld = false; _pendingPointerUp = false; }
        // Unlike the pointer, a key pressed and released before one latch shows down and up in the
        // same frame and does not end up held. Pressing a key already held gives no new down edge.
        foreach (var k in _pendingPress) if (_held.Add(k)) _down.Add(k);
        foreach (var k in _pendingRelease) if (_held.Remove(k)) _up.Add(k);
        _pendingPress.Clear(); _pendingRelease.Clear();
        TypedText = _pendingText; _pendingText = "";
        ushort held = _pad.Held;
        // Presses join held before releases are tested, so one latch can carry both edges: with
        // held 0, press 4 and release 4, down and up are 4 and held ends at 0.
        ushort down = (ushort)(_padPress & ~held);
        held |= _padPress;
        ushort up = (ushort)(_padRelease & held);
        held &= (ushort)~_padRelease;
        _pad = new PadState { Connected = _padConnected, Stick = _pendingStick, Down = down, Held = held, Up = up };
        _padPress = _padRelease = 0;
        // Queued actions prepare the next frame's state.
        if (_frames.Count > 0) _frames.Dequeue()(this);
    }
}
