/*
 * Tweens one named float property of a material; Lerp does not clamp, so e outside 0..1 runs past
 * the ends.
 */
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Tweening;

internal sealed class MaterialFloatTween(Material m, string prop) : ValueTween<float>
{
    protected override float Read() => m.GetFloat(prop);
    protected override void Write(float v) => m.SetFloat(prop, v);
    protected override float Lerp(float a, float b, float e) => a + (b - a) * e;
    protected override float Distance(float a, float b) => MathF.Abs(b - a);
}
