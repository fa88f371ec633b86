using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Tweening;

internal sealed class Vector3Tween(Func<Vector3> get, Action<Vector3> set) : ValueTween<Vector3>
{
    protected override Vector3 Read() => get();
    protected override void Write(Vector3 v) => set(v);
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float e) => a + (b - a) * e;
    protected override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
