namespace Hatchling.Engine.Input;

/// <summary>Gamepad buttons the game reads, named by their place on a common pad (A: the lower face button).</summary>
public enum PadButton
{
    A, B, X, Y, DpadUp, DpadDown, DpadLeft, DpadRight, Start, Select, LeftShoulder, RightShoulder,
}
