using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;
using Hatchling.Game.Core;
using Hatchling.Game.Genes;

namespace Hatchling.Game.Track.Gates;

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
