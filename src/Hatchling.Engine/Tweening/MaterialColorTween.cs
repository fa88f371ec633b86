/*
 * Tweens one named colour property of a material, measuring the distance between colours over all
 * four vector components together, not per channel.
 */
using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Tweening;

internal sealed class MaterialColorTween(Material m, string prop) : ValueTween<Color>
{
    protected override Color Read() => m.GetColor(prop);
    protected override void Write(Color v) => m.SetColor(prop, v);
    protected override Color Lerp(Color a, Color b, float e) => Color.Lerp(a, b, e);
    protected override float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());
}
