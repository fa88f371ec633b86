using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Game.Core;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Sound;

namespace Hatchling.Game.Track.Gates;

/// <summary>
/// One gate on the track: two lit side gates (lamps), the unlit middle and an optional big gate across the track.
/// It evolves once, by the first of its triggers the runner touches; its place along the track orders its part.
/// </summary>
public sealed class Gate : Behaviour
{
    public bool IgnoreGatesOff;
    public GateTutor? GateBig;
    public EvolutionTrigger? TriggerNoLamp;
    public EvolutionTrigger? TriggerLeft, TriggerRight;
    public GateTutor? GateLeft, GateRight;
    /// <summary>The spline positioner on the main track; absent in tests that place gates by percent alone.</summary>
    public TrackPlacer? Positioner;

    private ILevelFlow? _levelController;
    private bool _isEntered;
    private double _percent;

    public bool IsEntered => _isEntered;
    public BodyPart Part { get; private set; } = BodyPart.none;

    /// <summary>Position along the main track, 0..1 from its start.</summary>
    public double Percent
    {
        get => Positioner.Exists() && Positioner!.Path.Exists() ? Positioner.Percent : _percent;
        set => _percent = value;
    }

    protected override void OnStart()
    {
        _levelController = World.Find.First<ILevelFlow>(includeInactive: true);
        bool lampsAll = DVR.LAMPS_ALLTRACK;
        GateBig?.Entity.SetActive(false);
        if (DVR.GATES || IgnoreGatesOff) GateBig?.Entity.SetActive(lampsAll || IgnoreGatesOff);
        if (lampsAll || IgnoreGatesOff)
        {
            TriggerLeft?.SetPosByBigGate();
            TriggerRight?.SetPosByBigGate();
        }
        TriggerLeft?.SetGate(GateLeft);
        TriggerRight?.SetGate(GateRight);
    }

    /// <summary>Tells the three triggers and the side visuals which part this gate evolves.</summary>
    public void Init(BodyPart part)
    {
        Part = part;
        if (TriggerNoLamp != null) TriggerNoLamp.CurrentPart = part;
        if (TriggerLeft != null) TriggerLeft.CurrentPart = part;
        if (TriggerRight != null) TriggerRight.CurrentPart = part;
        GateLeft?.SetBodyPart(part);
        GateRight?.SetBodyPart(part);
        // The big gate stands for the same part (it is the lamps' visual in the big-gate layout).
        GateBig?.SetBodyPart(part);
    }

    /// <summary>Layout by the triggers' parts: equal parts make one big gate, else two side gates.</summary>
    public void InitGates()
    {
        if (TriggerLeft == null || TriggerRight == null) return;
        if (TriggerLeft.CurrentPart == TriggerRight.CurrentPart)
        {
            GateBig?.Entity.SetActive(true);
            GateLeft?.Entity.SetActive(false);
            GateRight?.Entity.SetActive(false);
            TriggerLeft.SetPosByBigGate();
            TriggerRight.SetPosByBigGate();
            GateBig?.SetBodyPart(TriggerLeft.CurrentPart);
        }
        else
        {
            GateBig?.Entity.SetActive(false);
            TriggerLeft.SetGate(GateLeft);
            TriggerRight.SetGate(GateRight);
            GateLeft?.SetBodyPart(TriggerLeft.CurrentPart);
            GateRight?.SetBodyPart(TriggerRight.CurrentPart);
        }
    }

    public void Evolve(bool onLamp, BodyPart part)
    {
        if (_isEntered) return;
        SFXSystem.PlaySound(SFXSystem.SFX.Evolve);
        _isEntered = true;
        if (_levelController != null) _levelController.Evolve(onLamp, part);
        else World.Log.Warning("Gate: no level controller.");
        Fade(GateBig);
        Fade(GateLeft);
        Fade(GateRight);
    }

    private static void Fade(GateTutor? g)
    {
        if (!g.Exists() || !g!.Entity.ActiveInTree) return;
        g.Punch();
        g.SetAlpha();
    }
}
