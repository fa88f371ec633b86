/*
 * Drives one part of an entity's transform as a Vector3, with Read, Write and Distance each
 * choosing by part; single-axis parts carry a whole vector but use one component.
 */
using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Engine.Tweening;

internal sealed class XformTween(Entity e, XformPart part) : ValueTween<Vector3>
{
    protected override Vector3 Read() => part switch
    {
        XformPart.LocalScale => e.X.LocalScale,
        XformPart.Position => e.X.Position,
        _ => e.X.LocalPosition,
    };

    protected override void Write(Vector3 v)
    {
        var x = e.X;
        switch (part)
        {
            case XformPart.LocalScale: x.LocalScale = v; break;
            case XformPart.Position: x.Position = v; break;
            case XformPart.LocalPosition: x.LocalPosition = v; break;
            // Re-reads the current position and replaces one axis, so tweens on X, Y and Z can run
            // together without undoing each other.
            case XformPart.LocalX: { var p = x.LocalPosition; p.X = v.X; x.LocalPosition = p; break; }
            case XformPart.LocalY: { var p = x.LocalPosition; p.Y = v.Y; x.LocalPosition = p; break; }
            case XformPart.LocalZ: { var p = x.LocalPosition; p.Z = v.Z; x.LocalPosition = p; break; }
        }
    }

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float e) => a + (b - a) * e;

    /// <summary>
    /// Ignored axes must not lengthen a speed-based tween: LocalX from (0,0,0) to (3,4,0) measures
    /// 3, not 5.
    /// </summary>
    protected override float Distance(Vector3 a, Vector3 b) => part switch
    {
        XformPart.LocalX => MathF.Abs(b.X - a.X),
        XformPart.LocalY => MathF.Abs(b.Y - a.Y),
        XformPart.LocalZ => MathF.Abs(b.Z - a.Z),
        _ => Vector3.Distance(a, b),
    };
}
