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

public sealed class AnimLayer
{
    internal AnimLayer(string name, float weight, int index) { Name = name; DefaultWeight = weight; Index = index; }
    public string Name { get; }
    public float DefaultWeight { get; }
    public int Index { get; }
    internal int DefaultState = -1;
    internal readonly List<AnimTransition> AnyTransitions = new();
}
