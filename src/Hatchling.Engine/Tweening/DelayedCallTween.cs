namespace Hatchling.Engine.Tweening;

/// <summary>Calls an action after a wait; nothing to interpolate.</summary>
internal sealed class DelayedCallTween(Action action) : Tween
{
    protected override void Apply(float e) { }
    protected override void ReachedEnd() => Invoke(action);
}
