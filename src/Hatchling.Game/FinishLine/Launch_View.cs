/*
 * Shows the launch power as a fill amount and animates the panel and hint from its own update, in
 * real time so that slowed game time does not slow them.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.FinishLine;

/// <summary>The power bar of the launch.</summary>
public sealed class Launch_View : Behaviour
{
    public Entity? Panel;
    public UiImage? Fill;
    public UiText? Hint;
    /// <summary>
    /// Seconds since the last pulse began; negative means none is running.
    /// </summary>
    private float _pulse = -1;

    public void Show() { Entity.SetActive(true); Panel?.SetActive(true); }
    public void Hide() => Panel?.SetActive(false);
    public void SetFill(float percent) { if (Fill != null) Fill.FillAmount = percent; }
    public void Pulse() => _pulse = 0;

    protected override void OnUpdate()
    {
        if (Panel == null) return;
        if (_pulse >= 0)
        {
            _pulse += Time.RealDelta;
            // Runs from 0 to 1 over 0.15 s, shrinking the panel from 1.08 to 1; halfway it is
            // 1.04.
            float k = MathF.Min(1, _pulse / 0.15f);
            Panel.X.LocalScale = new Vector3(1 + 0.08f * (1 - k));
            if (k >= 1) _pulse = -1;
        }
        if (Hint != null) Hint.Entity.X.LocalScale = new Vector3(1 + 0.1f * MathF.Sin((float)Time.RealTime * 12f));
    }
}
