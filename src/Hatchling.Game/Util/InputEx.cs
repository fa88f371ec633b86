using System.Numerics;
using Hatchling.Engine;

namespace Hatchling.Game.Util;

/// <summary>Pointer position in normalised screen units: left edge −1, right +1, bottom −1, top +1.</summary>
public static class InputEx
{
    public static Vector3 lastPos;

    public static Vector3 GetMousePos(IInput input)
    {
        var s = input.ScreenSize;
        var p = input.PointerPosition;
        if (s.X <= 0 || s.Y <= 0) return Vector3.Zero;
        // Window pixels have y down; the normalised frame has y up like the original screen space.
        float py = s.Y - p.Y;
        return new Vector3((p.X / s.X - 0.5f) * 2f, (py / s.Y - 0.5f) * 2f, 0f);
    }

    public static void ResetPos(IInput input) => lastPos = GetMousePos(input);

    public static Vector3 GetDelta(IInput input)
    {
        if (input.PointerDown) lastPos = GetMousePos(input);
        var now = GetMousePos(input);
        var d = now - lastPos;
        lastPos = now;
        return d;
    }
}
