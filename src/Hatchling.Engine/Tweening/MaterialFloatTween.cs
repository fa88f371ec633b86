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

internal sealed class MaterialFloatTween(Material m, string prop) : ValueTween<float>
{
    protected override float Read() => m.GetFloat(prop);
    protected override void Write(float v) => m.SetFloat(prop, v);
    protected override float Lerp(float a, float b, float e) => a + (b - a) * e;
    protected override float Distance(float a, float b) => MathF.Abs(b - a);
}
