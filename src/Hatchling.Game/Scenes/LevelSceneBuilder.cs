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
    public required StandInTrackPath MainTrack { get; init; }
    public required Entity Root { get; init; }
}

/// <summary>Builds a level scene from its file: level model and controller, the main track with its hatching trigger, the runner.</summary>
public static class LevelSceneBuilder
{
    public const string MainTrackTag = "SplineMain";

    /// <summary>Builders of track objects by "kind"; kinds without a builder are skipped (logged once per level).</summary>
    public static readonly Dictionary<string, Action<LevelBuildContext, JsonElement>> ObjectBuilders = new(StringComparer.Ordinal);

    public static void Build(World w, Scene s, LevelFile file)
    {
        var level = w.Create("Level", s);
        var model = level.Add<LevelModel>();
        var controller = level.Add(new LevelController { IsBonusLevel = file.isBonusLevel, model = model });
        var fly = controller.flyOptions = level.Add<FlyLevelOptions>();
        if (file.TrySection("fly", out var flySection))
        {
            if (flySection.TryGetProperty("isFly", out var isFly) && isFly.ValueKind is JsonValueKind.True or JsonValueKind.False)
                fly.IsFly = isFly.GetBoolean();
            if (flySection.TryGetProperty("flyOffset", out var off) && off.TryGetSingle(out var o) && float.IsFinite(o) && Math.Abs(o) <= 20)
                fly.FlyOffset = o;
        }
        level.Add<Evolution>();
        level.Add<PlayerUpgradesModel>();

        var trackEntity = w.Create("SplineMain", s);
        trackEntity.Tag = MainTrackTag;
        var track = trackEntity.Add<StandInTrackPath>();
        track.Points.AddRange(file.track.BuildPoints());
        track.Rebuild();
        controller.RebuildTracks = track.Rebuild;

        // Trigger 0 of group 0: the hatching point.
        var group = new StandInTriggerGroup { Name = "Main" };
        var hatch = new StandInTrackTrigger { Name = "Hatching", Position = track.DistanceToPercent(file.track.hatchAt) };
        hatch.Crossed.Add(() => controller.NewStage(1));
        group.Triggers.Add(hatch);
        track.Groups.Add(group);

        var road = w.Create("Road", trackEntity);
        road.Add<MeshView>().Mesh = MeshRef.Of(RoadMesh(track.Points, file.track.halfWidth));

        var runner = w.Create("Runner", s);
        var follower = runner.Add(new StandInTrackFollower { Path = track });
        runner.Add(new PlaceholderRunner { Follower = follower });
        var container = w.Create("MoverContainer", runner);
        var egg = w.Create("Egg", container);
        var eggView = egg.Add<MeshView>();
        eggView.Mesh = PrimitiveKind.Sphere;
        eggView.Shared = new Material("Egg", new Color(1f, 0.95f, 0.82f));
        egg.X.LocalPosition = new Vector3(0, 0.5f, 0);
        egg.X.LocalScale = new Vector3(0.8f, 1f, 0.8f);

        var ctx = new LevelBuildContext { World = w, Scene = s, File = file, Controller = controller, MainTrack = track, Root = level };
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

    /// <summary>A flat strip along the points, the track's width plus a small margin.</summary>
    public static Mesh RoadMesh(IReadOnlyList<Vector3> pts, float halfWidth)
    {
        int n = pts.Count;
        var v = new Vector3[n * 2];
        var nr = new Vector3[n * 2];
        var uv = new Vector2[n * 2];
        var idx = new int[Math.Max(0, n - 1) * 6];
        float w = halfWidth + 0.35f, along = 0;
        for (int i = 0; i < n; i++)
        {
            var f = i + 1 < n ? pts[i + 1] - pts[i] : pts[i] - pts[Math.Max(0, i - 1)];
            f.Y = 0;
            f = f.LengthSquared() > 0 ? Vector3.Normalize(f) : Vector3.UnitZ;
            var right = new Vector3(f.Z, 0, -f.X);
            if (i > 0) along += Vector3.Distance(pts[i], pts[i - 1]);
            v[i * 2] = pts[i] - right * w;
            v[i * 2 + 1] = pts[i] + right * w;
            nr[i * 2] = nr[i * 2 + 1] = Vector3.UnitY;
            uv[i * 2] = new Vector2(0, along / 4f);
            uv[i * 2 + 1] = new Vector2(1, along / 4f);
        }
        for (int i = 0; i < n - 1; i++)
        {
            int a = i * 2, b = a + 1, c = a + 2, d = a + 3, k = i * 6;
            idx[k] = a; idx[k + 1] = c; idx[k + 2] = b;
            idx[k + 3] = b; idx[k + 4] = c; idx[k + 5] = d;
        }
        return new Mesh { Name = "Road", Vertices = v, Normals = nr, UVs = uv, Indices = idx };
    }
}
