using Hatchling.Engine;
using Hatchling.Game.Levels;

namespace Hatchling.Game.Track;

/// <summary>
/// A group of bonus gates of which the runner may take one: the gate taken switches on the runner's bonus mode of
/// its type for the rest of the level.
/// </summary>
public sealed class BonusGates : Behaviour
{
    public enum Type { none = 0, GoldenEgg = 1, Fire = 2, Clear = 3, Coins = 4 }

    public List<Entity> ObstaclesReplace = new();
    private LevelController? _controller;
    private bool _entered;

    public bool Entered => _entered;

    protected override void OnStart()
    {
        _controller = World.Find.First<LevelController>(includeInactive: true);
    }

    public void OnGate(Type type, Action? effectOn)
    {
        if (_entered) return;
        _entered = true;
        _controller?.BonusGate(type);
        effectOn?.Invoke();
    }
}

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
