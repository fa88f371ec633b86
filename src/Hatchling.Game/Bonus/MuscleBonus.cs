/*
 * Runs a one-shot growth animation: Init gathers the shapes, SetModeEnabled starts the clock _t,
 * and OnUpdate advances it and writes the eased weight until it is full. A negative _t means idle,
 * so the weight then stays where it ended.
 */
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Tweening;

namespace Hatchling.Game.Bonus;

/// <summary>Instant muscles: after half a second, blend shape 0 of the runner's shapes grows to full over <see cref="transformationDuration"/>.</summary>
public sealed class MuscleBonus : BonusModeBase
{
    public const float StartDelay = 0.5f;
    public float transformationDuration = 2f;
    private readonly List<BlendShapes> _shapes = new();
    private float _t = -1;

    public float Weight { get; private set; }

    public override void Init() => Entity.GetAllInChildren(_shapes);

    public override void SetModeEnabled(bool value)
    {
        // A call during a running growth doesn't restart it, and false is ignored.
        if (value && _t < 0) _t = 0;
    }

    protected override void OnUpdate()
    {
        if (_t < 0) return;
        _t += Time.Delta;
        if (_t < StartDelay) return;
        // At _t = 1.5, k is 0.5 and the ease gives 0.75 of full.
        float k = transformationDuration > 0 ? Math.Min(1, (_t - StartDelay) / transformationDuration) : 1;
        Weight = BlendShapes.Full * Easing.Eval(Ease.OutQuad, k);
        foreach (var s in _shapes) if (!s.IsDestroyed && s.IsActiveAndEnabled && s.Count > 0) s.SetWeight(0, Weight);
        if (k >= 1) _t = -1;
    }
}
