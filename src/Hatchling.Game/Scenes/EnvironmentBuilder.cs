using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Visuals;

namespace Hatchling.Game.Scenes;

/// <summary>
/// Dresses a level by its world (the level file's look over the built-in look of its ground type): a sky per world
/// cycling with the player's level, islets with
/// instanced grass or shards beside the track, far peaks, a few spinning crystals, a blinking start beacon and the rim
/// light.
/// Placement comes from the level's seed, so a level looks the same every time.
/// </summary>
public static class EnvironmentBuilder
{
    /// <summary>One world's look.</summary>
    public sealed record WorldLook(
        (Color Top, Color Bottom)[] Skies, Color Ambient, Color Shadows, Color Islet, PrimitiveKind IsletShape, Vector3 IsletScale,
        Color Blade, Vector3 BladeMin, Vector3 BladeMax, float Density, Color Crystal,
        Color? Peak = null, PrimitiveKind PeakShape = PrimitiveKind.Cone, float PeakHeight = 16f);

    /// <summary>The built-in look of the ground type with whatever the level's own look sets over it.</summary>
    public static WorldLook LookOf(Content.LevelFile file)
    {
        var b = Looks[Math.Clamp(file.ground.TypeIndex, 0, Looks.Length - 1)];
        if (file.Look is not { } l) return b;
        return new WorldLook(l.Skies ?? b.Skies, l.Ambient ?? b.Ambient, l.Shadows ?? b.Shadows, l.Islet ?? b.Islet,
            l.IsletShape ?? b.IsletShape, l.IsletScale ?? b.IsletScale, l.Blade ?? b.Blade, l.BladeMin ?? b.BladeMin,
            l.BladeMax ?? b.BladeMax, l.Density ?? b.Density, l.Crystal ?? b.Crystal, l.Peak ?? b.Peak,
            l.PeakShape ?? b.PeakShape, l.PeakHeight ?? b.PeakHeight);
    }

    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>Looks by ground type index (Normal, Sand, Ice).</summary>
    public static readonly WorldLook[] Looks =
    {
        new(new[]
            {
                (C("#4C8FE8"), C("#CDE8FF")),
                (C("#6E7BE0"), C("#FFD6E6")),
                (C("#2F9FB8"), C("#D8F6EE")),
            },
            C("#6B7390"), C("#33406A"), C("#7A6A58"), PrimitiveKind.Cylinder, new Vector3(7, 1.2f, 7),
            C("#5DBB4A"), new Vector3(0.18f, 0.6f, 0.18f), new Vector3(0.3f, 1.3f, 0.3f), 4f, C("#7EE0FF")),
        new(new[]
            {
                (C("#E8924C"), C("#FFE7B8")),
                (C("#D86A5C"), C("#FFD9A8")),
                (C("#C79A3A"), C("#FFF1C9")),
            },
            C("#8A7460"), C("#6A4A30"), C("#E3C27E"), PrimitiveKind.Sphere, new Vector3(8, 1.6f, 8),
            C("#C9A94A"), new Vector3(0.12f, 0.5f, 0.12f), new Vector3(0.22f, 1.0f, 0.22f), 2.5f, C("#FF9A2E")),
        new(new[]
            {
                (C("#7FA8E0"), C("#EAF4FF")),
                (C("#9A8FD8"), C("#E6EEFF")),
                (C("#5C8FC0"), C("#DDF3FA")),
            },
            C("#7C8AA8"), C("#3A4F7A"), C("#EEF6FF"), PrimitiveKind.Cube, new Vector3(6, 1.4f, 6),
            C("#A8E4FF"), new Vector3(0.25f, 0.5f, 0.25f), new Vector3(0.45f, 1.6f, 0.45f), 2f, C("#C78CFF")),
    };

    public const float IsletSpacing = 20f;
    /// <summary>Peaks: one every this many units, their foot this far clear of the track's edge.</summary>
    public const float PeakSpacing = 45f, PeakClearance = 4f, PeakRadius = 5f;
    private const float PeakPush = 50f;   // what LocalMoveFx moves them by
    /// <summary>The water plane lies this far below the track's lowest point (see the ground builder).</summary>
    public const float WaterDepth = 1.2f;

    private static bool NearTrack(TrackPath track, Vector3 p, float distance)
    {
        for (float d = 0; d <= track.Length; d += 2)
        {
            var q = track.EvaluateDistance(d).Position;
            float dx = q.X - p.X, dz = q.Z - p.Z;
            if (dx * dx + dz * dz < distance * distance) return true;
        }
        return false;
    }

    public static void Build(LevelBuildContext c)
    {
        var w = c.World;
        var look = LookOf(c.File);
        var root = w.Create("Environment", c.Scene);
        BuildSkyAndLight(w, root, look);

        // One random sequence for the islets and then the peaks: the order of the draws is the level's look.
        var random = new SeededRandom(c.File.seed * 31 + 7);
        float water = WaterLevel(c.MainTrack);
        BuildIslets(c, root, look, random, water);
        BuildPeaks(c, root, look, random, water);
        BuildBeacon(c, root, look);
    }

    /// <summary>The world's light and sky colours, cycling with the player's level, and the rim light.</summary>
    private static void BuildSkyAndLight(World w, Entity root, WorldLook look)
    {
        root.Add(new LightSettings { ambient = look.Ambient, shadows = look.Shadows, skyTop = look.Skies[0].Top, skyBottom = look.Skies[0].Bottom });
        var sky = root.Add<SkyVariator>();
        // Each level gets its own sets: the table is shared by every world.
        foreach (var (top, bottom) in look.Skies) sky.skyColors.Add(new SkyColorSet(top, bottom));

        var rim = w.Create("RimLight", root);
        rim.X.LocalEuler = new Vector3(20, 160, 0);
        rim.Add<RimLight>();
    }

    /// <summary>The water plane's height: <see cref="WaterDepth"/> under the track's lowest point.</summary>
    private static float WaterLevel(TrackPath track)
    {
        float len = track.Length;
        float lowest = float.MaxValue;
        for (float d = 0; d <= len; d += 5) lowest = MathF.Min(lowest, track.EvaluateDistance(d).Position.Y);
        return lowest - WaterDepth;
    }

    /// <summary>Islets beside the track on alternate sides, with grass and, on every third, a spinning crystal.</summary>
    private static void BuildIslets(LevelBuildContext c, Entity root, WorldLook look, SeededRandom random, float water)
    {
        var w = c.World;
        var track = c.MainTrack;
        float len = track.Length;
        float side = c.File.track.halfWidth;
        var isletMat = new Material("Islet", look.Islet);
        var bladeMat = new Material("Blade", look.Blade);
        var crystalMat = new Material("Crystal", look.Crystal) { Unlit = true };
        int n = 0;
        for (float d = 14; d < len - 6; d += IsletSpacing, n++)
        {
            var s = track.EvaluateDistance(d);
            float dir = n % 2 == 0 ? 1 : -1;
            float off = side + 5 + random.Range(0f, 7f);
            var flat = Vector3.Normalize(new Vector3(s.Right.X, 0, s.Right.Z) + new Vector3(1e-5f, 0, 0));
            var pos = s.Position + flat * off * dir;

            var islet = w.Create("Islet", root);
            islet.X.LocalEuler = new Vector3(0, random.Range(0f, 360f), 0);
            var scale = look.IsletScale * random.Range(0.75f, 1.25f);
            // The islet's top stands half a metre out of the water.
            islet.X.Position = new Vector3(pos.X, water + 0.5f - scale.Y * 0.5f, pos.Z);
            var top = w.Create("Rock", islet);
            top.X.LocalScale = scale;
            var view = top.Add<MeshView>();
            view.Mesh = look.IsletShape;
            view.Shared = isletMat;
            view.CastShadows = false;

            var grass = w.Create("Grass", islet);
            grass.X.LocalPosition = new Vector3(0, scale.Y * 0.5f, 0);
            grass.Add(new GrassRenderer
            {
                Mesh = GrassRenderer.Blade, Material = bladeMat, Seed = c.File.seed * 101 + n,
                Size = new Vector2(scale.X * 0.7f, scale.Z * 0.7f), Density = look.Density,
                RotationMin = new Vector3(-12, 0, -12), RotationMax = new Vector3(12, 360, 12),
                ScaleMin = look.BladeMin, ScaleMax = look.BladeMax,
            });

            if (n % 3 == 1)
            {
                var crystal = w.Create("Crystal", islet);
                crystal.X.LocalPosition = new Vector3(0, scale.Y * 0.5f + 2.4f, 0);
                crystal.X.LocalScale = new Vector3(0.7f, 1.1f, 0.7f);
                crystal.X.LocalEuler = new Vector3(45, 0, 45);
                var cv = crystal.Add<MeshView>();
                cv.Shared = crystalMat;
                cv.CastShadows = false;
                crystal.Add(new Rotate { Speed = new Vector3(0, 90, 0) });
            }
        }

    }

    /// <summary>
    /// Peaks along the track, alternating sides, beyond the islets. Each is authored inside the track's band and
    /// pushed out by its offset effect (50 units along its outward forward) as the level appears.
    /// </summary>
    private static void BuildPeaks(LevelBuildContext c, Entity root, WorldLook look, SeededRandom random, float water)
    {
        var w = c.World;
        var track = c.MainTrack;
        float len = track.Length;
        float side = c.File.track.halfWidth;
        var peakMat = new Material("Peak", look.Peak ?? look.Islet);
        int p = 0;
        for (float d = 60; d < len - 10; d += PeakSpacing, p++)
        {
            var at = track.EvaluateDistance(d);
            var out_ = Vector3.Normalize(new Vector3(at.Right.X, 0, at.Right.Z) + new Vector3(1e-5f, 0, 0)) * (p % 2 == 0 ? -1 : 1);
            float scale = random.Range(0.8f, 1.2f);
            var foot = new Vector3(at.Position.X, water, at.Position.Z) + out_ * (side + PeakClearance + PeakRadius * scale);
            // Where the track bends back towards it, the peak would stand on another stretch: left out.
            if (NearTrack(track, foot, side + PeakRadius * scale + 1f)) continue;
            var peak = w.Create("Peak", root);
            peak.X.Position = foot - out_ * PeakPush;
            peak.X.Rotation = MathX.LookRotation(out_);
            var body = w.Create("Rock", peak);
            body.X.LocalScale = new Vector3(2 * PeakRadius, look.PeakHeight, 2 * PeakRadius) * scale;
            body.X.LocalPosition = new Vector3(0, body.X.LocalScale.Y * 0.5f, 0);
            var pv = body.Add<MeshView>();
            pv.Mesh = look.PeakShape;
            pv.Shared = peakMat;
            pv.CastShadows = false;
            peak.Add<LocalMoveFx>();
        }
    }

    /// <summary>A beacon beside the start pad, blinking between the world's crystal colour and white.</summary>
    private static void BuildBeacon(LevelBuildContext c, Entity root, WorldLook look)
    {
        var w = c.World;
        var track = c.MainTrack;
        float side = c.File.track.halfWidth;
        var start = track.EvaluateDistance(2);
        var beacon = w.Create("Beacon", root);
        var bflat = Vector3.Normalize(new Vector3(start.Right.X, 0, start.Right.Z) + new Vector3(1e-5f, 0, 0));
        beacon.X.Position = start.Position + bflat * (side + 1.4f) + new Vector3(0, 0.6f, 0);
        beacon.X.LocalScale = new Vector3(0.45f);
        var bv = beacon.Add<MeshView>();
        bv.Mesh = PrimitiveKind.Sphere;
        bv.Shared = new Material("Beacon", look.Crystal) { Unlit = true };
        beacon.Add(new MaterialBlink { OnColor = look.Crystal, OffColor = Color.White, OnDuration = 0.6f, OffDuration = 0.6f });
    }
}
