using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Core;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Track;

/// <summary>One trigger of a gate: a lamp shows the evolution at once, the unlit part postpones it to the hatching.</summary>
public sealed class EvolutionTrigger : BasicTrigger
{
    public bool IgnoreGatesOff;
    public bool IsLamp = true;
    public bool IsOffLamp;
    public BodyPart CurrentPart = BodyPart.Legs;
    public Gate? GateController;
    public GateTutor? Gate;
    public List<Entity> Effects = new();
    /// <summary>Where the trigger moves in the big-gate layout (local position in the gate), and the box it then covers.</summary>
    public Entity? ByBigGatePos;
    public Vector3? ByBigGateSize;

    protected override void Triggered(Collider other)
    {
        GateController?.Evolve(IsLamp, CurrentPart);
        for (int i = 0; i < Effects.Count; i++) Effects[i].SetActive(true);
    }

    /// <summary>Takes the side-gate visual and shows or hides it (and itself) for the layout the tuning asks for.</summary>
    public void SetGate(GateTutor? visual)
    {
        Gate = visual;
        if (DVR.LAMPS_ALLTRACK)
        {
            visual?.Entity.SetActive(false);
            return;
        }
        if (IsOffLamp)
        {
            Entity.SetActive(false);
            visual?.Entity.SetActive(false);
        }
        else visual?.Entity.SetActive(true);
        if (IgnoreGatesOff) visual?.Entity.SetActive(false);
    }

    public void SetPosByBigGate()
    {
        if (ByBigGatePos == null) return;
        X.Position = ByBigGatePos.X.Position;
        if (ByBigGateSize is { } size && Entity.Get<BoxCollider>() is { } box) box.Size = size;
    }
}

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

    protected override void OnEnable() => _t = 0;

    protected override void OnUpdate()
    {
        _t += World.Time.RealDelta;
        float k = Math.Clamp(_t / Seconds, 0, 1);
        X.LocalScale = _scale * (1 + Grow * k);
        if (_view != null) _view.Own.Color = _base.WithAlpha(_base.A * (1 - k));
        if (k >= 1) Entity.SetActive(false);
    }
}
