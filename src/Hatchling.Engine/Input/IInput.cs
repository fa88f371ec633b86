using System.Numerics;

namespace Hatchling.Engine.Input;

/// <summary>
/// One pointer (mouse or first touch), keys and a gamepad, latched once per simulation frame by the world.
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
    /// <summary>The first gamepad this frame (none by default).</summary>
    PadState Pad => default;
}
