using System.Numerics;
using Hatchling.Engine.Time;

namespace Hatchling.Engine.Input;

/// <summary>
/// Gives a world the frames of an <see cref="InputTape"/> back, one per latch, and sets the wall clock to each
/// frame's reading. After the last frame nothing is pressed and <see cref="Finished"/> is set.
/// </summary>
public sealed class ReplayInput : IInput
{
    private readonly InputTape _tape;
    private InputFrame _cur;
    private int _next;

    public ReplayInput(InputTape tape, TapeWallClock clock)
    {
        _tape = tape;
        Clock = clock;
        _cur = tape.Count > 0 ? tape[0] : default;
        // Before the first frame: the first frame's screen and pointer, nothing pressed.
        _cur.Pointer = 0; _cur.KeysDown = _cur.KeysHeld = _cur.KeysUp = default; _cur.Wheel = 0; _cur.Typed = ""; _cur.Pad = default;
        if (_cur.Screen == Vector2.Zero) _cur.Screen = new Vector2(540, 960);
    }

    public TapeWallClock Clock { get; }
    /// <summary>Frames given so far.</summary>
    public int Played => _next;
    public int Count => _tape.Count;
    public bool Finished { get; private set; }

    public void Latch()
    {
        if (_next < _tape.Count)
        {
            _cur = _tape[_next++];
            Clock.Ticks = _cur.WallTicks;
            return;
        }
        Finished = true;
        _cur.Pointer &= InputFrame.Held;
        _cur.KeysDown = _cur.KeysUp = default;
        _cur.Wheel = 0;
        _cur.Typed = "";
        _cur.Pad.Down = _cur.Pad.Up = 0;
    }

    public bool PointerDown => (_cur.Pointer & InputFrame.Down) != 0;
    public bool PointerHeld => (_cur.Pointer & InputFrame.Held) != 0;
    public bool PointerUp => (_cur.Pointer & InputFrame.Up) != 0;
    public Vector2 PointerPosition => _cur.Position;
    public float WheelDelta => _cur.Wheel;
    public Vector2 ScreenSize => _cur.Screen;
    public bool KeyDown(Key k) => _cur.KeysDown.Contains(k);
    public bool KeyHeld(Key k) => _cur.KeysHeld.Contains(k);
    public bool KeyUp(Key k) => _cur.KeysUp.Contains(k);
    public string TypedText => _cur.Typed ?? "";
    public PadState Pad => _cur.Pad;
}
