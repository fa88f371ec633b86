/*
 * Repeats an eased swipe with a pause after it, timed by one counter that starts over after
 * duration + delay.
 */
using System.Numerics;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI.PrototypeKit;

/// <summary>A hand swiping from one side to the other, pausing, and starting over.</summary>
public sealed class ScreenTutorialSwipe : ScreenBase
{
    public UiRect? target;
    public UiText? tutorialText;
    public string message = "Swipe to MOVE";
    public float amplitude = 100f;
    public float duration = 0.5f;
    public float delay = 1f;
    public Vector3 direction = Vector3.UnitX;
    private Vector3 _from, _to;
    private float _counter;

    protected override void OnStart()
    {
        if (tutorialText != null) tutorialText.Text = message;
        if (target == null) return;
        // Half a swipe back, so that the path is centred on the placed position; _from is read
        // only after this.
        target.X.LocalPosition -= direction * amplitude / 2f;
        _from = target.X.LocalPosition;
        _to = _from + direction * amplitude;
    }

    protected override void OnUpdate()
    {
        if (target == null) return;
        _counter += Time.Delta;
        if (_counter <= duration)
        {
            float x = _counter / duration;
            // Smoothstep easing: x = 0.25 gives about 0.16, x = 0.5 gives 0.5. Past duration the
            // hand rests near _to.
            target.X.LocalPosition = Vector3.Lerp(_from, _to, x * x * (3f - 2f * x));
        }
        if (_counter >= duration + delay) _counter = 0;
    }
}
