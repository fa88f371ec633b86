using Hatchling.Engine.Core;

namespace Hatchling.Game.Levels;

/// <summary>Registry of the per-stage panels of the level screen; activates its container when enabled.</summary>
public sealed class LevelStages : Behaviour
{
    public Entity? Panel, EvoBar, Shop, FightBar, Launch, LastTach, ResultPanel, IslandStart;

    protected override void OnEnable() { Panel?.SetActive(true); }
}
