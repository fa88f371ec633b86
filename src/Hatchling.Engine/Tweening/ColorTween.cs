/*
 * Tweens a color through the getter and setter it is given, supplying the blending and distance
 * that ValueTween needs.
 */
using System.Numerics;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Tweening;

internal sealed class ColorTween(Func<Color> get, Action<Color> set) : ValueTween<Color>
{
    protected override Color Read() => get();
    protected override void Write(Color v) => set(v);
    protected override Color Lerp(Color a, Color b, float e) => Color.Lerp(a, b, e);
    /// <summary>
    /// Straight-line distance across all four vector components.
    /// </summary>
    protected override float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());
}
