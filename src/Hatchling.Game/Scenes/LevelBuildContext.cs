using Hatchling.Engine.Core;
using Hatchling.Engine.Splines;
using Hatchling.Game.Content;
using Hatchling.Game.Flow;

namespace Hatchling.Game.Scenes;

/// <summary>What an object builder gets: the world, the level's scene, its main track and controller.</summary>
public sealed class LevelBuildContext
{
    public required World World { get; init; }
    public required Scene Scene { get; init; }
    public required LevelFile File { get; init; }
    public required LevelController Controller { get; init; }
    public required TrackPath MainTrack { get; init; }
    public required Entity Root { get; init; }
}
