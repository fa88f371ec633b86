using System.Collections.Frozen;
using System.Numerics;
using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Bonus;
using Hatchling.Game.Content;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Screens;
using Hatchling.Game.Track.Gates;
using Hatchling.Game.Track;
using Hatchling.Game.Upgrades;

namespace Hatchling.Game.Scenes;

/// <summary>Builds a level scene from its file: level model and controller, the main track with its hatching trigger, the runner.</summary>
public static class LevelSceneBuilder
{
    public const string MainTrackTag = "SplineMain";
    /// <summary>Spacing of the main track's control points (the path is a smooth curve through them).</summary>
    public const float ControlPointSpacing = 4f;
    /// <summary>Longest ring spacing of the road and its rim on straight runs (closer in bends).</summary>
    public const float TrackMaxStep = 2f;

    private static readonly Material RoadMaterial = Material.Frozen(new("Road", new Color(0.55f, 0.58f, 0.66f)));

    /// <summary>
    /// Builders of track objects by "kind"; kinds without a builder are skipped (logged once per level). Filled
    /// once here and frozen, so every world reads the same table and nothing writes it afterwards.
    /// </summary>
    public static readonly FrozenDictionary<string, Action<LevelBuildContext, JsonElement>> ObjectBuilders = CreateBuilders();

    private static FrozenDictionary<string, Action<LevelBuildContext, JsonElement>> CreateBuilders()
    {
        var b = new Dictionary<string, Action<LevelBuildContext, JsonElement>>(StringComparer.Ordinal);
        TrackBuilders.Register(b);
        TrackGateBuilders.Register(b);
        return b.ToFrozenDictionary(StringComparer.Ordinal);
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    public static void Build(World w, Scene s, LevelFile file)
    {
        var level = w.Create("Level", s);
        var model = level.Add<LevelModel>();
        var controller = level.Add(new LevelController { IsBonusLevel = file.isBonusLevel, model = model });
        var fly = controller.flyOptions = level.Add(new FlyLevelOptions { IsFly = file.fly.isFly, FlyOffset = file.fly.flyOffset });
        level.Add<PlayerUpgradesModel>();
        level.Add<UpgradesController>();
        level.Add<ShopStageBridge>();
        level.Add<LevelUiBridge>();
        level.Add<TrackSleep>();

        var trackEntity = w.Create("SplineMain", s);
        trackEntity.Tag = MainTrackTag;
        var track = trackEntity.Add<TrackPath>();
        track.SetPoints(file.track.BuildPoints(ControlPointSpacing).ToArray());

        // Trigger 0 of group 0: the hatching point.
        track.AddTrigger(track.DistanceToPercent(file.track.hatchAt), "Hatching", 0).Crossed.Add(() => controller.NewStage(1));

        var road = w.Create("Road", trackEntity);
        // Rings close together only where the track bends: straight runs need few, and every ring is drawn.
        var mesh = road.Add(new TrackMeshGenerator { Path = track, Width = 2 * (file.track.halfWidth + 0.35f), Thickness = 0.3f, UvLength = 4f, MaxStep = TrackMaxStep });
        mesh.View.Shared = RoadMaterial;
        var edge = w.Create(GroundSeter.EdgeName, trackEntity);
        var edgeMesh = edge.Add(new TrackMeshGenerator { Path = track, Width = 2 * (file.track.halfWidth + 0.5f), Thickness = 0.7f, Offset = new Vector2(0, -0.04f), MaxStep = TrackMaxStep });
        edgeMesh.View.Shared = RoadMaterial;
        // Drawn as one mesh: one draw per stretch of track rather than two.
        MergedTrack.Build(w, trackEntity, mesh, edgeMesh);

        var ctx = new LevelBuildContext { World = w, Scene = s, File = file, Controller = controller, MainTrack = track, Root = level };
        var mover = TrackBuilders.BuildRunner(ctx);
        TrackBuilders.BuildGround(ctx, file.track.halfWidth);
        TrackBuilders.BuildHatchMarker(ctx, file.track.hatchAt, file.track.halfWidth);
        RunnerCamera.Build(ctx, mover.Entity);
        var looks = w.Find.First<GameController>(includeInactive: true)?.Globals.MonsterLimbSets ?? MonsterLooks.Defaults();
        IslandBuilder.Build(w, s, track.EvaluateDistance(0).Position, looks);
        EnvironmentBuilder.Build(ctx);
        BonusSetup.AddModes(w, mover.Entity);
        if (!file.isBonusLevel) FightSceneBuilder.Build(ctx);
        // A bad entry costs only itself: it is named (file and position) and the rest of the level is built.
        string origin = file.Origin.Length > 0 ? file.Origin : file.name;
        for (int i = 0; i < file.objects.Count; i++)
        {
            var o = file.objects[i];
            if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty("kind", out var k) || k.ValueKind != JsonValueKind.String)
            {
                w.Log.Warning($"Level file {origin}: object {i} ({Shorten(o.GetRawText())}) is not a track object with a kind; skipped.");
                continue;
            }
            string kind = k.GetString()!;
            if (!ObjectBuilders.TryGetValue(kind, out var build))
            {
                w.Log.Warning($"Level file {origin}: object {i} has the unknown kind '{kind}'; skipped.");
                continue;
            }
            try { build(ctx, o); }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException or KeyNotFoundException or JsonException)
            {
                w.Log.Warning($"Level file {origin}: object {i} ('{kind}') skipped: {ex.Message}");
            }
        }
    }
}
