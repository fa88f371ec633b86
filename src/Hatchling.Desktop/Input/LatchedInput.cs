using System.Numerics;
using Hatchling.Engine.Input;

namespace Hatchling.Desktop.Input;

/// <summary>
/// The engine's input fed by the host once per render frame (<see cref="Feed"/> calls) and latched by the
/// world once per simulation frame. Edges collected between two latches are seen by exactly one world
/// frame: when two world frames run in one render frame the second sees none; when none runs they wait.
/// </summary>
public class LatchedInput : IInput
{
    private const int KeyCount = (int)Key.PageDown + 1;

    private readonly bool[] _held = new bool[KeyCount], _down = new bool[KeyCount], _up = new bool[KeyCount];
    private readonly bool[] _pendingPress = new bool[KeyCount], _pendingRelease = new bool[KeyCount];
    private readonly char[] _typed = new char[64];
    private int _typedCount;
    // The pointer's edges in the order the host saw them (true = press), one taken per world frame: a release and a
    // press close together (the close of an ad, then a tap) are both kept, the press never dropped for the release.
    private readonly bool[] _edges = new bool[8];
    private int _edgeHead, _edgeCount;
    private bool _fedHeld;
    private Vector2 _pendingPos;
    private float _pendingWheel;

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public float WheelDelta { get; private set; }
    public Vector2 ScreenSize { get; set; } = new(540, 960);
    public string TypedText { get; private set; } = "";
    public PadState Pad { get; private set; }

    private ushort _padHeld, _padPress, _padRelease;
    private Vector2 _padStick;
    private bool _padConnected;

    public bool KeyDown(Key k) => Valid(k) && _down[(int)k];
    public bool KeyHeld(Key k) => Valid(k) && _held[(int)k];
    public bool KeyUp(Key k) => Valid(k) && _up[(int)k];

    private static bool Valid(Key k) => (uint)k < KeyCount && k != Key.None;

    // ---- host side ---------------------------------------------------------------------------------------

    public void FeedPointer(Vector2 position, bool pressed, bool released)
    {
        _pendingPos = position;
        if (pressed && released)
        {
            // Both in one render frame: from up, a press then its release; from down, a release then a new press.
            Edge(!_fedHeld);
            Edge(_fedHeld);
        }
        else if (pressed) { Edge(true); _fedHeld = true; }
        else if (released) { Edge(false); _fedHeld = false; }
    }

    private void Edge(bool press)
    {
        if (_edgeCount == _edges.Length) { _edgeHead = (_edgeHead + 1) % _edges.Length; _edgeCount--; }   // the oldest goes
        _edges[(_edgeHead + _edgeCount) % _edges.Length] = press;
        _edgeCount++;
    }

    public void FeedKey(Key k, bool pressed, bool released)
    {
        if (!Valid(k)) return;
        if (pressed) _pendingPress[(int)k] = true;
        if (released) _pendingRelease[(int)k] = true;
    }

    /// <summary>The first pad: whether one is there, its left stick, and the buttons pressed and released (bit per <see cref="PadButton"/>).</summary>
    public void FeedPad(bool connected, Vector2 stick, ushort pressed, ushort released)
    {
        _padConnected = connected;
        _padStick = float.IsFinite(stick.X) && float.IsFinite(stick.Y) ? Vector2.Clamp(stick, -Vector2.One, Vector2.One) : Vector2.Zero;
        _padPress |= pressed;
        _padRelease |= released;
    }

    public void FeedWheel(float delta) { if (float.IsFinite(delta)) _pendingWheel += delta; }

    public void FeedChar(int codepoint)
    {
        if (codepoint < 32 || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF)) return;
        if (_typedCount + 2 > _typed.Length) return;
        if (codepoint < 0x10000) _typed[_typedCount++] = (char)codepoint;
        else
        {
            var s = char.ConvertFromUtf32(codepoint);
            _typed[_typedCount++] = s[0];
            _typed[_typedCount++] = s[1];
        }
    }

    // ---- world side --------------------------------------------------------------------------------------

    public void Latch()
    {
        PointerDown = PointerUp = false;
        Array.Clear(_down);
        Array.Clear(_up);
        PointerPosition = _pendingPos;
        WheelDelta = _pendingWheel;
        _pendingWheel = 0;

        // One edge per world frame: a press and a release inside one render frame become a down frame, then an up
        // frame. An edge that changes nothing (a press while held) is passed over.
        while (_edgeCount > 0)
        {
            bool press = _edges[_edgeHead];
            _edgeHead = (_edgeHead + 1) % _edges.Length;
            _edgeCount--;
            if (press && !PointerHeld) { PointerDown = PointerHeld = true; break; }
            if (!press && PointerHeld) { PointerUp = true; PointerHeld = false; break; }
        }

        for (int k = 1; k < KeyCount; k++)
        {
            if (_pendingPress[k] && !_held[k]) { _held[k] = _down[k] = true; _pendingPress[k] = false; }
            else if (_pendingRelease[k] && _held[k]) { _held[k] = false; _up[k] = true; _pendingRelease[k] = false; _pendingPress[k] = false; }
            else { _pendingPress[k] = false; _pendingRelease[k] = false; }
        }

        // Pad buttons latch as keys do: a press and release in one render frame become a down frame, then an up frame.
        ushort down = 0, up = 0;
        for (int b = 0; b < 16; b++)
        {
            ushort bit = (ushort)(1 << b);
            bool held = (_padHeld & bit) != 0;
            if ((_padPress & bit) != 0 && !held) { _padHeld |= bit; down |= bit; _padPress &= (ushort)~bit; }
            else if ((_padRelease & bit) != 0 && held) { _padHeld &= (ushort)~bit; up |= bit; _padRelease &= (ushort)~bit; _padPress &= (ushort)~bit; }
            else { _padPress &= (ushort)~bit; _padRelease &= (ushort)~bit; }
        }
        if (!_padConnected) _padHeld = 0;
        Pad = new PadState { Connected = _padConnected, Stick = _padConnected ? _padStick : Vector2.Zero, Down = down, Held = _padHeld, Up = up };

        TypedText = _typedCount == 0 ? "" : new string(_typed, 0, _typedCount);
        _typedCount = 0;
    }
}
