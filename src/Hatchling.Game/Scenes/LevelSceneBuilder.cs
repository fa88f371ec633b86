using System.Numerics;
using System.Text.Json;
using Hatchling.Engine;
using Hatchling.Game.Content;
using Hatchling.Game.Economy;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Track;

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

/// <summary>Builds a level scene from its file: level model and controller, the main track with its hatching trigger, the runner.</summary>
public static class LevelSceneBuilder
{
    public const string MainTrackTag = "SplineMain";
    /// <summary>Spacing of the main track's control points (the path is a smooth curve through them).</summary>
    public const float ControlPointSpacing = 4f;

    private static readonly Material RoadMaterial = new("Road", new Color(0.55f, 0.58f, 0.66f));

    /// <summary>Builders of track objects by "kind"; kinds without a builder are skipped (logged once per level).</summary>
    public static readonly Dictionary<string, Action<LevelBuildContext, JsonElement>> ObjectBuilders = new(StringComparer.Ordinal);

    static LevelSceneBuilder() => TrackGateBuilders.Register(ObjectBuilders);

    public static void Build(World w, Scene s, LevelFile file)
    {
        var level = w.Create("Level", s);
        var model = level.Add<LevelModel>();
        var controller = level.Add(new LevelController { IsBonusLevel = file.isBonusLevel, model = model });
        var fly = controller.flyOptions = level.Add(new FlyLevelOptions { IsFly = file.fly.isFly, FlyOffset = file.fly.flyOffset });
        level.Add<PlayerUpgradesModel>();
        level.Add<HatchingStandIn>();
        level.Add<UI.LevelUiBridge>();

        var trackEntity = w.Create("SplineMain", s);
        trackEntity.Tag = MainTrackTag;
        var track = trackEntity.Add<TrackPath>();
        track.SetPoints(file.track.BuildPoints(ControlPointSpacing).ToArray());

        // Trigger 0 of group 0: the hatching point.
        track.AddTrigger(track.DistanceToPercent(file.track.hatchAt), "Hatching", 0).Crossed.Add(() => controller.NewStage(1));

        var road = w.Create("Road", trackEntity);
        var mesh = road.Add(new TrackMeshGenerator { Path = track, Width = 2 * (file.track.halfWidth + 0.35f), Thickness = 0.3f, UvLength = 4f });
        mesh.View.Shared = RoadMaterial;
        var edge = w.Create(GroundSeter.EdgeName, trackEntity);
        var edgeMesh = edge.Add(new TrackMeshGenerator { Path = track, Width = 2 * (file.track.halfWidth + 0.5f), Thickness = 0.7f, Offset = new Vector2(0, -0.04f) });
        edgeMesh.View.Shared = RoadMaterial;

        var ctx = new LevelBuildContext { World = w, Scene = s, File = file, Controller = controller, MainTrack = track, Root = level };
        TrackBuilders.Register();
        var mover = TrackBuilders.BuildRunner(ctx);
        TrackBuilders.BuildGround(ctx, file.track.halfWidth);
        TrackBuilders.BuildHatchMarker(ctx, file.track.hatchAt, file.track.halfWidth);
        RunnerCamera.Build(ctx, mover.Entity);
        HashSet<string>? skipped = null;
        foreach (var o in file.objects)
        {
            string kind = o.ValueKind == JsonValueKind.Object && o.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String
                ? k.GetString()! : "";
            if (ObjectBuilders.TryGetValue(kind, out var build))
            {
                try { build(ctx, o); }
                catch (Exception ex) when (ex is InvalidOperationException or FormatException or KeyNotFoundException or JsonException)
                {
                    w.Log.Error($"Level {file.name}: object '{kind}' skipped: {ex.Message}");
                }
            }
            else if ((skipped ??= new HashSet<string>()).Add(kind)) w.Log.Info($"Level {file.name}: no builder for objects of kind '{kind}'.");
        }
    }
}
