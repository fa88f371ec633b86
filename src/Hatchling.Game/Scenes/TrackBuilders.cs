/*
 * Turns the parsed entries of a level file into entities with meshes, colliders and behaviours,
 * and also builds the runner, the ground and the hatching marker. Register ties each kind name to
 * a builder; when it is called, Read parses and sanitizes the entry first, and the builder then
 * works from the clean data without checks of its own. Positions are distances along c.MainTrack
 * plus offsets in its local frame, so that path must have its points before a builder runs.
 * Springboards and raised floors also sample the main track with OffsetPoints and turn the result
 * into a side path with ReroutePath. Placed pieces hang on c.Root, while the runner and the water
 * hang on c.Scene.
 */
using System.Numerics;
using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Content;
using Hatchling.Game.Sound;
using Hatchling.Game.Track;
using Hatchling.Game.Util;
using Hatchling.Game.Visuals;

namespace Hatchling.Game.Scenes;

/// <summary>
/// Builds the runner, the ground and the track pieces of a level scene: springboards with their arc splines,
/// raised floors with their own splines, floor zones, and coins, walls, boxes and birds as placed data.
/// </summary>
public static class TrackBuilders
{
    public const string PlayerTag = "Player", WaterTag = "Water";
    /// <summary>How far below the fly offset the hovering egg's container sits.</summary>
    public const float FlyHoverDrop = 0.5f;
    /// <summary>Spacing of the points of the re-routing splines.</summary>
    public const float RerouteSpacing = 1f;

    /// <summary>
    /// These materials are static, so one instance serves each piece that names it, in whichever
    /// level is built. A piece that needs its own colour needs its own material.
    /// </summary>
    private static readonly Material BoardMat = Material.Frozen(new("Springboard", new Color(1f, 0.45f, 0.2f)));
    private static readonly Material HatchStripMat = Material.Frozen(CreateHatchStripMat());
    private static readonly Material ArrowMat = Material.Frozen(new("SpringboardArrow", new Color(1f, 0.97f, 0.9f)));
    private static readonly Material BoardBaseMat = Material.Frozen(new("SpringboardBase", new Color(0.35f, 0.35f, 0.42f)));
    private static readonly Material DeckMat = Material.Frozen(new("FloorDeck", new Color(0.45f, 0.72f, 0.95f)));
    private static readonly Material ZoneMat = Material.Frozen(new("FloorZone", new Color(1f, 0.85f, 0.3f)));
    private static readonly Material PillarMat = Material.Frozen(new("FloorPillar", new Color(0.6f, 0.62f, 0.7f)));
    private static readonly Material CoinMat = Material.Frozen(CreateCoinMat());
    private static readonly Material BrickMat = Material.Frozen(new("Brick", new Color(0.82f, 0.42f, 0.3f)));
    private static readonly Material CoinRimMat = Material.Frozen(new("CoinRim", new Color(0.85f, 0.55f, 0.05f)));
    private static readonly Material CrateMat = Material.Frozen(new("Crate", new Color(0.78f, 0.56f, 0.3f)));
    private static readonly Material BirdMat = Material.Frozen(new("Bird", new Color(0.95f, 0.95f, 0.98f)));
    private static readonly Material BeakMat = Material.Frozen(new("Beak", new Color(1f, 0.7f, 0.1f)));
    private static readonly Material StartPadMat = Material.Frozen(new("StartPad", new Color(0.95f, 0.95f, 0.95f)));
    private static readonly Material WaterMat = Material.Frozen(CreateWaterMat());

    private static Material CreateCoinMat()
    {
        var m = new Material("Coin", new Color(1f, 0.82f, 0.15f));
        // Bright from every side: a coin turned away from the sun (long rows of a bonus level seen against the light)
        // still reads as gold, not olive.
        m.SetColor(Material.EmissionColor, new Color(1f, 0.78f, 0.2f));
        m.SetFloat(Material.Emission, 0.45f);
        return m;
    }

    private static Material CreateHatchStripMat()
    {
        var m = new Material("HatchStrip", Color.White);
        m.SetTexture(Material.MainTexture, ProceduralTextures.Checker(new Color(0.15f, 0.15f, 0.2f), Color.White, 8));
        // The strip is a cube stretched across the track, so the texture repeats four times along
        // its width and once along its depth to keep the checks from being drawn out sideways.
        m.TextureScale = new Vector2(4, 1);
        return m;
    }

    private static Material CreateWaterMat() => new("Water", new Color(0.22f, 0.6f, 0.9f));

    /// <summary>Adds the builders of this folder's object kinds to <paramref name="b"/>.</summary>
    public static void Register(Dictionary<string, Action<LevelBuildContext, JsonElement>> b)
    {
        // Assigning through the indexer replaces a builder already held under the same kind.
        // Floors and floor zones share one data type and one builder, and only the missFloor flag
        // tells them apart.
        b[SpringboardData.KindName] = (c, e) => BuildSpringboard(c, Read<SpringboardData>(c, e));
        b[FloorData.KindName] = (c, e) => BuildFloor(c, Read<FloorData>(c, e), missFloor: false);
        b[FloorData.ZoneKindName] = (c, e) => BuildFloor(c, Read<FloorData>(c, e), missFloor: true);
        b[CoinRowData.KindName] = (c, e) => BuildCoins(c, Read<CoinRowData>(c, e));
        b[WallData.KindName] = (c, e) => BuildWall(c, Read<WallData>(c, e));
        b[BoxData.KindName] = (c, e) => BuildBox(c, Read<BoxData>(c, e));
        b[BirdData.KindName] = (c, e) => BuildBird(c, Read<BirdData>(c, e));
    }

    private static T Read<T>(LevelBuildContext c, JsonElement e) where T : TrackObjectData
    {
        // JSON that gives no object ends in a FormatException, so a builder never receives null.
        // Out-of-range numbers are a different matter: Sanitize handles those against the track's
        // length, and the build goes on.
        var data = TrackObjectData.Read<T>(e) ?? throw new FormatException($"not a valid {typeof(T).Name}");
        // This has to come before the builder runs, since BuildWall divides by cols and BuildFloor
        // by length. A non-null note only leads to a warning, which names the level by its origin,
        // or by its name when the origin is empty.
        var note = data.Sanitize(c.File.track.SegmentsLength);
        if (note != null) c.World.Log.Warning($"Level file {(c.File.Origin.Length > 0 ? c.File.Origin : c.File.name)}: {data.Kind}: {note}.");
        return data;
    }

    // ---- placement ------------------------------------------------------------------------------------------

    private static void Place(Entity e, TrackPath path, float at, float x, float y)
    {
        // The offsets follow the track's own right and up directions at that distance, so a piece
        // keeps its lane in bends and on slopes. World position and rotation are set, which makes
        // the result independent of where the parent stands.
        var s = path.EvaluateDistance(at);
        e.X.Position = s.Position + s.Right * x + s.Up * y;
        e.X.Rotation = s.Rotation;
    }

    /// <summary>
    /// The scale is set on the part itself, so anything parented to the part is measured in units
    /// of that scale, as with the band of a box and the wings of a bird.
    /// </summary>
    private static Entity Part(World w, Entity parent, string name, Material mat, Vector3 localPos, Vector3 scale, PrimitiveKind kind = PrimitiveKind.Cube) =>
        MeshPiece.Create(w, parent, name, kind, mat, localPos, scale);

    /// <summary>Points of the main track's centre line from <paramref name="from"/> for <paramref name="length"/>, lifted by a height profile.</summary>
    public static Vector3[] OffsetPoints(TrackPath main, float from, float length, Func<float, float> lift)
    {
        // Rounding up keeps the spacing at or below RerouteSpacing: a length of 10 gives 11 points
        // 1 apart, and 10.5 gives 12 points about 0.95 apart. The minimum of two keeps the
        // division by n - 1 below from dividing by zero.
        int n = Math.Max(2, (int)MathF.Ceiling(length / RerouteSpacing) + 1);
        var pts = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            // The lift profile receives this fraction, 0 at the first point and exactly 1 at the
            // last, not a distance.
            float t = i / (float)(n - 1);
            var s = main.EvaluateDistance(from + length * t);
            pts[i] = s.Position + s.Up * lift(t);
        }
        return pts;
    }

    /// <summary>A re-routing spline: its trigger 0 of group 0 sits at the end and brings the runner back.</summary>
    public static TrackPath ReroutePath(World w, Entity parent, string name, Vector3[] points)
    {
        var e = w.Create(name, parent);
        // The points come from OffsetPoints in world coordinates, while the parent may be placed
        // and turned on the track, as a springboard's root is. Resetting the world transform after
        // parenting keeps that placement from being applied to the points a second time.
        e.X.Position = Vector3.Zero;
        e.X.Rotation = Quaternion.Identity;
        var path = e.Add<TrackPath>();
        path.SetPoints(points);
        path.AddTrigger(1.0, "End", 0);
        return path;
    }

    // ---- runner, ground, water ------------------------------------------------------------------------------

    /// <summary>The runner: follower and projector on the main track, the mover, and the egg in its container.</summary>
    public static Player_Mover BuildRunner(LevelBuildContext c)
    {
        var w = c.World;
        var runner = w.Create("Runner", c.Scene);
        // The follower and the projector sit on the outer entity, which travels along the path.
        // The container below it carries the tag, the body and the visuals, and is what the mover
        // receives as MoverContainer.
        var follower = runner.Add(new TrackFollower { Path = c.MainTrack });
        runner.Add(new TrackProjector { Path = c.MainTrack });
        var container = w.Create("MoverContainer", runner);
        container.Tag = PlayerTag;
        // In a fly level the container hangs FlyHoverDrop below the level's fly offset: an offset
        // of 2 puts it at 1.5, and one below 0.5 is held at 0 so the egg does not sink into the
        // track.
        bool fly = c.File.fly.isFly;
        // A fly level carries the egg so its bob (0.25..0.75 over the container) meets the raised pickups and the gates.
        container.X.LocalPosition = new Vector3(0, fly ? MathF.Max(0, c.File.fly.flyOffset - FlyHoverDrop) : 0, 0);
        // The egg carries the runner's collider (tag "Player"); the kinematic body lets it push what it hits.
        container.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        // PathRotationFollower gets this entity as its target, and only the monster is built
        // beneath it. The shadow and the dust hang on the container instead, so they do not lean
        // with the egg.
        var tilt = w.Create("Tilt", container);
        var monster = MonsterBuilder.Build(w, tilt, c.Controller.Model.Globals.MonsterLimbSets, c.Controller.Model.Globals.MonsterGraph, fly);
        // A soft shadow on the ground under the egg (and the monster it becomes).
        var shadow = w.Create("Shadow", container);
        var sv = shadow.Add<MeshView>();
        sv.Mesh = PrimitiveKind.Plane;
        sv.Shared = BlobShadow.SharedMaterial;
        sv.CastShadows = false;
        shadow.Add(new BlobShadow { Caster = monster.Egg });
        // Under the container, so the trail follows the egg across the track.
        var dust = w.Create("SandDust", container);
        dust.X.LocalPosition = new Vector3(0, 0.05f, -0.35f);
        // The preset is turned from a single puff into a steady trail: its bursts are removed and
        // it loops at 18 particles a second. With lifetimes of at most 0.6 seconds, about 11 are
        // alive at once.
        var trail = ParticlePresets.Of(w).DustPuff(dust);
        trail.Looping = true;
        trail.Bursts = Array.Empty<ParticleBurst>();
        trail.RateOverTime = 18;
        trail.StartSize = (0.12f, 0.25f);
        trail.Lifetime = (0.35f, 0.6f);
        trail.StartColors = new[] { new Color(0.93f, 0.8f, 0.55f), new Color(0.85f, 0.7f, 0.45f) };
        // A hovering egg raises no dust.
        if (fly) dust.SetActive(false);
        // A flying runner passes null for the dust, so the mover has no reference through which to
        // switch the inactive trail back on.
        var mover = runner.Add(new Player_Mover { MoverContainer = container, MoveSpline = follower, SandDust = fly ? null : dust });
        runner.Add(new PathRotationFollower { target = tilt });
        return mover;
    }

    /// <summary>The track mesh, the start pad, ground colliders for the slope tilt, the water and the ground type.</summary>
    public static GroundSeter BuildGround(LevelBuildContext c, float halfWidth)
    {
        var w = c.World;
        var main = c.MainTrack;
        float len = main.Length;

        var start = w.Create("FirstPartGround", c.MainTrack.Entity);
        var startPath = start.Add<TrackPath>();
        // The pad covers the first 10 units, or the whole track if that is shorter. The lift of
        // 0.01 keeps its surface from lying in the same plane as the track's, where the two would
        // flicker.
        startPath.SetPoints(OffsetPoints(main, 0, MathF.Min(10, len), static _ => 0.01f));
        var startMesh = start.Add(new TrackMeshGenerator { Path = startPath, Width = 2 * halfWidth + 1.2f, Thickness = 0.32f });
        startMesh.View.Shared = StartPadMat;
        start.Add<FirstPartGround>();

        // Ground slabs under the track for the slope tilt's ray and for falling pieces.
        var slabs = w.Create("GroundColliders", c.Root);
        const float slabLength = 3f;
        // Distances are slab centres, so the first is half a slab in, and a slab is made only if
        // its centre lies before the end of the track. A track of 12 gets four, at 1.5, 4.5, 7.5
        // and 10.5.
        for (float d = slabLength * 0.5f; d < len; d += slabLength)
        {
            var slab = w.Create("Slab", slabs);
            slab.Layer = Layers.Ground;
            // Half the slab's thickness of 0.3 is taken off the height, so its top lies level with
            // the track's centre line. The collider is 0.1 longer than the step, and neighbours
            // overlap so a ray does not slip through a joint.
            Place(slab, main, d, 0, -0.15f);
            slab.Add(new BoxCollider { Size = new Vector3(2 * halfWidth + 0.7f, 0.3f, slabLength + 0.1f) });
        }

        // Water: a wide plane below, centred under the track.
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        // The track's bounds are found by sampling every 5 units. Distance 0 is always sampled, so
        // min and max do not keep their extreme starting values. A stretch after the last sample
        // is missed, but the margin of 400 added below far outweighs it.
        for (float d = 0; d <= len; d += 5)
        {
            var p = main.EvaluateDistance(d).Position;
            min = Vector3.Min(min, p); max = Vector3.Max(max, p);
        }
        var water = w.Create("Water", c.Scene);
        water.Tag = WaterTag;
        water.Layer = Layers.Water;
        var centre = (min + max) * 0.5f;
        var size = max - min;
        // The height comes from the lowest sampled point, not from the centre of the bounds, so
        // the water stays under the dips of a track that climbs and falls.
        water.X.Position = new Vector3(centre.X, min.Y - 1.2f, centre.Z);
        water.X.LocalScale = new Vector3(size.X + 400, 0.2f, size.Z + 400);
        var wv = water.Add<MeshView>();
        wv.Shared = WaterMat;
        wv.CastShadows = false;
        water.Add(new BoxCollider { IsTrigger = true });
        water.Add<WaterSurface>();

        var ground = c.Root.Add(new GroundSeter { GroundType = (GroundSeter.Type)c.File.ground.TypeIndex, ChengControlls = c.File.ground.chengControlls });
        // The default grounds have to be in the list before Recolour runs, because it works on
        // that list for the chosen ground type. A level without a Look keeps the default colours.
        GroundSeter.AddDefaultGrounds(ground.Grounds);
        if (c.File.Look is { } look) GroundSeter.Recolour(ground.Grounds, ground.GroundType, look.Road, look.Edge, look.Ring, look.Water);
        return ground;
    }

    /// <summary>Marks the hatching point across the track: a chequered strip between two posts carrying flags.</summary>
    public static void BuildHatchMarker(LevelBuildContext c, float hatchAt, float halfWidth)
    {
        var w = c.World;
        var mark = w.Create("HatchMarker", c.Root);
        Place(mark, c.MainTrack, hatchAt, 0, 0);
        // Its top clear of the fight's runway, which starts under the strip's far half: level tops fought over depth.
        var strip = Part(w, mark, "Strip", HatchStripMat, new Vector3(0, 0.045f, 0), new Vector3(2 * halfWidth + 0.6f, 0.04f, 1.2f));
        strip.Get<MeshView>()!.CastShadows = false;
        // The sign of side mirrors the two posts, and the flag is moved back towards the middle by
        // the same sign. With a half width of 3 the posts stand at -3.55 and 3.55 and the flags at
        // -3.2 and 3.2.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (halfWidth + 0.55f);
            Part(w, mark, "Post", PillarMat, new Vector3(x, 1.1f, 0), new Vector3(0.16f, 2.2f, 0.16f), PrimitiveKind.Cylinder);
            var flag = Part(w, mark, "Flag", BoardMat, new Vector3(x - side * 0.35f, 1.95f, 0), new Vector3(0.6f, 0.4f, 0.04f));
            flag.Get<MeshView>()!.CastShadows = false;
        }
    }

    // ---- re-routing pieces ----------------------------------------------------------------------------------

    public static Springboard BuildSpringboard(LevelBuildContext c, SpringboardData data)
    {
        var w = c.World;
        var root = w.Create("Springboard", c.Root);
        Place(root, c.MainTrack, data.at, data.x, 0);
        // A wedge rising towards the runner's way: a slanted plank on a block, with side rails and arrows on top.
        const float len = 1.8f, rise = 0.55f;
        // A rise of 0.55 over 1.8 gives a slope of about 17 degrees. The plank and the rails take
        // the hypotenuse, about 1.88, as their length, so that once tilted they still span the
        // full 1.8 along the track.
        float slope = MathF.Atan2(rise, len) * MathX.Rad2Deg;
        Part(w, root, "Block", BoardBaseMat, new Vector3(0, rise * 0.5f, len * 0.5f - 0.15f), new Vector3(data.width, rise, 0.3f));
        // The plank, rails and arrows are grouped here, apart from the block, because Springboard
        // receives this entity as its moveUp. A part added to the root instead does not move with
        // it.
        var moveUp = w.Create("MoveUp", root);
        var plank = Part(w, moveUp, "Plank", BoardMat, new Vector3(0, rise * 0.5f + 0.03f, 0), new Vector3(data.width, 0.08f, MathF.Sqrt(len * len + rise * rise)));
        plank.X.LocalEuler = new Vector3(-slope, 0, 0);
        for (int side = -1; side <= 1; side += 2)
        {
            var rail = Part(w, moveUp, "Rail", BoardBaseMat, new Vector3(side * (data.width * 0.5f + 0.04f), rise * 0.5f + 0.06f, 0),
                new Vector3(0.08f, 0.14f, MathF.Sqrt(len * len + rise * rise)));
            rail.X.LocalEuler = new Vector3(-slope, 0, 0);
        }
        for (int i = 0; i < 2; i++)
        {
            // The height follows the slanted plank: z / len + 0.5 runs from 0 at the low end to 1
            // at the high end. The arrows at z -0.35 and 0.25 come to about 0.26 and 0.44, the
            // extra 0.09 lifting them clear of the plank. Each is two bars turned 40 degrees in
            // opposite directions.
            float z = -0.35f + i * 0.6f, y = rise * (z / len + 0.5f) + 0.09f;
            for (int side = -1; side <= 1; side += 2)
            {
                var chevron = Part(w, moveUp, "Arrow", ArrowMat, new Vector3(side * 0.14f, y, z), new Vector3(0.34f, 0.03f, 0.09f));
                chevron.X.LocalEuler = new Vector3(-slope, side * 40f, 0);
            }
        }
        var nova = w.Create("Nova", root);
        nova.X.LocalPosition = new Vector3(0, 0.3f, 0);
        ParticlePresets.Of(w).Sparkle(nova, new Color(1f, 0.75f, 0.3f), play: false);
        var trigger = w.Create("Trigger", root);
        trigger.X.LocalPosition = new Vector3(0, 0.5f, 0);
        // The box is 1 high and centred at 0.5, so it reaches from the track's surface to 1 above
        // it. It is as wide as the board, so a runner passing beside the board does not touch it.
        trigger.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(data.width, 1f, 0.6f) });
        float h = data.height;
        // The lift 4ht(1 - t) is a parabola that is 0 at both ends and h halfway: with h = 3 it
        // gives 2.25 at a quarter of the way. It starts and ends on the main track's centre line,
        // and the board's sideways offset is handed to Springboard separately.
        var arc = ReroutePath(w, root, "JumpArc", OffsetPoints(c.MainTrack, data.at, data.length, t => 4 * h * t * (1 - t)));
        var board = trigger.Add(new Springboard { moveUp = moveUp, spline = arc, novaEffect = nova, At = data.at, Offset = data.x, HalfWidth = data.width * 0.5f, Length = data.length });
        return board;
    }

    /// <summary>
    /// Both modes start with a trigger across the track at data.at. A zone adds a flat strip and a
    /// second trigger with Floor2End, and leaves the spline unset. A raised floor gets a spline
    /// whose end trigger closes it, plus a deck and pillars.
    /// </summary>
    public static Floor2 BuildFloor(LevelBuildContext c, FloorData data, bool missFloor)
    {
        var w = c.World;
        var main = c.MainTrack;
        var group = w.Create(missFloor ? "FloorZone" : "Floor", c.Root);
        var piece = w.Create("Piece", group);
        Place(piece, main, data.at, 0, 0.5f);
        float across = 2 * c.File.track.halfWidth + 1f;
        piece.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(across, 1.2f, 0.5f) });
        // A right border smaller than the left is raised to the left one, so the deck is never
        // narrower than 1. Borders of -1 and 2 give a middle of 0.5 and a width of 4.
        float left = data.leftBorder, right = MathF.Max(data.leftBorder, data.rightBorder);
        float mid = (left + right) * 0.5f, deckWidth = right - left + 1f;
        var floor = piece.Add(new Floor2 { MissFloor = missFloor, LeftBorder = data.leftBorder, RightBorder = data.rightBorder });
        if (missFloor)
        {
            var strip = w.Create("ZoneStrip", group);
            var p = strip.Add<TrackPath>();
            // This path only shapes the strip's mesh, so it is built without the end trigger that
            // ReroutePath adds. The lift of 0.02 keeps the strip visible above the track.
            p.SetPoints(OffsetPoints(main, data.at, data.length, static _ => 0.02f));
            var mesh = strip.Add(new TrackMeshGenerator { Path = p, Width = deckWidth, Offset = new Vector2(mid, 0) });
            mesh.View.Shared = ZoneMat;
            var end = w.Create("Floor2End", group);
            Place(end, main, data.at + data.length, 0, 0.5f);
            end.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(across, 1.2f, 0.5f) });
            end.Add<Floor2End>();
            return floor;
        }
        // The ramp is given in track units, but the lift profile works in fractions of the floor's
        // length, so it is converted here.
        float height = data.height, ramp = data.ramp / data.length;
        var path = ReroutePath(w, group, "FloorSpline", OffsetPoints(main, data.at, data.length, t =>
        {
            // k climbs from 0 to 1 over the ramp, holds, and falls again, and the next line
            // smooths it so the slope is level at both ends of a ramp. For length 20 and ramp 4, t
            // = 0.05 gives k = 0.25 and about 0.16 of the height. With a ramp of 0 neither
            // division is reached and k stays 1.
            float k = t < ramp ? t / ramp : t > 1 - ramp ? (1 - t) / ramp : 1;
            return height * k * k * (3 - 2 * k);
        }));
        floor.spline = path;
        var deck = w.Create("Deck", group);
        var dm = deck.Add(new TrackMeshGenerator { Path = path, Width = deckWidth, Thickness = 0.25f, Offset = new Vector2(mid, 0) });
        dm.View.Shared = DeckMat;
        // Pillars stand only under the level part of the deck. The extra 0.01 keeps rounding from
        // dropping one that falls right at its end: length 20 with ramp 4 gives pillars at 4, 10
        // and 16.
        for (float d = data.ramp; d < data.length - data.ramp + 0.01f; d += 6)
        {
            var pillar = w.Create("Pillar", group);
            // The pillar starts 1 below the track, and its post ends 0.075 short of the deck's
            // line. For a height of 2 the post runs from -1.175 to 1.925, measured from the track.
            Place(pillar, main, data.at + d, mid, -1f);
            Part(w, pillar, "Post", PillarMat, new Vector3(0, (height + 0.75f) * 0.5f, 0), new Vector3(0.3f, height + 1.1f, 0.3f));
        }
        return floor;
    }

    // ---- placed data: coins and hazards -------------------------------------------------------------------

    private static TrackItem Item(LevelBuildContext c, string name, TrackObjectData data, float at, float x, float y)
    {
        // The distance and offset are passed apart from the data because the coins of a row share
        // one data object while each stands at its own distance.
        var e = c.World.Create(name, c.Root);
        Place(e, c.MainTrack, at, x, y);
        return e.Add(new TrackItem { Data = data, At = at, Offset = x });
    }

    public static void BuildCoins(LevelBuildContext c, CoinRowData data)
    {
        for (int i = 0; i < data.count; i++)
        {
            // A single coin takes the middle of the arc, which also avoids dividing by zero. Five
            // coins with arc 1 and y 0 sit at heights 0.6, 1.35, 1.6, 1.35 and 0.6.
            float t = data.count > 1 ? i / (float)(data.count - 1) : 0.5f;
            float y = 0.6f + data.y + data.arc * 4 * t * (1 - t);
            var item = Item(c, "Coin", data, data.at + data.gap * i, data.x, y);
            item.Entity.Add(new SphereCollider { Radius = 0.45f, IsTrigger = true });
            var art = c.World.Create("Art", item.Entity);
            CoinShape(c.World, art);
            // Each coin has a second, inactive copy of its shape, passed on as CoinPrefab, so the
            // visible art and the flying coin can be switched separately.
            var fly = c.World.Create("FlyingCoin", item.Entity);
            CoinShape(c.World, fly);
            fly.SetActive(false);
            item.Entity.Add(new CoinCollectible { Value = data.value, Art = art, CoinPrefab = fly, EffectObl = SharedCoinFx(c) });
        }
    }

    /// <summary>The level's one coin burst (bursts of coins taken in a row overlap; its particles stay in the world).</summary>
    private static Entity SharedCoinFx(LevelBuildContext c)
    {
        // The effect is found again by its name under the level's root, so the first coin creates
        // it and later ones reuse it. The name here and in the Create call below must stay the
        // same, or each coin makes its own.
        var fx = c.Root.Child("CoinFx");
        if (fx != null) return fx;
        fx = c.World.Create("CoinFx", c.Root);
        var burst = ParticlePresets.Of(c.World).CoinBurst(fx, play: false);
        Prewarm(burst);
        return fx;
    }

    /// <summary>Sizes an effect's particle pool while the level loads, so its first play allocates nothing.</summary>
    public static ParticleEmitter Prewarm(ParticleEmitter e)
    {
        e.Play();
        // Clearing as it stops removes the particles the play has just started, so nothing shows
        // while the level loads.
        e.Stop(ParticleStop.Clear);
        return e;
    }

    /// <summary>A coin reads as a flat gold disc with a raised rim and a square hole, unlike the round gene pickups.</summary>
    private static void CoinShape(World w, Entity parent)
    {
        // The quarter turn about X stands the cylinder on its edge, so its round face looks along
        // the track. The part named Rim is a small box at the centre, turned 45 degrees to show as
        // a diamond.
        var disc = Part(w, parent, "Disc", CoinMat, Vector3.Zero, new Vector3(0.55f, 0.06f, 0.55f), PrimitiveKind.Cylinder);
        disc.X.LocalEuler = new Vector3(90, 0, 0);
        var rim = Part(w, parent, "Rim", CoinRimMat, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.1f));
        rim.X.LocalEuler = new Vector3(0, 0, 45);
    }

    public static void BuildWall(LevelBuildContext c, WallData data)
    {
        var item = Item(c, "Wall", data, data.at, data.x, 0);
        float bw = data.width / data.cols, bh = 0.45f;
        // The wall's trigger reaches a little in front, so the runner meets it before touching a brick.
        item.Entity.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, bh * data.rows * 0.5f, -0.1f), Size = new Vector3(data.width, bh * data.rows, 0.6f) });
        for (int r = 0; r < data.rows; r++)
            for (int k = 0; k < data.cols; k++)
            {
                // Odd rows move a quarter brick to the right, and the eighth taken off below keeps
                // the wall centred, so rows sit an eighth either side. With width 3 and 3 columns,
                // the first brick's centre is at -1.125 in even rows and -0.875 in odd ones.
                float shift = (r % 2) * bw * 0.25f;
                var brick = Part(c.World, item.Entity, "Brick", BrickMat,
                    new Vector3(-data.width * 0.5f + bw * (k + 0.5f) + shift - bw * 0.125f, bh * (r + 0.5f), 0),
                    new Vector3(bw * 0.94f, bh * 0.92f, 0.4f));
                brick.Add(new BoxCollider());
                // A kinematic body ignores gravity and pushes, so the wall stands until something
                // makes its bricks dynamic.
                brick.Add(new RigidBody { IsKinematic = true, Mass = 0.4f, Drag = 0.2f });
                brick.Add<DestructiblePart>();
            }
        // ParseSound also checks that the value is defined, because Enum.TryParse accepts plain
        // numbers: a sound of "9999" would otherwise parse. A missing name falls back to Stone
        // here.
        item.Entity.Add(new Obstacle { Damage = data.damage, Sound = ParseSound(data.sound, SFXSystem.SFX.Stone) });
    }

    public static void BuildBox(LevelBuildContext c, BoxData data)
    {
        var item = Item(c, "Box", data, data.at, data.x, 0);
        // The collider, the body and BoxSmall sit on the crate, not on the item, so the crate can
        // move away while the item stays at its place on the track.
        var crate = Part(c.World, item.Entity, "Crate", CrateMat, new Vector3(0, data.size * 0.5f, 0), new Vector3(data.size));
        crate.Add(new BoxCollider());
        crate.Add(new RigidBody { IsKinematic = true, Mass = 1f, Drag = 0.1f });
        // The band inherits the crate's scale, so its size is a proportion: on a crate of size 1.5
        // it is 1.53 wide and 0.3 high. The extra 2 percent keeps its sides from coinciding with
        // the crate's.
        Part(c.World, crate, "Band", BoardBaseMat, Vector3.Zero, new Vector3(1.02f, 0.2f, 1.02f));
        Entity? boom = null;
        if (data.boom)
        {
            boom = c.World.Create("BoomEffect", crate);
            // The effect is prewarmed while its entity is still active, and only then switched
            // off. A box without boom passes null to BoxSmall.
            Prewarm(ParticlePresets.Of(c.World).Debris(boom, CrateMat.Color, play: false));
            boom.SetActive(false);
        }
        crate.Add(new BoxSmall { Damage = data.damage, force = data.force, BoomEffect = boom,
            Sound = ParseSound(data.sound, SFXSystem.SFX.Wood), SoundBoom = ParseSound(data.soundBoom, SFXSystem.SFX.Explosion) });
    }

    public static void BuildBird(LevelBuildContext c, BirdData data)
    {
        float height = data.height + 0.4f;
        var item = Item(c, "Bird", data, data.at, data.x, height);
        var body = Part(c.World, item.Entity, "Body", BirdMat, Vector3.Zero, new Vector3(0.45f, 0.4f, 0.6f), PrimitiveKind.Sphere);
        // The half turn makes the bird face back along the track, towards the oncoming runner, so
        // the beak's positive z points at them. It also swaps the sides: WingL lies to the right
        // of the track's direction.
        body.X.LocalEuler = new Vector3(0, 180, 0);
        // Each wing hangs on a pivot at the body's centre, so turning the pivot swings the wing
        // about the body. The offsets are scaled by the body: 0.9 becomes about 0.4 units.
        var wingL = c.World.Create("WingL", body);
        Part(c.World, wingL, "Wing", BirdMat, new Vector3(-0.9f, 0.1f, 0), new Vector3(1.4f, 0.12f, 0.7f));
        var wingR = c.World.Create("WingR", body);
        Part(c.World, wingR, "Wing", BirdMat, new Vector3(0.9f, 0.1f, 0), new Vector3(1.4f, 0.12f, 0.7f));
        Part(c.World, body, "Beak", BeakMat, new Vector3(0, 0, 0.6f), new Vector3(0.3f, 0.25f, 0.4f));
        item.Entity.Add(new SphereCollider { Radius = 0.55f, IsTrigger = true });
        var feathers = c.World.Create("Feathers", item.Entity);
        var fx = Prewarm(ParticlePresets.Of(c.World).Feathers(feathers, play: false));
        item.Entity.Add(new Bird
        {
            Damage = data.damage, PercentToActivate = data.percentToActivate, MoveSpeed = data.moveSpeed,
            birdTransform = body, leftWing = wingL, rightWing = wingR, featherEffect = fx,
            Percent = c.MainTrack.DistanceToPercent(data.at), Offset = data.x, Height = height,
        });
    }

    /// <summary>A sound named in a level file; "None" or an unknown name gives the kind's own sound.</summary>
    private static SFXSystem.SFX ParseSound(string? name, SFXSystem.SFX fallback) =>
        Enum.TryParse<SFXSystem.SFX>(name, ignoreCase: true, out var s) && s != SFXSystem.SFX.None && Enum.IsDefined(s) ? s : fallback;
}
