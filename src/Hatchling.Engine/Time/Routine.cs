using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Time;

/// <summary>A running routine; it ends when its body ends, when stopped, or when its owner's entity goes.</summary>
public sealed class Routine : IAwaitable
{
    internal IEnumerator<Wait?> Body = null!;
    internal Behaviour? Owner;
    internal Wait? Current;
    internal long ResumeFrame;
    internal double ResumeTime;
    internal Routine? Child;
    internal Routine? Caller;
    internal bool Parked;
    public bool Running { get; internal set; }
    public bool IsDone => !Running;
}
