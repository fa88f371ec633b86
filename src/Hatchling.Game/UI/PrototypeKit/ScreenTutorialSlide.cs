/*
 * Swings a tutorial hand around the position it had at the start.
 */
using System.Numerics;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI.PrototypeKit;

/// <summary>A hand moving back and forth along an axis.</summary>
public sealed class ScreenTutorialSlide : ScreenBase
{
    public UiRect? target;
    public UiText? tutorialText;
    public string message = "Slide to MOVE";
    public float speed = 3f;
    public float amplitude = 100f;
    public Vector3 axis = Vector3.UnitX;
    private Vector3 _start;

    protected override void OnStart()
    {
        if (tutorialText != null) tutorialText.Text = message;
        if (target != null) _start = target.X.LocalPosition;
    }

    protected override void OnUpdate()
    {
        if (target == null) return;
        float t = (float)Time.GameTime;
        // The offset is added to _start, so it can't build up over frames. At speed 3 a full swing
        // takes about 2.1 seconds.
        target.X.LocalPosition = _start + axis * amplitude * MathF.Sin(t * speed);
    }
}
