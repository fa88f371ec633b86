using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Util;

/// <summary>The keys and pad controls of play, beside the pointer: steering, the tap, the back key.</summary>
public static class PlayInput
{
    /// <summary>Stick travel ignored around the middle (worn sticks rest off centre).</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Space or the pad's A this frame, unless it pressed the focused UI control.</summary>
    public static bool TapKey(World w)
    {
        var input = w.Input;
        if (!input.KeyDown(Key.Space) && !input.Pad.IsDown(PadButton.A)) return false;
        return !UiFocus.Of(w).ConfirmTaken;
    }

    /// <summary>Sideways steering −1..1: the arrows, A/D and the d-pad full, the stick as far as it is pushed.</summary>
    public static float Steer(IInput input)
    {
        var pad = input.Pad;
        float keys = 0;
        if (input.KeyHeld(Key.Left) || input.KeyHeld(Key.A) || pad.IsHeld(PadButton.DpadLeft)) keys -= 1;
        if (input.KeyHeld(Key.Right) || input.KeyHeld(Key.D) || pad.IsHeld(PadButton.DpadRight)) keys += 1;
        float x = pad.Stick.X;
        float stick = MathF.Abs(x) <= StickDeadZone ? 0 : MathF.Sign(x) * (MathF.Abs(x) - StickDeadZone) / (1 - StickDeadZone);
        return Math.Clamp(keys + stick, -1f, 1f);
    }

    /// <summary>The back key: Escape or the pad's B, on release.</summary>
    public static bool Back(IInput input) => input.KeyUp(Key.Escape) || input.Pad.IsUp(PadButton.B);
}
