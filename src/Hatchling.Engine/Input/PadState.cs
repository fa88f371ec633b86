using System.Numerics;

namespace Hatchling.Engine.Input;

/// <summary>The first gamepad in one frame: its left stick (x right, y down, each −1..1) and its buttons.</summary>
public struct PadState : IEquatable<PadState>
{
    public bool Connected;
    public Vector2 Stick;
    /// <summary>Bit per <see cref="PadButton"/>.</summary>
    public ushort Down, Held, Up;

    public readonly bool IsDown(PadButton b) => (Down & (1 << (int)b)) != 0;
    public readonly bool IsHeld(PadButton b) => (Held & (1 << (int)b)) != 0;
    public readonly bool IsUp(PadButton b) => (Up & (1 << (int)b)) != 0;

    public readonly bool Equals(PadState o) => Connected == o.Connected && Stick == o.Stick && Down == o.Down && Held == o.Held && Up == o.Up;
    public override readonly bool Equals(object? obj) => obj is PadState o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(Connected, Stick, Down, Held, Up);
}
