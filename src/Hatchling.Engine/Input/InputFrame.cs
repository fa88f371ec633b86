using System.Numerics;

namespace Hatchling.Engine.Input;

/// <summary>What the world saw of the outside in one simulation frame: the latched input and the wall clock.</summary>
public struct InputFrame
{
    public const byte Down = 1, Held = 2, Up = 4;

    /// <summary><see cref="Down"/>, <see cref="Held"/>, <see cref="Up"/> of the pointer.</summary>
    public byte Pointer;
    public Vector2 Position;
    public Vector2 Screen;
    public float Wheel;
    public KeySet KeysDown, KeysHeld, KeysUp;
    public string Typed;
    /// <summary>The wall clock's local time during the frame, in ticks.</summary>
    public long WallTicks;
    /// <summary>Gamepad sticks and buttons of the frame.</summary>
    public PadState Pad;
}
