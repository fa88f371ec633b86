/*
 * Tweens a float behind two delegates; without a getter Read answers 0, while the setter must not
 * be null.
 */
namespace Hatchling.Engine.Tweening;

internal sealed class FloatTween(Func<float>? get, Action<float> set) : ValueTween<float>
{
    protected override float Read() => get != null ? get() : 0f;
    protected override void Write(float v) => set(v);
    protected override float Lerp(float a, float b, float e) => a + (b - a) * e;
    protected override float Distance(float a, float b) => MathF.Abs(b - a);
}
