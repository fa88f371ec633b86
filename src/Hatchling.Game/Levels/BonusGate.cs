using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;

namespace Hatchling.Game.Levels;

/// <summary>One bonus gate of a group.</summary>
public sealed class BonusGate : Behaviour, ITriggerHandler
{
    public struct Effect
    {
        public BonusGates.Type Type;
        public Entity? EffectObj;
    }

    public BonusGates? Gates;
    public BonusGates.Type GateType;
    public List<Effect> Effects = new();
    private Action? _effectOn;

    protected override void OnCreate() => _effectOn = EffectOn;

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) Gates?.OnGate(GateType, _effectOn);
    }

    /// <summary>Shows the effect object of the first effect of this gate's type.</summary>
    public void EffectOn()
    {
        for (int i = 0; i < Effects.Count; i++)
        {
            if (Effects[i].Type != GateType) continue;
            Effects[i].EffectObj?.SetActive(true);
            return;
        }
    }
}
