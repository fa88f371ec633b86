using System.Numerics;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Animation;

/// <summary>An event of a state's clip, fired when playback passes its normalized time.</summary>
public readonly struct AnimEventDef
{
    public AnimEventDef(float time, string name, float arg) { Time = time; Name = name; Arg = arg; }
    public float Time { get; }
    public string Name { get; }
    public float Arg { get; }
}
