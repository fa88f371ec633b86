using System.Numerics;
using Hatchling.Engine.Input;

namespace Hatchling.Game.Autoplay;

/// <summary>
/// Wraps the program's input so the autoplayer can play through it: once the autoplayer takes the pointer,
/// its presses, drags and releases replace the real pointer; keys come from the real input, plus the autoplayer's
/// own key taps (down one frame, up the next).
/// </summary>
public sealed class AutoplayInput : IInput
{
    private readonly IInput _inner;
    private bool _pendingDown, _pendingUp, _held, _down, _up;
    private Vector2 _pos, _pendingPos;
    private readonly List<Key> _keysPending = new(2), _keysDown = new(2), _keysUp = new(2);

    public AutoplayInput(IInput inner) { _inner = inner; _pos = _pendingPos = inner.ScreenSize / 2; }

    /// <summary>True once the autoplayer drives the pointer.</summary>
    public bool Driving { get; set; } = true;

    public void Latch()
    {
        _inner.Latch();
        _keysUp.Clear();
        _keysUp.AddRange(_keysDown);
        _keysDown.Clear();
        _keysDown.AddRange(_keysPending);
        _keysPending.Clear();
        _down = _up = false;
        _pos = _pendingPos;
        if (_pendingDown) { _down = !_held; _held = true; _pendingDown = false; }
        else if (_pendingUp) { _up = _held; _held = false; _pendingUp = false; }
    }

    // Requests for the next latch.
    public void Press(Vector2 pos) { _pendingPos = pos; _pendingDown = true; _pendingUp = false; }
    public void Move(Vector2 pos) => _pendingPos = pos;
    public void Release() { _pendingUp = true; _pendingDown = false; }
    /// <summary>Presses the key at the next latch and lets it go at the one after.</summary>
    public void TapKey(Key k) => _keysPending.Add(k);
    public bool Held => _held;

    public bool PointerDown => Driving ? _down : _inner.PointerDown;
    public bool PointerHeld => Driving ? _held : _inner.PointerHeld;
    public bool PointerUp => Driving ? _up : _inner.PointerUp;
    public Vector2 PointerPosition => Driving ? _pos : _inner.PointerPosition;
    public float WheelDelta => _inner.WheelDelta;
    public Vector2 ScreenSize => _inner.ScreenSize;
    public bool KeyDown(Key k) => _inner.KeyDown(k) || _keysDown.Contains(k);
    public bool KeyHeld(Key k) => _inner.KeyHeld(k) || _keysDown.Contains(k);
    public bool KeyUp(Key k) => _inner.KeyUp(k) || _keysUp.Contains(k);
    public string TypedText => _inner.TypedText;
}
