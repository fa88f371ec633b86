using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;

namespace Hatchling.Game.Util;

/// <summary>Pointer position in normalised screen units: left edge −1, right +1, bottom −1, top +1.</summary>
public static class InputEx
{
    // The last position belongs to the running world: two worlds drag independently.
    private sealed class Trail { public Vector3 Last; }

    private static Trail Running => (World.Current
        ?? throw new InvalidOperationException("InputEx keeps its last position in the running world (World.Current is null).")).Own
        .GetOrAdd(static _ => new Trail());

    /// <summary>The pointer position of the last <see cref="GetDelta"/> or <see cref="ResetPos"/> in the running world.</summary>
    public static Vector3 lastPos
    {
        get => Running.Last;
        set => Running.Last = value;
    }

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
        var trail = Running;
        var now = GetMousePos(input);
        if (input.PointerDown) trail.Last = now;
        var d = now - trail.Last;
        trail.Last = now;
        return d;
    }
}
