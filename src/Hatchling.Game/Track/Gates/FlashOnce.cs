using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;

namespace Hatchling.Game.Track.Gates;

/// <summary>A flash shown when its object is switched on: it swells and fades in a moment, then switches itself off.</summary>
public sealed class FlashOnce : Behaviour
{
    public float Seconds = 0.3f, Grow = 0.5f;
    private MeshView? _view;
    private System.Numerics.Vector3 _scale;
    private Color _base;
    private float _t;

    protected override void OnCreate()
    {
        _view = Entity.Get<MeshView>();
        _scale = X.LocalScale;
        _base = _view?.Shared.Color ?? Color.White;
        // The view's own copy of its material is made with the level, not in the frame the gate flashes.
        if (_view != null) _ = _view.Own;
    }

    private bool _calm;

    protected override void OnEnable()
    {
        _t = 0;
        _calm = PlayerOptions.Of(World).ReduceMotion;
    }

    protected override void OnUpdate()
    {
        // Calm effects: no flash, the gate just switches on.
        if (_calm) { Entity.SetActive(false); return; }
        _t += World.Time.RealDelta;
        float k = Math.Clamp(_t / Seconds, 0, 1);
        X.LocalScale = _scale * (1 + Grow * k);
        if (_view != null) _view.Own.Color = _base.WithAlpha(_base.A * (1 - k));
        if (k >= 1) Entity.SetActive(false);
    }
}
