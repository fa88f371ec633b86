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

internal sealed class ColorTween(Func<Color> get, Action<Color> set) : ValueTween<Color>
{
    protected override Color Read() => get();
    protected override void Write(Color v) => set(v);
    protected override Color Lerp(Color a, Color b, float e) => Color.Lerp(a, b, e);
    protected override float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());
}
