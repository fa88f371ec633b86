/*
 * Tweens a Vector2 behind a getter and setter: ValueTween reads the start through get, then hands
 * each straight-line blend to set.
 */
using System.Numerics;

namespace Hatchling.Engine.Tweening;

internal sealed class Vector2Tween(Func<Vector2> get, Action<Vector2> set) : ValueTween<Vector2>
{
    protected override Vector2 Read() => get();
    protected override void Write(Vector2 v) => set(v);
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float e) => a + (b - a) * e;
    protected override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}
