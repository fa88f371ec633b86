/*
 * Tweens a Vector3 through caller-supplied delegates; the blend is unclamped, so an e of 1.1 lands
 * a tenth past the end.
 */
using System.Numerics;

namespace Hatchling.Engine.Tweening;

internal sealed class Vector3Tween(Func<Vector3> get, Action<Vector3> set) : ValueTween<Vector3>
{
    protected override Vector3 Read() => get();
    protected override void Write(Vector3 v) => set(v);
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float e) => a + (b - a) * e;
    protected override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
