/*
 * Assembles the island in one pass from the main track's start point and the list of monster
 * looks. Build places the root first, because the overview camera is aimed through it and that
 * camera's world position then decides which way each slot turns. Slot makes one gene's pedestal,
 * egg, hidden monster and camera anchor, and returns the view that Build collects in the Island.
 * Nothing is played here: cameras, monster parts and eyes are left inactive and the star effect
 * unplayed, while the Island and its views keep the references needed to show them.
 */
using System.Numerics;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Genes;
using Hatchling.Game.Islands;
using Hatchling.Game.Monster;
using Hatchling.Game.Util;
using Hatchling.Game.Visuals;

namespace Hatchling.Game.Scenes;

/// <summary>
/// Builds the collection island of a level scene: a round island behind and to the left of the track's start (out of
/// the run camera's view), with one slot per gene type on an arc facing its overview camera, each slot an egg on a
/// pedestal holding that gene's full-set monster, plus the camera rigs and the light's place for a visit.
/// </summary>
public static class IslandBuilder
{
    /// <summary>
    /// Added to the track's first point, so the island follows wherever a level starts; its centre
    /// lies 75 units away on the ground plane (60 and 45 as the legs).
    /// </summary>
    public static readonly Vector3 OffsetFromStart = new(-60, 0, -45);
    public const float Radius = 14f, SlotSpacing = 2.75f;
    // Above every level camera (the fight's too): the island rigs are active only while the island is watched.
    public const int CameraPriority = 1000;

    /// <summary>
    /// These materials are shared by every island built; a colour that depends on the gene goes
    /// into a material made in Slot instead.
    /// </summary>
    private static readonly Material Sand = Material.Frozen(new("IslandSand", Color.FromHex("#F2D49B")));
    private static readonly Material Grass = Material.Frozen(new("IslandGrass", Color.FromHex("#7CCB5B")));
    private static readonly Material Stone = Material.Frozen(new("IslandStone", Color.FromHex("#C9C2B8")));
    private static readonly Material Trunk = Material.Frozen(new("PalmTrunk", Color.FromHex("#9A6B43")));
    private static readonly Material Leaves = Material.Frozen(new("PalmLeaves", Color.FromHex("#3FA34D")));
    private static readonly Material EggShell = Material.Frozen(new("IslandEgg", Color.FromHex("#FFF3D6")));

    /// <summary>
    /// Position in this list decides the place: the first four stand in the back row, the last four
    /// in front. The layout has room for eight; a ninth entry would land on the fifth one's spot.
    /// </summary>
    private static readonly GeneType[] SlotOrder =
    {
        GeneType.Mutant, GeneType.Scorpion, GeneType.Fly, GeneType.Dragon, GeneType.Parrot, GeneType.Bat, GeneType.Plushwick, GeneType.Cat,
    };

    public static Island Build(World w, Scene s, Vector3 trackStart, IReadOnlyList<MonsterLimbSet> looks)
    {
        var root = w.Create("Island", s);
        var centre = trackStart + OffsetFromStart + new Vector3(0, -0.6f, 0);
        // Must be set before the overview is aimed and the slots are turned, since both work with
        // world positions.
        root.X.Position = centre;
        var island = root.Add<Island>();

        Prop(w, root, "Beach", PrimitiveKind.Cylinder, Sand, new Vector3(0, -0.6f, 0), new Vector3(Radius * 2, 1.2f, Radius * 2));
        // Its top lies at 0.07, just above the beach's top at 0, so the two flat surfaces don't
        // coincide.
        Prop(w, root, "Lawn", PrimitiveKind.Cylinder, Grass, new Vector3(0, 0.02f, 1), new Vector3(Radius * 1.6f, 0.1f, Radius * 1.5f));
        Palm(w, root, new Vector3(-11, 0, 4), 1.1f);
        Palm(w, root, new Vector3(11.5f, 0, 3), 0.9f);
        Palm(w, root, new Vector3(-4, 0, 11), 1.2f);
        Palm(w, root, new Vector3(6, 0, 11.5f), 1f);
        Prop(w, root, "Rock", PrimitiveKind.Sphere, Stone, new Vector3(-9, 0.2f, -7), new Vector3(1.6f, 0.9f, 1.3f));
        Prop(w, root, "Rock", PrimitiveKind.Sphere, Stone, new Vector3(9.5f, 0.15f, -6.5f), new Vector3(1.1f, 0.7f, 1.2f));

        // The overview: from the sea in front, looking over the arc of slots.
        var overview = w.Create("CM GoToIsland", root);
        overview.X.LocalPosition = new Vector3(0, 10.5f, -18.5f);
        // Aim takes a world point here, so the island-local target is converted through the root
        // first.
        overview.X.Aim(root.X.ToWorld(new Vector3(0, 0.8f, 1.8f)));
        island.GoToIslandCamera = Rig(overview);
        // The two evolution rigs get no pose here; each slot's EvoCamera anchor holds a place to
        // watch it from.
        var evo = w.Create("EvoCamera", root);
        island.EvoCamera = evo;
        island.EvoIslandCamera = Rig(evo);
        var evo2 = w.Create("EvoCamera_2", root);
        island.EvoCamera_2 = evo2;
        island.EvoIslandCamera2 = Rig(evo2);
        var light = w.Create("LightTransform", root);
        light.X.LocalPosition = new Vector3(0, 20, -20);
        light.X.LocalEuler = new Vector3(48, 20, 0);
        island.LightTransform = light;

        // Two rows of four facing the overview camera; the back row stands a little higher so it shows over the front.
        var camPos = overview.X.Position;
        for (int i = 0; i < SlotOrder.Length; i++)
        {
            // For example, i = 5 gives row 1, col 1: x = (1 - 1.5) × 2.75 = -1.375, y = 0, z =
            // -1.5. Row 0 is the back row, as the camera stands at z = -18.5.
            int row = i / 4, col = i % 4;
            var local = new Vector3((col - 1.5f) * SlotSpacing, row == 0 ? 0.6f : 0,
                row == 0 ? 4f : -1.5f);
            var type = SlotOrder[i];
            // A gene missing from the given looks falls back to its default look, so no slot is
            // left out. The views are added in SlotOrder's order.
            island.Monsters.Add(Slot(w, root, local, camPos, type, MonsterLimbSet.Find(looks, type) ?? MonsterLooks.Default(type)));
        }
        // Its top is at 0.3 + 0.6 / 2 = 0.6, the height given to the back row above, so change
        // both together.
        Prop(w, root, "Terrace", PrimitiveKind.Cylinder, Grass, new Vector3(0, 0.3f, 4.5f), new Vector3(15f, 0.6f, 4.2f));
        return island;
    }

    private static VirtualCamera Rig(Entity e)
    {
        var cam = e.Add(new VirtualCamera { Priority = CameraPriority, FieldOfView = 58f });
        // Switches off the whole entity, so showing a rig means activating its entity.
        e.SetActive(false);
        return cam;
    }

    private static MonsterIslandView Slot(World w, Entity root, Vector3 local, Vector3 camPos, GeneType type, MonsterLimbSet look)
    {
        Prop(w, root, "Pedestal-" + type, PrimitiveKind.Cylinder, Stone, local + new Vector3(0, 0.12f, 0), new Vector3(2.2f, 0.24f, 2.2f));
        var slot = w.Create("Slot-" + type, root);
        slot.Tag = Island.BossTag;
        slot.X.LocalPosition = local + new Vector3(0, 0.24f, 0);
        var toCam = camPos - slot.X.Position;
        // Dropping the height keeps the monster upright, turning it only sideways. The camera must
        // not be straight above the slot, or the normalised direction would be undefined.
        toCam.Y = 0;
        slot.X.Rotation = MathX.LookRotation(Vector3.Normalize(toCam));
        var view = new MonsterIslandView { Type = type };
        // Scales everything parented to the slot, egg, collider and effect alike; the pedestal and
        // camera anchor hang on the root and keep their size.
        slot.X.LocalScale = new Vector3(view.BaseScale);
        slot.Add(new BoxCollider { Size = new Vector3(1.8f, 2f, 1.8f), Center = new Vector3(0, 0.9f, 0) });

        var body = w.Create("View", slot);
        body.X.LocalPosition = new Vector3(0, 0.75f, 0);
        view.view = body;
        // One material per slot, shared by its four body parts.
        var mat = new Material("Island-" + type, look.color);
        var set = new MonsterSet { type = type };
        set.legs = Part(w, body, "Legs", mat, PrimitiveKind.Cylinder, new Vector3(0, -0.5f, 0), new Vector3(0.9f, 0.22f, 0.5f));
        set.hands = Part(w, body, "Hands", mat, PrimitiveKind.Capsule, new Vector3(0, 0.05f, 0), new Vector3(1.55f, 0.2f, 0.22f), new Vector3(0, 0, 90));
        set.body = Part(w, body, "Body", mat, PrimitiveKind.Sphere, Vector3.Zero, new Vector3(1.06f, 0.9f, 1.06f));
        set.head = Part(w, body, "Head", mat, PrimitiveKind.Cone, new Vector3(0, 0.55f, 0), new Vector3(0.5f, 0.4f, 0.5f));
        var eyes = w.Create("Eyes", body);
        // Forward is +Z, the side that the slot's rotation turned towards the camera.
        eyes.X.LocalPosition = new Vector3(0, 0.18f, 0.5f);
        Prop(w, eyes, "EyeL", PrimitiveKind.Sphere, EggShell, new Vector3(-0.17f, 0, 0), new Vector3(0.16f));
        Prop(w, eyes, "EyeR", PrimitiveKind.Sphere, EggShell, new Vector3(0.17f, 0, 0), new Vector3(0.16f));
        eyes.SetActive(false);
        set.decor.Add(eyes);
        view.sets.Add(set);

        // The egg: a tinted shell and its cap, released when the monster hatches.
        var shellMat = new Material("IslandEgg-" + type, Color.Lerp(EggShell.Color, look.color, 0.35f));
        var shell = Prop(w, body, "Shell", PrimitiveKind.Sphere, shellMat, new Vector3(0, -0.05f, 0), new Vector3(0.95f, 1.05f, 0.95f));
        view.Shells.Add(shell.Add<Shell>());
        // The cap shares the plain shell and takes the island's tint on its own copy.
        var cap = Prop(w, body, "ShellCap", PrimitiveKind.Sphere, EggShell, new Vector3(0, 0.45f, 0), new Vector3(0.7f, 0.45f, 0.7f));
        cap.Add(new MaterialColor { Color = shellMat.Color });
        view.Shells.Add(cap.Add<Shell>());

        var fx = w.Create("EvoEffect", slot);
        fx.X.LocalPosition = new Vector3(0, 1f, 0);
        ParticlePresets.Of(w).GoldenStars(fx, play: false);
        view.EvoEffect = fx;

        // Where the watching camera stands: in front of the slot, high enough to look down on the evolved size.
        var anchor = w.Create("EvoCameraAnchor-" + type, root);
        var dir = Vector3.Normalize(toCam);
        // From 8.5 in front and 4.6 up, aiming at 2.2 looks down by 2.4 over 8.5, about 16
        // degrees.
        anchor.X.Position = slot.X.Position + dir * 8.5f + new Vector3(0, 4.6f, 0);
        anchor.X.Aim(slot.X.Position + new Vector3(0, 2.2f, 0));
        view.EvoCamera = anchor;
        // Added last, once its parts, shells, effect and anchor are filled in.
        return slot.Add(view);
    }

    private static Entity Part(World w, Entity parent, string name, Material mat, PrimitiveKind mesh, Vector3 pos, Vector3 scale, Vector3? euler = null)
    {
        var e = Prop(w, parent, name, mesh, mat, pos, scale);
        if (euler is { } r) e.X.LocalEuler = r;
        // Keeps the authored size, as the parts differ in proportions and can't be restored to a
        // common scale.
        e.Add(new PartScale { Base = scale });
        var picker = e.Add(new MatPicker { current = mat });
        picker.materials.Add(mat);
        // Hidden from the start, so only the egg shows until the part is activated.
        e.SetActive(false);
        return e;
    }

    private static Entity Prop(World w, Entity parent, string name, PrimitiveKind mesh, Material mat, Vector3 pos, Vector3 scale) =>
        MeshPiece.Create(w, parent, name, mesh, mat, pos, scale);

    private static void Palm(World w, Entity root, Vector3 at, float size)
    {
        var palm = w.Create("Palm", root);
        palm.X.LocalPosition = at;
        palm.X.LocalScale = new Vector3(size);
        Prop(w, palm, "Trunk", PrimitiveKind.Cylinder, Trunk, new Vector3(0, 1.6f, 0), new Vector3(0.35f, 3.2f, 0.35f));
        // Each leaf is a flat ellipsoid through the trunk's top, so four turned by 0, 45, 90 and
        // 135 degrees give eight tips.
        for (int k = 0; k < 4; k++)
        {
            var leaf = Prop(w, palm, "Leaf", PrimitiveKind.Sphere, Leaves, new Vector3(0, 3.3f, 0), new Vector3(2.6f, 0.25f, 0.8f));
            leaf.X.LocalEuler = new Vector3(0, k * 45f, -12f);
        }
    }
}
