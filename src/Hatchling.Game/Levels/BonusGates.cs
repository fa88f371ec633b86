using Hatchling.Engine.Core;

namespace Hatchling.Game.Levels;

/// <summary>
/// A group of bonus gates of which the runner may take one: the gate taken switches on the runner's bonus mode of
/// its type for the rest of the level.
/// </summary>
public sealed class BonusGates : Behaviour
{
    public enum Type { none = 0, GoldenEgg = 1, Fire = 2, Clear = 3, Coins = 4 }

    public List<Entity> ObstaclesReplace = new();
    private ILevelFlow? _controller;
    private bool _entered;

    public bool Entered => _entered;

    protected override void OnStart()
    {
        _controller = World.Find.First<ILevelFlow>(includeInactive: true);
    }

    public void OnGate(Type type, Action? effectOn)
    {
        if (_entered) return;
        _entered = true;
        _controller?.BonusGate(type);
        effectOn?.Invoke();
    }
}
