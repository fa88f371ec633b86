/*
 * Turns a level's data into entities placed along its main track. Register maps each object kind
 * to a builder; when one runs, Read parses and sanitizes the JSON before the builder sees it.
 * Place converts a distance along the track plus side and height offsets into a world pose, and
 * Part adds a primitive mesh under a parent. OffsetPoints and ReroutePath together make the
 * splines that springboards and raised floors send the runner along. BuildRunner and BuildGround
 * depend on each other through the ground layer: the egg's slope tilt needs the slabs laid under
 * the track.
 */
using System.Numerics;
using System.Text.Json;
using Hatchling.Engine;
using Hatchling.Game.Content;
using Hatchling.Game.Scenes;
using Hatchling.Game.Visuals;

namespace Hatchling.Game.Track;

/// <summary>
/// Builds the runner, the ground and the track pieces of a level scene: springboards with their arc splines,
/// raised floors with their own splines, floor zones, and coins, walls, boxes and birds as placed data.
/// </summary>
public static class TrackBuilders
{
    /// <summary>
    /// The player tag must stay equal to Springboard.PlayerTag, because a board ignores a collider
    /// whose tag does not match.
    /// </summary>
    public const string PlayerTag = "Player", WaterTag = "Water";
    /// <summary>How far below the fly offset the hovering egg's container sits.</summary>
    public const float FlyHoverDrop = 0.5f;
    /// <summary>Spacing of the points of the re-routing splines.</summary>
    public const float RerouteSpacing = 1f;

    private static readonly Material BoardMat = new("Springboard", new Color(1f, 0.45f, 0.2f));
    /// <summary>
    /// Also used for the band around crates, so a colour change here shows on both.
    /// </summary>
    private static readonly Material BoardBaseMat = new("SpringboardBase", new Color(0.35f, 0.35f, 0.42f));
    private static readonly Material DeckMat = new("FloorDeck", new Color(0.45f, 0.72f, 0.95f));
    private static readonly Material ZoneMat = new("FloorZone", new Color(1f, 0.85f, 0.3f));
    private static readonly Material PillarMat = new("FloorPillar", new Color(0.6f, 0.62f, 0.7f));
    private static readonly Material CoinMat = CreateCoinMat();
    private static readonly Material BrickMat = new("Brick", new Color(0.82f, 0.42f, 0.3f));
    private static readonly Material CrateMat = new("Crate", new Color(0.78f, 0.56f, 0.3f));
    private static readonly Material BirdMat = new("Bird", new Color(0.95f, 0.95f, 0.98f));
    private static readonly Material BeakMat = new("Beak", new Color(1f, 0.7f, 0.1f));
    private static readonly Material StartPadMat = new("StartPad", new Color(0.95f, 0.95f, 0.95f));
    private static readonly Material WaterMat = CreateWaterMat();

    private static Material CreateCoinMat()
    {
        var m = new Material("Coin", new Color(1f, 0.82f, 0.15f));
        m.SetColor(Material.EmissionColor, new Color(0.35f, 0.25f, 0f));
        return m;
    }

    private static Material CreateWaterMat() => new("Water", new Color(0.22f, 0.6f, 0.9f));

    /// <summary>Adds the builders of this folder's object kinds to <paramref name="b"/>.</summary>
    public static void Register(Dictionary<string, Action<LevelBuildContext, JsonElement>> b)
    {
        // Assigning through the indexer replaces a builder already registered for the same kind
        // instead of throwing.
        b[SpringboardData.KindName] = (c, e) => BuildSpringboard(c, Read<SpringboardData>(c, e));
        b[FloorData.KindName] = (c, e) => BuildFloor(c, Read<FloorData>(c, e), missFloor: false);
        // Zones and raised floors share one data type and one builder; only the flag separates
        // them.
        b[FloorData.ZoneKindName] = (c, e) => BuildFloor(c, Read<FloorData>(c, e), missFloor: true);
        b[CoinRowData.KindName] = (c, e) => BuildCoins(c, Read<CoinRowData>(c, e));
        b[WallData.KindName] = (c, e) => BuildWall(c, Read<WallData>(c, e));
        b[BoxData.KindName] = (c, e) => BuildBox(c, Read<BoxData>(c, e));
        b[BirdData.KindName] = (c, e) => BuildBird(c, Read<BirdData>(c, e));
    }

    private static T Read<T>(LevelBuildContext c, JsonElement e) where T : TrackObjectData
    {
        // Data that parses to null stops this object with an exception, while values that Sanitize
        // reports on only cause a warning and the build goes on.
        var data = TrackObjectData.Read<T>(e) ?? throw new FormatException($"not a valid {typeof(T).Name}");
        var note = data.Sanitize(c.File.track.SegmentsLength);
        if (note != null) c.World.Log.Warning($"Level {c.File.name}: {data.Kind}: {note}.");
        return data;
    }

    // ---- placement ------------------------------------------------------------------------------------------

    private static void Place(Entity e, TrackPath path, float at, float x, float y)
    {
        // The offsets follow the sample's own right and up axes, so an object leans with the
        // track. World position and rotation are written, so the parent's pose does not shift the
        // result.
        var s = path.EvaluateDistance(at);
        e.X.Position = s.Position + s.Right * x + s.Up * y;
        e.X.Rotation = s.Rotation;
    }

    private static Entity Part(World w, Entity parent, string name, Material mat, Vector3 localPos, Vector3 scale, PrimitiveKind kind = PrimitiveKind.Cube)
    {
        var e = w.Create(name, parent);
        e.X.LocalPosition = localPos;
        e.X.LocalScale = scale;
        var v = e.Add<MeshView>();
        v.Mesh = kind;
        v.Shared = mat;
        return e;
    }

    /// <summary>Points of the main track's centre line from <paramref name="from"/> for <paramref name="length"/>, lifted by a height profile.</summary>
    public static Vector3[] OffsetPoints(TrackPath main, float from, float length, Func<float, float> lift)
    {
        // One point per spacing step plus the closing one, and never fewer than two, which also
        // keeps the division by n - 1 valid. A length of 2.5 gives 4 points about 0.83 apart; a
        // length of 10 gives 11.
        int n = Math.Max(2, (int)MathF.Ceiling(length / RerouteSpacing) + 1);
        var pts = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            var s = main.EvaluateDistance(from + length * t);
            // The lift function receives the fraction 0..1 of the stretch, not a distance.
            pts[i] = s.Position + s.Up * lift(t);
        }
        return pts;
    }

    /// <summary>A re-routing spline: its trigger 0 of group 0 sits at the end and brings the runner back.</summary>
    public static TrackPath ReroutePath(World w, Entity parent, string name, Vector3[] points)
    {
        var e = w.Create(name, parent);
        // The points are already world positions, so the entity is reset to the world origin even
        // when its parent, such as a springboard, sits elsewhere and turned.
        e.X.Position = Vector3.Zero;
        e.X.Rotation = Quaternion.Identity;
        var path = e.Add<TrackPath>();
        path.SetPoints(points);
        // Player_Mover hooks its restore handler to this trigger when it switches the follower
        // over. Without it the runner would not be handed back to the main track.
        path.AddTrigger(1.0, "End", 0);
        return path;
    }

    // ---- runner, ground, water ------------------------------------------------------------------------------

    /// <summary>The runner: follower and projector on the main track, the mover, and the egg in its container.</summary>
    public static Player_Mover BuildRunner(LevelBuildContext c)
    {
        var w = c.World;
        var runner = w.Create("Runner", c.Scene);
        // Follower and projector both start on the main track. The mover later swaps only the
        // follower's path, so the projector can still report main-track progress during a jump or
        // on a raised floor.
        var follower = runner.Add(new TrackFollower { Path = c.MainTrack });
        runner.Add(new TrackProjector { Path = c.MainTrack });
        var container = w.Create("MoverContainer", runner);
        container.Tag = PlayerTag;
        // Fly levels raise the container: an offset of 2 gives a height of 1.5, and offsets up to
        // 0.5 give 0. Player_Mover reads this height once at its start and writes it back with
        // each sideways move, so it has to be set before then.
        bool fly = c.File.fly.isFly;
        // A fly level carries the egg so its bob (0.25..0.75 over the container) meets the raised pickups and the gates.
        container.X.LocalPosition = new Vector3(0, fly ? MathF.Max(0, c.File.fly.flyOffset - FlyHoverDrop) : 0, 0);
        // The egg carries the runner's collider (tag "Player"); the kinematic body lets it push what it hits.
        container.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        // The slope tilt needs an entity of its own. Player_Mover overwrites the container's
        // rotation with the sway, and the two would cancel each other on a shared transform.
        var tilt = w.Create("Tilt", container);
        Monster.MonsterBuilder.Build(w, tilt, c.Controller.Model.Globals.MonsterLimbSets, c.Controller.Model.Globals.MonsterGraph, fly);
        // Under the container, so the trail follows the egg across the track.
        var dust = w.Create("SandDust", container);
        dust.X.LocalPosition = new Vector3(0, 0.05f, -0.35f);
        var trail = ParticlePresets.Of(w).DustPuff(dust);
        // The puff preset is turned into a steady trail by looping it, dropping its bursts and
        // emitting at a constant rate.
        trail.Looping = true;
        trail.Bursts = Array.Empty<ParticleBurst>();
        trail.RateOverTime = 18;
        trail.StartSize = (0.12f, 0.25f);
        trail.Lifetime = (0.35f, 0.6f);
        trail.StartColors = new[] { new Color(0.93f, 0.8f, 0.55f), new Color(0.85f, 0.7f, 0.45f) };
        // A hovering egg raises no dust.
        if (fly) dust.SetActive(false);
        // A fly level passes no dust entity, so the mover's stage changes cannot switch the trail
        // back on.
        var mover = runner.Add(new Player_Mover { MoverContainer = container, MoveSpline = follower, SandDust = fly ? null : dust });
        // Sits on the runner, so the ray starts from the runner's position, while only the tilt
        // entity is turned.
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
        // Covers the first 10 units, or the whole of a shorter track. The small lift keeps the pad
        // from sharing a plane with the track surface.
        startPath.SetPoints(OffsetPoints(main, 0, MathF.Min(10, len), static _ => 0.01f));
        var startMesh = start.Add(new TrackMeshGenerator { Path = startPath, Width = 2 * halfWidth + 1.2f, Thickness = 0.32f });
        startMesh.View.Shared = StartPadMat;
        start.Add<FirstPartGround>();

        // Ground slabs under the track for the slope tilt's ray and for falling pieces.
        var slabs = w.Create("GroundColliders", c.Root);
        const float slabLength = 3f;
        // Slabs are centred at 1.5, 4.5, 7.5 and so on. Each is 0.1 longer than the step, so
        // neighbours overlap slightly at the joints.
        for (float d = slabLength * 0.5f; d < len; d += slabLength)
        {
            var slab = w.Create("Slab", slabs);
            // PathRotationFollower's ray tests this layer alone; on another layer the slabs would
            // no longer tilt the egg.
            slab.Layer = Layers.Ground;
            // Half the slab's 0.3 thickness, which brings its top face level with the track's
            // centre line.
            Place(slab, main, d, 0, -0.15f);
            slab.Add(new BoxCollider { Size = new Vector3(2 * halfWidth + 0.7f, 0.3f, slabLength + 0.1f) });
        }

        // Water: a wide plane below, centred under the track.
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        // Sampling every 5 units is coarse, but only the bounds are needed and the water reaches
        // 200 units past them on each side.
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
        // Level with the lowest sampled point less 1.2, so the water stays under the dips of the
        // track too.
        water.X.Position = new Vector3(centre.X, min.Y - 1.2f, centre.Z);
        water.X.LocalScale = new Vector3(size.X + 400, 0.2f, size.Z + 400);
        var wv = water.Add<MeshView>();
        wv.Shared = WaterMat;
        wv.CastShadows = false;
        water.Add(new BoxCollider { IsTrigger = true });

        // Player_Mover looks this component up when it starts, to decide whether the run is on
        // sand, so it must exist by then.
        var ground = c.Root.Add(new GroundSeter { GroundType = (GroundSeter.Type)c.File.ground.TypeIndex, ChengControlls = c.File.ground.chengControlls });
        GroundSeter.AddDefaultGrounds(ground.Grounds);
        return ground;
    }

    // ---- re-routing pieces ----------------------------------------------------------------------------------

    public static Springboard BuildSpringboard(LevelBuildContext c, SpringboardData data)
    {
        var w = c.World;
        var root = w.Create("Springboard", c.Root);
        Place(root, c.MainTrack, data.at, data.x, 0);
        Part(w, root, "Base", BoardBaseMat, new Vector3(0, 0.08f, 0), new Vector3(data.width, 0.16f, 1.6f));
        // The pivot and the plank are separate: Springboard animates the pivot's height when it
        // fires, and the plank keeps its fixed slant below it.
        var moveUp = w.Create("MoveUp", root);
        moveUp.X.LocalPosition = new Vector3(0, 0.1f, 0);
        var plank = Part(w, moveUp, "Plank", BoardMat, new Vector3(0, 0.12f, 0), new Vector3(data.width, 0.12f, 1.6f));
        plank.X.LocalEuler = new Vector3(-14, 0, 0);
        var nova = w.Create("Nova", root);
        nova.X.LocalPosition = new Vector3(0, 0.3f, 0);
        // Created silent; Springboard activates and plays it on contact.
        ParticlePresets.Of(w).Sparkle(nova, new Color(1f, 0.75f, 0.3f), play: false);
        var trigger = w.Create("Trigger", root);
        trigger.X.LocalPosition = new Vector3(0, 0.5f, 0);
        trigger.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(data.width, 1f, 0.6f) });
        float h = data.height;
        // A parabola that is 0 at both ends and peaks at the data's height halfway. With a height
        // of 3, a quarter of the way along gives 4 * 3 * 0.25 * 0.75 = 2.25. The arc therefore
        // leaves and meets the main track at its own level.
        var arc = ReroutePath(w, root, "JumpArc", OffsetPoints(c.MainTrack, data.at, data.length, t => 4 * h * t * (1 - t)));
        // The component goes on the entity that holds the trigger collider, since it handles that
        // collider's enter event.
        var board = trigger.Add(new Springboard { moveUp = moveUp, spline = arc, novaEffect = nova, At = data.at, Offset = data.x, HalfWidth = data.width * 0.5f, Length = data.length });
        return board;
    }

    /// <summary>
    /// Builds an entry trigger with a Floor2, then one of two bodies. A zone stays on the main
    /// track and gets a flat strip and an exit trigger; a raised floor gets its own spline, a deck
    /// and pillars.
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
        // The right edge is held at or beyond the left, so the deck is at least 1 wide. Borders of
        // -1 and 2 give a middle of 0.5 and a width of 4, half a unit past each border.
        float left = data.leftBorder, right = MathF.Max(data.leftBorder, data.rightBorder);
        float mid = (left + right) * 0.5f, deckWidth = right - left + 1f;
        var floor = piece.Add(new Floor2 { MissFloor = missFloor, LeftBorder = data.leftBorder, RightBorder = data.rightBorder });
        if (missFloor)
        {
            var strip = w.Create("ZoneStrip", group);
            var p = strip.Add<TrackPath>();
            // Lifted a little more than the start pad, so the strip shows above both it and the
            // track.
            p.SetPoints(OffsetPoints(main, data.at, data.length, static _ => 0.02f));
            var mesh = strip.Add(new TrackMeshGenerator { Path = p, Width = deckWidth, Offset = new Vector2(mid, 0) });
            mesh.View.Shared = ZoneMat;
            // A zone has no spline of its own whose end trigger could close it, so a second
            // collider across the track marks the exit.
            var end = w.Create("Floor2End", group);
            Place(end, main, data.at + data.length, 0, 0.5f);
            end.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(across, 1.2f, 0.5f) });
            end.Add<Floor2End>();
            return floor;
        }
        // The ramp length becomes a fraction of the floor's length, to compare with t: a ramp of 3
        // on a length of 30 gives 0.1.
        float height = data.height, ramp = data.ramp / data.length;
        var path = ReroutePath(w, group, "FloorSpline", OffsetPoints(main, data.at, data.length, t =>
        {
            // k climbs from 0 to 1 over the first ramp, holds, and falls over the last. With a
            // ramp of 0 neither division is reached and the floor is at full height throughout.
            float k = t < ramp ? t / ramp : t > 1 - ramp ? (1 - t) / ramp : 1;
            // Smoothstep levels the slope at both ends of a ramp, avoiding a kink where it meets
            // track or deck. Halfway up, k = 0.5 gives exactly half the height.
            return height * k * k * (3 - 2 * k);
        }));
        floor.spline = path;
        var deck = w.Create("Deck", group);
        var dm = deck.Add(new TrackMeshGenerator { Path = path, Width = deckWidth, Thickness = 0.25f, Offset = new Vector2(mid, 0) });
        dm.View.Shared = DeckMat;
        // Pillars stand only under the level stretch. A ramp of 3 and a length of 30 put them at
        // 3, 9, 15, 21 and 27; the 0.01 keeps the last one despite rounding.
        for (float d = data.ramp; d < data.length - data.ramp + 0.01f; d += 6)
        {
            var pillar = w.Create("Pillar", group);
            Place(pillar, main, data.at + d, mid, -1f);
            // The post starts below the track and ends 0.075 under the floor's line, inside the
            // deck's thickness, so its top does not poke through.
            Part(w, pillar, "Post", PillarMat, new Vector3(0, (height + 0.75f) * 0.5f, 0), new Vector3(0.3f, height + 1.1f, 0.3f));
        }
        return floor;
    }

    // ---- placed data: coins and hazards -------------------------------------------------------------------

    private static TrackItem Item(LevelBuildContext c, string name, TrackObjectData data, float at, float x, float y)
    {
        var e = c.World.Create(name, c.Root);
        Place(e, c.MainTrack, at, x, y);
        // The item keeps its track distance and side offset beside the source data, so they need
        // not be worked back from the world position.
        return e.Add(new TrackItem { Data = data, At = at, Offset = x });
    }

    public static void BuildCoins(LevelBuildContext c, CoinRowData data)
    {
        for (int i = 0; i < data.count; i++)
        {
            // A lone coin takes the middle of the arc, which also avoids dividing by zero.
            float t = data.count > 1 ? i / (float)(data.count - 1) : 0.5f;
            // The arc adds nothing at the row's ends and its full value in the middle: five coins
            // with an arc of 2 are raised by 0, 1.5, 2, 1.5 and 0.
            float y = 0.6f + data.y + data.arc * 4 * t * (1 - t);
            var item = Item(c, "Coin", data, data.at + data.gap * i, data.x, y);
            // Spinner overwrites this entity's rotation every frame, so the quarter turn that
            // stands the disc on edge has to be on a child.
            var art = c.World.Create("Art", item.Entity);
            art.Add<Spinner>();
            var disc = Part(c.World, art, "Disc", CoinMat, Vector3.Zero, new Vector3(0.5f, 0.08f, 0.5f), PrimitiveKind.Cylinder);
            disc.X.LocalEuler = new Vector3(90, 0, 0);
        }
    }

    public static void BuildWall(LevelBuildContext c, WallData data)
    {
        var item = Item(c, "Wall", data, data.at, data.x, 0);
        float bw = data.width / data.cols, bh = 0.45f;
        for (int r = 0; r < data.rows; r++)
            for (int k = 0; k < data.cols; k++)
            {
                // Odd rows move a quarter brick against even ones. Taking off an eighth below
                // splits that evenly about the centre: bricks 0.8 wide shift by -0.1 and +0.1.
                float shift = (r % 2) * bw * 0.25f;
                var brick = Part(c.World, item.Entity, "Brick", BrickMat,
                    new Vector3(-data.width * 0.5f + bw * (k + 0.5f) + shift - bw * 0.125f, bh * (r + 0.5f), 0),
                    new Vector3(bw * 0.94f, bh * 0.92f, 0.4f));
                // Each brick has a collider of its own, so the wall is hit brick by brick and not
                // as one block.
                brick.Add(new BoxCollider());
            }
    }

    public static void BuildBox(LevelBuildContext c, BoxData data)
    {
        var item = Item(c, "Box", data, data.at, data.x, 0);
        // Raised by half its size so that the crate rests on the track.
        var crate = Part(c.World, item.Entity, "Crate", CrateMat, new Vector3(0, data.size * 0.5f, 0), new Vector3(data.size));
        crate.Add(new BoxCollider());
        // As a child of the crate the band is sized in crate units, so it stands out by 1% on each
        // side at any crate size.
        Part(c.World, crate, "Band", BoardBaseMat, Vector3.Zero, new Vector3(1.02f, 0.2f, 1.02f));
    }

    public static void BuildBird(LevelBuildContext c, BirdData data)
    {
        var item = Item(c, "Bird", data, data.at, data.x, data.height + 0.4f);
        var body = Part(c.World, item.Entity, "Body", BirdMat, Vector3.Zero, new Vector3(0.45f, 0.4f, 0.6f), PrimitiveKind.Sphere);
        // The beak is on the body's +Z side, so the half turn makes the bird face back along the
        // track towards the runner.
        body.X.LocalEuler = new Vector3(0, 180, 0);
        // Wing and beak offsets are multiplied by the body's scale: -0.9 here is about 0.4 units
        // from its centre.
        Part(c.World, body, "WingL", BirdMat, new Vector3(-0.9f, 0.1f, 0), new Vector3(1.4f, 0.12f, 0.7f));
        Part(c.World, body, "WingR", BirdMat, new Vector3(0.9f, 0.1f, 0), new Vector3(1.4f, 0.12f, 0.7f));
        Part(c.World, body, "Beak", BeakMat, new Vector3(0, 0, 0.6f), new Vector3(0.3f, 0.25f, 0.4f));
        // Unlike bricks and crates, a bird is a trigger: it reports contact without blocking.
        body.Add(new SphereCollider { Radius = 0.5f, IsTrigger = true });
    }
}
