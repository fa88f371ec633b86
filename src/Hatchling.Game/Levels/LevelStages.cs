using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Track;
using Hatchling.Game.Track.Gates;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Levels;

/// <summary>Registry of the per-stage panels of the level screen; activates its container when enabled.</summary>
public sealed class LevelStages : Behaviour
{
    public Entity? Panel, EvoBar, Shop, FightBar, Launch, LastTach, ResultPanel, IslandStart;

    protected override void OnEnable() { Panel?.SetActive(true); }
}
