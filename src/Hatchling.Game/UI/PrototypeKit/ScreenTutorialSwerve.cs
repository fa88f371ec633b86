/*
 * Leads a tutorial hand along a lemniscate around its start position, as a function of game time
 * alone.
 */
using System.Numerics;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI.PrototypeKit;

/// <summary>A hand drawing a figure of eight.</summary>
public sealed class ScreenTutorialSwerve : ScreenBase
{
    public UiRect? target;
    public UiText? tutorialText;
    public string message = "Slide to MOVE";
    public float radius = 100f;
    public float speed = 1f;
    private Vector2 _start;

    protected override void OnStart()
    {
        if (tutorialText != null) tutorialText.Text = message;
        if (target != null) _start = target.AnchoredPosition;
    }

    protected override void OnUpdate()
    {
        if (target == null) return;
        target.AnchoredPosition = _start + Offset((float)Time.GameTime);
    }

    /// <summary>The figure-of-eight offset at game time <paramref name="t"/>.</summary>
    public Vector2 Offset(float t)
    {
        float u = t * speed;
        // This is 1 / (1 + sin²u). With radius 100, u = 0 gives (200, 0) and u = π/2 gives (0, 0),
        // where the loops cross.
        float k = 2f / (3f - MathF.Cos(2f * u));
        return radius * new Vector2(2f * MathF.Cos(u) * k, MathF.Sin(2f * u) * k);
    }
}
