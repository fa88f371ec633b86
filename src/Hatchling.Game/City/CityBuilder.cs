/*
 * Builds the city as a tree of entities made from primitive shapes. Build fills the world's
 * catalogue if it is empty, then makes a root with the manager, a map entity below it, and a plot
 * with its own camera for each district. Building adds a catalogue entry to its plot and calls
 * Shape twice, once with the ghost materials for the locked outline and once with the building's
 * own colours. Shape picks a method by kind, and these place their parts through Piece. Items and
 * plans are read by the same index, so both lists must keep the same order.
 */
using System.Numerics;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Meta;
using Hatchling.Game.Track;
using Hatchling.Game.Util;
using Hatchling.Game.Visuals;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.City;

/// <summary>
/// Builds the city map into the boot scene, once per world: a grass plot with a road and trees far off the level's
/// track, and one building per entry of content/catalogues/city.json — while locked its foundation with a faint
/// see-through outline of the building to come, the finished building once bought. Each lot's name and price lie in
/// front of it on the ground, in the gap before the next row of lots. The map and its camera rig stay inactive until the city is opened.
/// </summary>
public static class CityBuilder
{
    /// <summary>
    /// Plots, cameras and buildings are placed in local coordinates below the root that stands
    /// here, so changing this moves the whole map.
    /// </summary>
    public static readonly Vector3 Origin = new(90, 0, -60);
    /// <summary>
    /// A plot is 19 by 29 units. With plots 28 apart along x, about 9 units stay free between
    /// neighbours.
    /// </summary>
    public const float PlotHalfWidth = 9.5f, PlotHalfDepth = 14.5f;
    /// <summary>The districts' plots side by side along x, this far apart.</summary>
    public const float DistrictSpacing = 28f;
    public const int CameraPriority = 1100;

    /// <summary>
    /// These materials are shared by all plots and buildings. A colour that belongs to one building
    /// needs its own Material, as Building makes for wall and roof.
    /// </summary>
    private static readonly Material Grass = Material.Frozen(new("CityGrass", Color.FromHex("#86CF5E")));
    private static readonly Material Earth = Material.Frozen(new("CityEarth", Color.FromHex("#A9794E")));
    private static readonly Material Road = Material.Frozen(new("CityRoad", Color.FromHex("#EAD7A4")));
    private static readonly Material Stone = Material.Frozen(new("CityStone", Color.FromHex("#C9C2B8")));
    private static readonly Material Concrete = Material.Frozen(new("CityFoundation", Color.FromHex("#A3A8AF")));
    private static readonly Material Scaffold = Material.Frozen(new("CityScaffold", Color.FromHex("#7E858E")));
    private static readonly Material Barrier = Material.Frozen(new("CityBarrier", Color.FromHex("#F2B33D")));
    private static readonly Material Wood = Material.Frozen(new("CityWood", Color.FromHex("#8B5A36")));
    private static readonly Material Glass = Material.Frozen(new("CityGlass", Color.FromHex("#A8DCF5")));
    private static readonly Material Water = Material.Frozen(new("CityWater", Color.FromHex("#4FB3E8")));
    private static readonly Material Leaves = Material.Frozen(new("CityLeaves", Color.FromHex("#3E9E4A")));
    private static readonly Material White = Material.Frozen(new("CityWhite", Color.FromHex("#F7F4EE")));
    private static readonly Material Lamp = Material.Frozen(new("CityLamp", Color.FromHex("#FFE36B")));
    // The outline of a building still to buy: one pale see-through material for every part.
    private static readonly Material Ghost = Material.Frozen(new("CityGhost", new Color(0.93f, 0.97f, 1f, 0.34f)) { Transparent = true, Unlit = true });
    /// <summary>How far in front of a lot's centre its label and price lie: past the foundation, in the gap to the next row.</summary>
    public const float LabelDepth = 2.5f;
    /// <summary>Half the side of a lot's foundation.</summary>
    public const float LotHalf = 1.8f;

    /// <summary>The materials a building is made of: its own, or the ghost for all of them.</summary>
    private sealed class Kit
    {
        /// <summary>
        /// A new slot has to be filled in both Of and GhostKit; being required, it stops the build
        /// if one of them is forgotten.
        /// </summary>
        public required Material Wall, Roof, Wood, Glass, White, Stone, Water, Lamp, Barrier;
        public bool IsGhost;
        /// <summary>
        /// The fruit colours have no slot of their own, so the ghost has to be chosen here or the
        /// outline would show coloured fruit.
        /// </summary>
        public Material Fruit(int i, Color c) => IsGhost ? Ghost : new Material("CityFruit" + i, c);

        public static Kit Of(Material wall, Material roof) => new()
        {
            Wall = wall, Roof = roof, Wood = CityBuilder.Wood, Glass = CityBuilder.Glass, White = CityBuilder.White, Stone = CityBuilder.Stone,
            Water = CityBuilder.Water, Lamp = CityBuilder.Lamp, Barrier = CityBuilder.Barrier,
        };

        public static readonly Kit GhostKit = new()
        {
            Wall = Ghost, Roof = Ghost, Wood = Ghost, Glass = Ghost, White = Ghost, Stone = Ghost, Water = Ghost, Lamp = Ghost, Barrier = Ghost, IsGhost = true,
        };
    }

    /// <summary>
    /// The catalogue belongs to the world and is read only while it has no items. A missing or
    /// unreadable file leaves text null, which Parse turns into an empty city; the map is still
    /// built then, with one bare plot and its camera, because Districts is at least 1.
    /// </summary>
    public static CityMapManager Build(World w, Scene s, string contentRoot)
    {
        var catalogue = CityCatalogue.Of(w);
        if (catalogue.items.Count == 0)
        {
            string? text = null;
            var path = Path.Combine(contentRoot, CityCatalogue.FileName);
            // UnauthorizedAccessException does not derive from IOException, so it needs its own
            // catch to keep a locked file from stopping the whole build.
            try { if (File.Exists(path)) text = SaveMeEx.WithoutByteOrderMark(File.ReadAllText(path)); }
            catch (IOException ex) { w.Log.Error($"content/{CityCatalogue.FileName} cannot be read ({ex.Message}); the city has no buildings."); }
            catch (UnauthorizedAccessException ex) { w.Log.Error($"content/{CityCatalogue.FileName} cannot be read ({ex.Message}); the city has no buildings."); }
            // Parse creates the items with their unlock flags, so Initialize can only follow it.
            catalogue.Parse(text, "content/" + CityCatalogue.FileName, w.Log, DataBank.Of(w), CurrencyData.Coins(w));
            catalogue.Initialize();
        }

        var root = w.Create("City", s);
        root.X.Position = Origin;
        // The manager sits on the root and not on this entity, so it is not switched off together
        // with the map at the end.
        var mapEntity = w.Create("CityMap", root);
        var map = mapEntity.Add<CityMap>();
        var manager = root.Add(new CityMapManager
        {
            cityMap = map, showMapDelay = catalogue.showMapDelay, hideMapDelay = catalogue.hideMapDelay, cameraPriority = CameraPriority,
        });

        // The count is the highest district number plus one, so a district without buildings below
        // it still gets a plot. With a highest district of 2 there are three plots, at local x 0,
        // 28 and 56.
        var plots = new Entity[catalogue.Districts];
        for (int d = 0; d < plots.Length; d++)
        {
            plots[d] = w.Create(d == 0 ? "Plot" : "Plot" + (d + 1), mapEntity);
            plots[d].X.LocalPosition = new Vector3(d * DistrictSpacing, 0, 0);
            Plot(w, plots[d]);
            // From the south, high and steep, looking down the plot's length: a whole district fits a portrait window,
            // and a tall building hides little of the row behind it (where that row's tags lie).
            var rig = w.Create(d == 0 ? "CM City" : "CM City" + (d + 1), plots[d]);
            // Position comes before Aim, since the direction depends on where the rig stands. It
            // drops 44 units over 15.8 along z to its target, a view about 70 degrees below the
            // horizontal.
            rig.X.LocalPosition = new Vector3(0, 44, -14);
            rig.X.Aim(plots[d].X.ToWorld(new Vector3(0, 0, 1.8f)));
            // Cameras are added in district order, so the list index is the district number. Only
            // the first starts with the high priority.
            manager.districtCameras.Add(rig.Add(new VirtualCamera { Priority = d == 0 ? CameraPriority : 0, FieldOfView = 54f }));
        }
        for (int i = 0; i < catalogue.items.Count; i++)
            map.cityMapItems.Add(Building(w, plots[catalogue.plans[i].district], catalogue.items[i], catalogue.plans[i]));

        mapEntity.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Parts are placed by their centre in the parent's space, so one that stands on the ground has
    /// half its height as y: walls 2.2 high sit at 1.1.
    /// </summary>
    private static Entity Piece(World w, Entity parent, string name, PrimitiveKind kind, Material mat, Vector3 pos, Vector3 scale, Vector3 euler = default) =>
        MeshPiece.Create(w, parent, name, kind, mat, pos, scale, euler);

    private static void Plot(World w, Entity root)
    {
        // The earth's top and the lawn's underside meet at y = -0.1, and the lawn's top is the
        // plot's ground level, y = 0. The lawn sticks out 0.1 on each side.
        Piece(w, root, "Earth", PrimitiveKind.Cube, Earth, new Vector3(0, -1.1f, 0), new Vector3(PlotHalfWidth * 2, 2f, PlotHalfDepth * 2));
        Piece(w, root, "Lawn", PrimitiveKind.Cube, Grass, new Vector3(0, -0.05f, 0), new Vector3(PlotHalfWidth * 2 + 0.2f, 0.1f, PlotHalfDepth * 2 + 0.2f));
        Piece(w, root, "MainRoad", PrimitiveKind.Cube, Road, new Vector3(0, 0.01f, 0), new Vector3(2.2f, 0.06f, PlotHalfDepth * 2));
        // The side roads cross the plot at z = -9, -3, 3 and 9. They lie 0.002 higher than the
        // main road, so the two surfaces don't flicker where they cross.
        for (int row = 0; row < 4; row++)
            Piece(w, root, "SideRoad", PrimitiveKind.Cube, Road, new Vector3(0, 0.012f, -9 + row * 6), new Vector3(PlotHalfWidth * 2 - 3f, 0.06f, 1.1f));
        // The trees stand at x = 8.3 on either side, just past the side roads' ends at 8, and at z
        // = -12 to 12 in steps of 6, which keeps them clear of the roads' rows. The remainder
        // varies the size between 0.8, 0.9 and 1.0, shifted by one step between the two columns.
        float[] treeX = { -8.3f, 8.3f };
        for (int k = 0; k < 2; k++)
            for (int row = 0; row < 5; row++)
                Tree(w, root, new Vector3(treeX[k], 0, -12 + row * 6), 0.8f + 0.1f * ((row + k) % 3));
        Tree(w, root, new Vector3(-2.2f, 0, -13.2f), 0.7f);
        Tree(w, root, new Vector3(2.2f, 0, 13.2f), 0.75f);
    }

    private static void Tree(World w, Entity root, Vector3 at, float size)
    {
        var tree = w.Create("Tree", root);
        tree.X.LocalPosition = at;
        // Scaling the parent, whose origin is at the trunk's foot, keeps a tree of any size
        // standing on the ground. The crown starts at 1.0, below the trunk's top at 1.4, so no gap
        // shows.
        tree.X.LocalScale = new Vector3(size);
        Piece(w, tree, "Trunk", PrimitiveKind.Cylinder, Wood, new Vector3(0, 0.7f, 0), new Vector3(0.35f, 1.4f, 0.35f));
        Piece(w, tree, "Crown", PrimitiveKind.Sphere, Leaves, new Vector3(0, 1.9f, 0), new Vector3(1.7f, 1.8f, 1.7f));
    }

    private static CityMapItem Building(World w, Entity root, CityMapItemData data, CityBuildingPlan plan)
    {
        var e = w.Create("Building-" + data.name, root);
        // The plan's position is flat, so its Y is the z on the plot.
        e.X.LocalPosition = new Vector3(plan.position.X, 0, plan.position.Y);
        e.X.LocalEuler = new Vector3(0, plan.angle, 0);
        var locked = w.Create("Locked", e);
        // The foundation hangs directly below the locked entity and keeps one size for all lots.
        // Only the outline beside it takes plan.size, the same scale as the finished building, so
        // that the two match.
        LotOf(w, locked);
        var outline = w.Create("Outline", locked);
        outline.X.LocalScale = new Vector3(plan.size);
        Shape(w, outline, plan.kind, Kit.GhostKit);
        var built = w.Create("Unlocked", e);
        built.X.LocalScale = new Vector3(plan.size);
        // Wall and roof get new materials for each building, because their colours come from its
        // plan.
        var wall = new Material("CityWall-" + data.name, plan.wall);
        var roof = new Material("CityRoof-" + data.name, plan.roof);
        Shape(w, built, plan.kind, Kit.Of(wall, roof));
        // On the ground in front of the lot, whichever way the building turns: the label never hangs over a roof
        // or another lot.
        var target = w.Create("UiTarget", root);
        // The target is a child of the plot, so the building's turn doesn't swing it around. Its
        // height of 0.05 keeps it just above the roads, whose tops reach 0.042.
        target.X.LocalPosition = new Vector3(plan.position.X, 0.05f, plan.position.Y - LabelDepth);
        ParticlePresets.Of(w).Confetti(e, play: false);
        return e.Add(new CityMapItem { cityMapItemData = data, uiTargetPoint = target, lockedItem = locked, unlockedItem = built });
    }

    /// <summary>
    /// The names must match CityCatalogue.Kinds, which turns away other kinds while reading. A kind
    /// added there but not here is built as a house.
    /// </summary>
    private static float Shape(World w, Entity e, string kind, Kit k) => kind switch
    {
        "bakery" => Bakery(w, e, k),
        "tower" => Tower(w, e, k),
        "mill" => Mill(w, e, k),
        "barn" => Barn(w, e, k),
        "lighthouse" => Lighthouse(w, e, k),
        "fountain" => Fountain(w, e, k),
        "market" => Market(w, e, k),
        _ => House(w, e, k),
    };

    // A foundation with corner posts, a few bricks and a low barrier: a lot waiting for the building outlined on it.
    private static void LotOf(World w, Entity e)
    {
        Piece(w, e, "Foundation", PrimitiveKind.Cube, Concrete, new Vector3(0, 0.15f, 0), new Vector3(LotHalf * 2, 0.3f, LotHalf * 2));
        for (int i = 0; i < 4; i++)
        {
            // The remainder picks the side and i < 2 the front pair, so the posts run front left,
            // front right, back left, back right. At 1.62 their outer faces reach 1.7, inside the
            // foundation's edge at 1.8.
            float x = i % 2 == 0 ? -1.62f : 1.62f, z = i < 2 ? -1.62f : 1.62f;
            Piece(w, e, "Post", PrimitiveKind.Cube, Scaffold, new Vector3(x, 0.5f, z), new Vector3(0.16f, 0.7f, 0.16f));
        }
        Piece(w, e, "Barrier", PrimitiveKind.Cube, Barrier, new Vector3(0, 0.55f, -1.62f), new Vector3(2.4f, 0.22f, 0.1f));
    }

    // Each shape returns its height. Fronts face −z, towards the camera.

    private static float House(World w, Entity e, Kit k)
    {
        // The roof is a cube turned 45 degrees about x and centred on the top of the walls, so its
        // lower half is hidden inside them. Half the diagonal of 2.25 is about 1.59, which puts
        // the ridge near 3.8 and lets the eaves stand out slightly.
        Piece(w, e, "Walls", PrimitiveKind.Cube, k.Wall, new Vector3(0, 1.1f, 0), new Vector3(3f, 2.2f, 3f));
        // Ridge across the front, so the camera sees the roof's slope above the door.
        Piece(w, e, "Roof", PrimitiveKind.Cube, k.Roof, new Vector3(0, 2.2f, 0), new Vector3(3.3f, 2.25f, 2.25f), new Vector3(45, 0, 0));
        // 1.5 is half the depth of the walls and has to change with it, or the door and windows
        // float or sink.
        Front(w, e, k, 1.5f);
        return 3.8f;
    }

    private static float Bakery(World w, Entity e, Kit k)
    {
        House(w, e, k);
        // The chimney starts at 2.8, below the roof's slope at that place, so no gap shows under
        // it; its top at 4.2 is the height returned.
        Piece(w, e, "Chimney", PrimitiveKind.Cube, k.Stone, new Vector3(0.8f, 3.5f, 0.6f), new Vector3(0.45f, 1.4f, 0.45f));
        Piece(w, e, "Awning", PrimitiveKind.Cube, k.White, new Vector3(0, 1.95f, -1.75f), new Vector3(2.6f, 0.12f, 0.7f), new Vector3(-18, 0, 0));
        return 4.2f;
    }

    private static float Barn(World w, Entity e, Kit k)
    {
        Piece(w, e, "Walls", PrimitiveKind.Cube, k.Wall, new Vector3(0, 1.25f, 0), new Vector3(3.4f, 2.5f, 3.2f));
        Piece(w, e, "Roof", PrimitiveKind.Cube, k.Roof, new Vector3(0, 2.5f, 0), new Vector3(3.7f, 2.4f, 2.4f), new Vector3(45, 0, 0));
        Piece(w, e, "Door", PrimitiveKind.Cube, k.White, new Vector3(0, 0.9f, -1.61f), new Vector3(1.5f, 1.8f, 0.06f));
        // The boards lie slightly in front of the door, and in the wall's colour they stand out
        // against its white. Leaning 40 degrees each way, a length of 2.2 spans roughly the door's
        // 1.5 by 1.8.
        Piece(w, e, "Cross", PrimitiveKind.Cube, k.Wall, new Vector3(0, 0.9f, -1.65f), new Vector3(0.16f, 2.2f, 0.04f), new Vector3(0, 0, 40));
        Piece(w, e, "Cross", PrimitiveKind.Cube, k.Wall, new Vector3(0, 0.9f, -1.65f), new Vector3(0.16f, 2.2f, 0.04f), new Vector3(0, 0, -40));
        // Turned 90 degrees about z, the cylinder lies on its side, and its radius of 0.4 equals
        // its height above the ground.
        Piece(w, e, "Hay", PrimitiveKind.Cylinder, k.Barrier, new Vector3(2.2f, 0.4f, -1.1f), new Vector3(0.8f, 0.8f, 0.8f), new Vector3(0, 0, 90));
        return 4.3f;
    }

    private static float Market(World w, Entity e, Kit k)
    {
        Piece(w, e, "Counter", PrimitiveKind.Cube, k.Wall, new Vector3(0, 0.55f, 0), new Vector3(3.2f, 1.1f, 1.6f));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1.5f : 1.5f, z = i < 2 ? -0.9f : 0.9f;
            Piece(w, e, "Post", PrimitiveKind.Cube, k.Wood, new Vector3(x, 1.3f, z), new Vector3(0.14f, 2.6f, 0.14f));
        }
        // Four stripes 0.8 wide, centred from -1.2 to 1.2, join without gaps into an awning 3.2
        // wide, as wide as the counter.
        for (int i = 0; i < 4; i++)
            Piece(w, e, "Stripe", PrimitiveKind.Cube, i % 2 == 0 ? k.Roof : k.White, new Vector3(-1.2f + i * 0.8f, 2.75f, 0), new Vector3(0.8f, 0.14f, 2.3f), new Vector3(-12, 0, 0));
        Color[] fruit = { Color.FromHex("#F0483E"), Color.FromHex("#FF9A2E"), Color.FromHex("#8BD14E") };
        for (int i = 0; i < 3; i++)
            Piece(w, e, "Fruit", PrimitiveKind.Sphere, k.Fruit(i, fruit[i]), new Vector3(-1f + i, 1.3f, -0.2f), new Vector3(0.55f));
        Piece(w, e, "Crate", PrimitiveKind.Cube, k.Wood, new Vector3(2.1f, 0.35f, -0.8f), new Vector3(0.7f, 0.7f, 0.7f), new Vector3(0, 20, 0));
        return 3f;
    }

    private static float Fountain(World w, Entity e, Kit k)
    {
        Piece(w, e, "Basin", PrimitiveKind.Cylinder, k.Wall, new Vector3(0, 0.3f, 0), new Vector3(3.4f, 0.6f, 3.4f));
        // The water's top is at 0.61, just above the basin's rim at 0.6; any lower and the solid
        // basin would hide it.
        Piece(w, e, "Pool", PrimitiveKind.Cylinder, k.Water, new Vector3(0, 0.56f, 0), new Vector3(3f, 0.1f, 3f));
        Piece(w, e, "Pillar", PrimitiveKind.Cylinder, k.Wall, new Vector3(0, 1.2f, 0), new Vector3(0.45f, 1.6f, 0.45f));
        Piece(w, e, "Bowl", PrimitiveKind.Cylinder, k.Wall, new Vector3(0, 2f, 0), new Vector3(1.6f, 0.25f, 1.6f));
        Piece(w, e, "Jet", PrimitiveKind.Sphere, k.Water, new Vector3(0, 2.45f, 0), new Vector3(0.7f, 0.9f, 0.7f));
        for (int i = 0; i < 4; i++)
        {
            // The benches start at 45 degrees, so they stand on the diagonals. A turn of -a would
            // point a bench's long side outwards, and the added 90 degrees lays it across that
            // direction, facing the pillar.
            float a = i * MathF.PI / 2 + MathF.PI / 4;
            Piece(w, e, "Bench", PrimitiveKind.Cube, k.Wood, new Vector3(MathF.Cos(a) * 2.3f, 0.25f, MathF.Sin(a) * 2.3f), new Vector3(1f, 0.2f, 0.4f), new Vector3(0, -a * MathX.Rad2Deg + 90, 0));
        }
        return 2.9f;
    }

    private static float Mill(World w, Entity e, Kit k)
    {
        Piece(w, e, "Body", PrimitiveKind.Cylinder, k.Wall, new Vector3(0, 2f, 0), new Vector3(2.4f, 4f, 2.4f));
        Piece(w, e, "Cap", PrimitiveKind.Cone, k.Roof, new Vector3(0, 4.7f, 0), new Vector3(2.8f, 1.4f, 2.8f));
        Piece(w, e, "Door", PrimitiveKind.Cube, k.Wood, new Vector3(0, 0.6f, -1.17f), new Vector3(0.7f, 1.2f, 0.1f));
        // The sails turn about the hub's axis, which points at the camera.
        var hub = w.Create("Hub", e);
        // The body's radius is 1.2, so the hub stands 0.15 in front of it and the axle, 0.3 long,
        // just reaches the wall.
        hub.X.LocalPosition = new Vector3(0, 3.6f, -1.35f);
        hub.X.LocalEuler = new Vector3(-90, 0, 0);
        // The spinner gets its own entity below the hub, which keeps the tilt apart from the
        // turning. Because of that tilt the sails can be laid out flat in x and z here and still
        // stand upright.
        var sails = w.Create("Sails", hub);
        sails.Add(new Spinner { DegreesPerFrame = 0.8f });
        Piece(w, sails, "Axle", PrimitiveKind.Cylinder, k.Wood, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.3f));
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f * MathX.Deg2Rad;
            // Each sail reaches from 0.1 to 2.4 from the centre, and the turn of -i * 90 points
            // its long side outwards. At the bottom the tips come down to about 1.2, the top of
            // the door.
            Piece(w, sails, "Sail", PrimitiveKind.Cube, k.White, new Vector3(MathF.Cos(a) * 1.25f, 0, MathF.Sin(a) * 1.25f), new Vector3(2.3f, 0.05f, 0.55f), new Vector3(0, -i * 90f, 0));
        }
        return 5.4f;
    }

    private static float Tower(World w, Entity e, Kit k)
    {
        Piece(w, e, "Keep", PrimitiveKind.Cylinder, k.Wall, new Vector3(0, 2.6f, 0), new Vector3(2.3f, 5.2f, 2.3f));
        Piece(w, e, "Parapet", PrimitiveKind.Cylinder, k.Wall, new Vector3(0, 5.35f, 0), new Vector3(2.8f, 0.5f, 2.8f));
        for (int i = 0; i < 6; i++)
        {
            // Six merlons stand 60 degrees apart at radius 1.2, on the parapet of radius 1.4,
            // whose top at 5.6 is where they begin.
            float a = i * MathF.PI / 3;
            Piece(w, e, "Merlon", PrimitiveKind.Cube, k.Wall, new Vector3(MathF.Cos(a) * 1.2f, 5.8f, MathF.Sin(a) * 1.2f), new Vector3(0.45f, 0.4f, 0.45f));
        }
        Piece(w, e, "Pole", PrimitiveKind.Cylinder, k.Wood, new Vector3(0, 6.6f, 0), new Vector3(0.08f, 1.8f, 0.08f));
        // The flag is 0.8 wide and centred at x = 0.4, so one edge stays on the pole.
        Piece(w, e, "Flag", PrimitiveKind.Cube, k.Roof, new Vector3(0.4f, 7.2f, 0), new Vector3(0.8f, 0.5f, 0.04f));
        Piece(w, e, "Door", PrimitiveKind.Cube, k.Wood, new Vector3(0, 0.7f, -1.12f), new Vector3(0.8f, 1.4f, 0.1f));
        Piece(w, e, "Window", PrimitiveKind.Cube, k.Glass, new Vector3(0, 3.4f, -1.12f), new Vector3(0.5f, 0.7f, 0.1f));
        return 7.4f;
    }

    private static float Lighthouse(World w, Entity e, Kit k)
    {
        for (int i = 0; i < 4; i++)
        {
            // The bands narrow from 2.2 to 1.3 across, and each is 1.5 high with its centre 1.5
            // above the last, so they stack without gaps up to 6.0, where the gallery begins.
            float r = 2.2f - i * 0.3f;
            Piece(w, e, "Band", PrimitiveKind.Cylinder, i % 2 == 0 ? k.White : k.Roof, new Vector3(0, 0.75f + i * 1.5f, 0), new Vector3(r, 1.5f, r));
        }
        Piece(w, e, "Gallery", PrimitiveKind.Cylinder, k.Wall, new Vector3(0, 6.1f, 0), new Vector3(1.9f, 0.2f, 1.9f));
        Piece(w, e, "Light", PrimitiveKind.Sphere, k.Lamp, new Vector3(0, 6.6f, 0), new Vector3(0.9f));
        Piece(w, e, "Cap", PrimitiveKind.Cone, k.Roof, new Vector3(0, 7.4f, 0), new Vector3(1.4f, 0.9f, 1.4f));
        Piece(w, e, "Door", PrimitiveKind.Cube, k.Wood, new Vector3(0, 0.6f, -1.08f), new Vector3(0.6f, 1.2f, 0.1f));
        return 7.9f;
    }

    // Door and two windows on a house front at −<paramref name="half"/>.
    private static void Front(World w, Entity e, Kit k, float half)
    {
        // The extra 0.02 lets these thin parts stand 0.05 out of the wall while their backs stay
        // inside it, so no two faces share a plane.
        Piece(w, e, "Door", PrimitiveKind.Cube, k.Wood, new Vector3(0, 0.6f, -half - 0.02f), new Vector3(0.7f, 1.2f, 0.06f));
        Piece(w, e, "Window", PrimitiveKind.Cube, k.Glass, new Vector3(-0.95f, 1.35f, -half - 0.02f), new Vector3(0.55f, 0.55f, 0.06f));
        Piece(w, e, "Window", PrimitiveKind.Cube, k.Glass, new Vector3(0.95f, 1.35f, -half - 0.02f), new Vector3(0.55f, 0.55f, 0.06f));
    }
}
