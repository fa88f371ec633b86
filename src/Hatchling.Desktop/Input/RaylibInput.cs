using System.Numerics;
using Hatchling.Engine.Input;
using Raylib_cs;

namespace Hatchling.Desktop.Input;

/// <summary>
/// Samples raylib once per render frame: the mouse (or the first touch) as the pointer, in viewport pixels,
/// keys, typed characters and the first gamepad. Escape is the device back key, so raylib must not close the window on it.
/// </summary>
public sealed class RaylibInput : LatchedInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Map = BuildMap();
    private static readonly Dictionary<KeyboardKey, Key> Back = BuildBack();
    private bool _touchHeld;
    private readonly X11QuickClicks? _quick;

    public RaylibInput(Hatchling.Engine.Platform.ILog? log = null) { _quick = X11QuickClicks.TryOpen(log); }

    private static Dictionary<KeyboardKey, Key> BuildBack()
    {
        var d = new Dictionary<KeyboardKey, Key>();
        foreach (var (k, r) in Map) d[r] = k;
        return d;
    }

    /// <summary>Reads raylib's state; <paramref name="viewport"/> is the letterboxed view in window pixels.</summary>
    public void Poll(Rectangle viewport)
    {
        ScreenSize = new Vector2(viewport.Width, viewport.Height);
        int touches = Raylib.GetTouchPointCount();
        bool touchNow = touches > 0;
        Vector2 pos;
        bool pressed, released;
        if (touchNow || _touchHeld)
        {
            pos = touchNow ? Raylib.GetTouchPosition(0) : PointerPosition + new Vector2(viewport.X, viewport.Y);
            pressed = touchNow && !_touchHeld;
            released = !touchNow && _touchHeld;
            _touchHeld = touchNow;
        }
        else
        {
            pos = Raylib.GetMousePosition();
            pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
            released = Raylib.IsMouseButtonReleased(MouseButton.Left);
            // A press the window library saw no trace of (released again before this frame) is a press and a release.
            if (_quick != null && _quick.TakePresses() > 0 && !pressed && !released && !Raylib.IsMouseButtonDown(MouseButton.Left)
                && Raylib.IsCursorOnScreen())
                pressed = released = true;
        }
        FeedPointer(new Vector2(pos.X - viewport.X, pos.Y - viewport.Y), pressed, released);
        FeedWheel(Raylib.GetMouseWheelMove());

        for (int i = 0; i < Map.Length; i++)
        {
            var kb = Map[i].Raylib;
            bool p = Raylib.IsKeyPressed(kb), r = Raylib.IsKeyReleased(kb);
            if (p || r) FeedKey(Map[i].Key, p, r);
        }
        // Keys pressed and let go between two frames only show in the pressed-key queue.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var kb = (KeyboardKey)k;
            if (Back.TryGetValue(kb, out var key) && !Raylib.IsKeyPressed(kb) && !Raylib.IsKeyDown(kb)) FeedKey(key, true, true);
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) FeedChar(c);
        PollPad();
    }

    // Raylib's names by place: the right face's lower button is A, its right one B, the left face is the d-pad.
    private static readonly (PadButton Pad, GamepadButton Raylib)[] PadMap =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    };

    private void PollPad()
    {
        if (!Raylib.IsGamepadAvailable(0)) { FeedPad(false, Vector2.Zero, 0, 0); return; }
        ushort pressed = 0, released = 0;
        for (int i = 0; i < PadMap.Length; i++)
        {
            var (pad, rl) = PadMap[i];
            if (Raylib.IsGamepadButtonPressed(0, rl)) pressed |= (ushort)(1 << (int)pad);
            if (Raylib.IsGamepadButtonReleased(0, rl)) released |= (ushort)(1 << (int)pad);
        }
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        FeedPad(true, stick, pressed, released);
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.BackQuote, KeyboardKey.Grave), (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal),
            (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        };
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Num0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }
}
