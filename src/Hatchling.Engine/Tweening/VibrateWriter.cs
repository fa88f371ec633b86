/*
 * Captures and writes entity poses for punch and shake tweens; Write adds the offset to the
 * captured start, not the current pose, so offsets don't pile up.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Tweening;

internal static class VibrateWriter
{
    public static void Capture(Entity e, VibratePart part, out Vector3 v, out Quaternion q)
    {
        v = part == VibratePart.LocalScale ? e.X.LocalScale : e.X.LocalPosition;
        q = e.X.LocalRotation;
    }

    public static void Write(Entity e, VibratePart part, Vector3 startV, Quaternion startQ, Vector3 offset)
    {
        switch (part)
        {
            case VibratePart.LocalPosition: e.X.LocalPosition = startV + offset; break;
            case VibratePart.LocalScale: e.X.LocalScale = startV + offset; break;
            // Multiplying on the right turns the offset about the start rotation's own axes.
            case VibratePart.LocalRotation: e.X.LocalRotation = startQ * MathX.Euler(offset); break;
        }
    }
}
