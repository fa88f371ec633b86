/*
 * Bundles what the level's object builders share, so that they can take one argument instead of
 * six. It holds no logic: the creator sets each property in the object initializer, and none can
 * be reassigned afterwards, though the objects behind them can still change.
 */
using System.Collections.Frozen;
using System.Numerics;
using System.Text.Json;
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
using Hatchling.Game.City;
using Hatchling.Game.Content;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Islands;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.Track;
using Hatchling.Game.Track.Gates;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Levels;

/// <summary>What an object builder gets: the world, the level's scene, its main track and controller.</summary>
public sealed class LevelBuildContext
{
    /// <summary>
    /// The required keyword only forces an assignment at compile time; nothing here checks for null
    /// at run time. Another required property would break each creation until it is set there.
    /// </summary>
    public required World World { get; init; }
    public required Scene Scene { get; init; }
    public required LevelFile File { get; init; }
    public required LevelController Controller { get; init; }
    public required TrackPath MainTrack { get; init; }
    public required Entity Root { get; init; }
}
