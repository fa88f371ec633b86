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

public enum LevelStage
{
    Idle = -1, Running = 0, Hatching = 1, Fighting = 2, Launch = 3, HatchingEnd = 4, FightingGoTo = 5, PreLaunch = 6,
    ResultScore = 7, Death = 8, Mutating = 9, DeathByHit = 10, IsIsland = 11, RingDance = 12,
}
