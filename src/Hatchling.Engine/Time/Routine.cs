using Hatchling.Engine.Core;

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
