/*
 * Drives a progress bar either at once or through a 0.4 s tween, and writes the level label; at
 * most one run is kept, since each new value kills the one before.
 */
using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI.PrototypeKit;

public sealed class LevelProgress : Behaviour
{
    public const float RunSeconds = 0.4f;
    public ProgressbarBase? progressbar;
    public UiText? levelText;
    private float _last;
    private Tween? _run;

    public float LastValue => _last;

    public void SetProgress01(float value, bool instant)
    {
        _run?.Kill();
        _run = null;
        if (instant) progressbar?.SetValue(Math.Clamp(value, 0f, 1f));
        else _run = World.Tweens().Value(_last, value, RunSeconds, SetClamped).SetOwner(Entity);
        // Holds the unclamped target, not the drawn fill: a call during a run starts from that
        // run's target.
        _last = value;
    }

    private void SetClamped(float v) => progressbar?.SetValue(Math.Clamp(v, 0f, 1f));

    public void SetLevel(int value)
    {
        if (levelText != null) levelText.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", value);
    }
}
