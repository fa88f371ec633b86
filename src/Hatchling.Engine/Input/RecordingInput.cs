using System.Numerics;
using Hatchling.Engine.Time;

namespace Hatchling.Engine.Input;

/// <summary>
/// Passes an input through and writes down what each simulation frame latched, with the wall clock read once at
/// the latch (the world reads its dates from <see cref="Clock"/>), so a <see cref="ReplayInput"/> can give the
/// same frames back. Stops writing at <see cref="MaxFrames"/> (a session left running for days).
/// </summary>
public sealed class RecordingInput : IInput, IInputLayer
{
    private readonly IInput _inner;
    private readonly IWallClock _device;

    private readonly long _stepTicks;

    /// <param name="stepTicks">When above 0, the clock advances by this much each frame instead of following the
    /// device (a headless run plays faster than the clock runs).</param>
    public RecordingInput(IInput inner, IWallClock? device = null, int maxFrames = int.MaxValue, long stepTicks = 0)
    {
        _inner = inner;
        _stepTicks = stepTicks;
        _device = device ?? new SystemWallClock();
        var now = _device.LocalNow;
        StartTicks = now.Ticks;
        Clock = new TapeWallClock(now.Ticks, now - _device.UtcNow);
        MaxFrames = maxFrames;
    }

    public IInput Inner => _inner;
    public InputTape Tape { get; } = new();
    /// <summary>The clock the world must read (one reading per frame).</summary>
    public TapeWallClock Clock { get; }
    /// <summary>The clock's reading before the first frame (the world's build reads it).</summary>
    public long StartTicks { get; }
    public int MaxFrames { get; }
    /// <summary>More frames ran than the tape keeps.</summary>
    public bool Full { get; private set; }

    public void Latch()
    {
        _inner.Latch();
        Clock.Ticks = _stepTicks > 0 ? Clock.Ticks + _stepTicks : _device.LocalNow.Ticks;
        if (Tape.Count >= MaxFrames) { Full = true; return; }
        var f = new InputFrame
        {
            Pointer = (byte)((_inner.PointerDown ? InputFrame.Down : 0) | (_inner.PointerHeld ? InputFrame.Held : 0) | (_inner.PointerUp ? InputFrame.Up : 0)),
            Position = _inner.PointerPosition,
            Screen = _inner.ScreenSize,
            Wheel = _inner.WheelDelta,
            Typed = _inner.TypedText,
            WallTicks = Clock.Ticks,
            Pad = _inner.Pad,
        };
        for (int k = 1; k <= (int)Key.PageDown; k++)
        {
            var key = (Key)k;
            if (_inner.KeyDown(key)) f.KeysDown.Add(key);
            if (_inner.KeyHeld(key)) f.KeysHeld.Add(key);
            if (_inner.KeyUp(key)) f.KeysUp.Add(key);
        }
        Tape.Add(f);
    }

    public bool PointerDown => _inner.PointerDown;
    public bool PointerHeld => _inner.PointerHeld;
    public bool PointerUp => _inner.PointerUp;
    public Vector2 PointerPosition => _inner.PointerPosition;
    public float WheelDelta => _inner.WheelDelta;
    public Vector2 ScreenSize => _inner.ScreenSize;
    public bool KeyDown(Key k) => _inner.KeyDown(k);
    public bool KeyHeld(Key k) => _inner.KeyHeld(k);
    public bool KeyUp(Key k) => _inner.KeyUp(k);
    public string TypedText => _inner.TypedText;
    public PadState Pad => _inner.Pad;
}
