/*
 * Builds a jointed monster out of primitive shapes. The constructor creates the joints once;
 * BuildSet can then be called per gene, hanging that gene's pieces under those joints and wrapping
 * them in part objects that start hidden. For each part, Root makes a group under a joint, a look
 * method such as Leg or DragonBody fills it through P, Sphere and Eye, and Part collects the
 * groups. Sets of different genes therefore coexist on one skeleton, and parts can be shown in any
 * mix. Materials are shared by colour across all sets of one instance.
 */
using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Genes;
using Hatchling.Game.Util;

namespace Hatchling.Game.Monster;

/// <summary>
/// The monster's skeleton and every gene's look of each part, built from primitives. All genes share the joints,
/// so any mix of parts joins up: legs hang from the hips, arms from the shoulders, the head sits on the body.
/// Each part object is an empty entity whose <see cref="PartGroup"/> shows and hides its pieces under the joints.
/// </summary>
public sealed class MonsterParts
{
    // Egg space: the egg's centre is the origin and the ground is at −EggRadii.Y.
    public static readonly Vector3 EggRadii = new(0.48f, 0.6f, 0.48f);
    /// <summary>
    /// The hips lie 0.26 below the egg's centre and a leg is 0.34 long, which adds up to 0.6, the
    /// egg's Y radius, so feet meet the ground. Change one of the three and the others must follow.
    /// </summary>
    public static readonly Vector3 HipsAt = new(0, -0.26f, 0), LegAt = new(0.19f, 0, 0);
    /// <summary>
    /// Offsets from the Body joint, which sits at the origin, so they read as egg space too. They
    /// lie just inside the common 0.86 by 0.92 by 0.8 body: the shoulder at 0.4 against a half
    /// width of 0.43, the neck at 0.42 against a half height of 0.46. Limbs thus start within the
    /// body and leave no gap.
    /// </summary>
    public static readonly Vector3 HeadAt = new(0, 0.42f, 0), ArmAt = new(0.4f, 0.02f, 0), TailAt = new(0, -0.12f, -0.36f), BackAt = new(0, 0.14f, -0.3f);
    public const float LegLength = 0.34f;
    // The scorpion's tail rises behind the body and hooks forward over the head.
    private static readonly Vector3[] TailCurl =
    {
        new(0, 0.05f, -0.12f), new(0, 0.26f, -0.22f), new(0, 0.48f, -0.25f), new(0, 0.7f, -0.2f), new(0, 0.87f, -0.06f), new(0, 0.97f, 0.12f),
    };

    /// <summary>
    /// Colours that do not depend on the gene. EyeWhite also serves for the cat's claws and
    /// whiskers, and Pupil for simple dot eyes, so a change here reaches beyond Eye.
    /// </summary>
    private static readonly Color EyeWhite = Color.FromHex("#FFFFFF"), Pupil = Color.FromHex("#15151C"), Pink = Color.FromHex("#FF8FA8");

    private readonly World _w;
    /// <summary>
    /// One material per exact colour, filled on demand by Mat.
    /// </summary>
    private readonly Dictionary<Color, Material> _mats = new();

    public Entity Rig { get; }
    public Entity Hips { get; }
    public Entity Body { get; }
    public Entity Head { get; }
    public Entity LegL { get; }
    public Entity LegR { get; }
    public Entity ArmL { get; }
    public Entity ArmR { get; }
    public Entity Tail { get; }
    public Entity Back { get; }
    /// <summary>
    /// HandL, HandR and FootR are anchor points at the ends of the limbs. No gene's pieces hang
    /// from them, so they stay put whichever parts are shown.
    /// </summary>
    public Entity HandL { get; }
    public Entity HandR { get; }
    public Entity FootR { get; }

    /// <summary>
    /// Parents must exist before their children, which fixes the order below. Hips and Body are
    /// siblings under the rig, so moving the body carries the head, arms, tail and back along but
    /// leaves the legs where they are.
    /// </summary>
    public MonsterParts(World w, Entity parent)
    {
        _w = w;
        Rig = w.Create("Rig", parent);
        Hips = Joint("Hips", Rig, HipsAt);
        // Negating the whole vector mirrors it only because LegAt has nothing but an X; the arm
        // below has a Y as well and so flips X alone.
        LegL = Joint("LegL", Hips, -LegAt);
        LegR = Joint("LegR", Hips, LegAt);
        Body = Joint("Body", Rig, Vector3.Zero);
        Head = Joint("Head", Body, HeadAt);
        ArmL = Joint("ArmL", Body, new Vector3(-ArmAt.X, ArmAt.Y, ArmAt.Z));
        ArmR = Joint("ArmR", Body, ArmAt);
        Tail = Joint("Tail", Body, TailAt);
        Back = Joint("Back", Body, BackAt);
        HandL = Joint("HandL", ArmL, new Vector3(-0.3f, -0.04f, 0));
        HandR = Joint("HandR", ArmR, new Vector3(0.3f, -0.04f, 0));
        // At the sole: a full LegLength below the right hip and 0.05 forward, towards the toes.
        FootR = Joint("FootR", LegR, new Vector3(0, -LegLength, 0.05f));
    }

    private Entity Joint(string name, Entity parent, Vector3 at)
    {
        var e = _w.Create(name, parent);
        e.X.LocalPosition = at;
        return e;
    }

    /// <summary>
    /// Pieces of equal colour get the same Material object, so altering one returned from here
    /// alters every piece of this instance in that colour. The colour is the key, so the cached
    /// material must not be repainted for a single piece.
    /// </summary>
    public Material Mat(Color c)
    {
        if (_mats.TryGetValue(c, out var m)) return m;
        m = new Material("Monster " + c.ToHex(), c);
        // Transparency is decided once, when the material is made. Among the colours used here the
        // fly's wing, with alpha 0.55, takes this path.
        if (c.A < 1f) m.Transparent = true;
        _mats[c] = m;
        return m;
    }

    // ---- building blocks -----------------------------------------------------------------------------------------

    private Entity P(Entity parent, PrimitiveKind kind, Vector3 pos, Vector3 size, Color c, Vector3 euler = default) =>
        MeshPiece.Create(_w, parent, kind.ToString(), kind, Mat(c), pos, size, euler);

    /// <summary>
    /// One size for all three axes; flattened or stretched balls go through P with a full vector.
    /// </summary>
    private Entity Sphere(Entity p, Vector3 pos, float d, Color c) => P(p, PrimitiveKind.Sphere, pos, new Vector3(d), c);

    /// <summary>
    /// Stacks three balls, each smaller and further forward, so that white, iris and pupil all
    /// show. For d = 0.3 the iris sits 0.114 ahead of the centre and the pupil about 0.154. The X
    /// share of the offset grows with the eye's distance from the middle, so paired eyes look
    /// slightly outward while a centred one looks straight ahead.
    /// </summary>
    private void Eye(Entity p, Vector3 pos, float d, Color iris, float lookZ = 1f)
    {
        Sphere(p, pos, d, EyeWhite);
        var forward = new Vector3(pos.X * 0.15f, pos.Y * 0.05f, 0.38f * lookZ) * d;
        Sphere(p, pos + forward, d * 0.55f, iris);
        Sphere(p, pos + forward * 1.35f, d * 0.3f, Pupil);
    }

    /// <summary>A group root under a joint, hidden until its part object shows.</summary>
    /// <summary>How much a limb grows at full muscle weight (100): its blend shape 0, swollen by the muscle upgrades.</summary>
    public const float MuscleSwell = 0.35f;

    /// <summary>
    /// Creates the group that a look method fills, and appends it to the caller's list; BuildSet
    /// depends on that order when it reads decor[0]. The blend shape goes on every group, tail and
    /// decorations included. Hiding is left to Part, which must be given the same list.
    /// </summary>
    private Entity Root(Entity joint, string name, List<Entity> pieces)
    {
        var e = _w.Create(name, joint);
        e.Add<BlendShapes>().Define(new BlendShapeTarget("", new Vector3(MuscleSwell)));
        pieces.Add(e);
        return e;
    }

    /// <summary>Makes the part object of a gene: an empty entity under the rig that shows and hides the pieces.</summary>
    private Entity Part(string name, List<Entity> pieces)
    {
        // The part object sits under the rig while its pieces stay under their joints, because the
        // pieces have to move with the joints. PartGroup is the only link between the two.
        var e = _w.Create(name, Rig);
        e.Add(new PartGroup { pieces = pieces });
        // The pieces are not children of the part object, so switching that object off would not
        // reach them through the hierarchy; they are hidden one by one first.
        for (int i = 0; i < pieces.Count; i++) pieces[i].SetActive(false);
        e.SetActive(false);
        return e;
    }

    /// <summary>Every part of one gene.</summary>
    public MonsterSet BuildSet(GeneType gene)
    {
        // Each call creates a fresh set of entities, and nothing here remembers genes already
        // built, so the caller should keep the result. A group and its part object carry the same
        // name, for example "Legs-Cat" twice under the joints and once under the rig, which makes
        // a search by name ambiguous.
        var pal = MonsterPalette.Of(gene);
        var set = new MonsterSet { type = gene };
        var legs = new List<Entity>();
        // Side runs over -1 and +1 only, left before right, so legs[0] is the left group. The look
        // methods multiply X offsets and roll angles by it to mirror a limb.
        for (int side = -1; side <= 1; side += 2) Leg(gene, pal, Root(side < 0 ? LegL : LegR, "Legs-" + gene, legs), side);
        set.legs = Part("Legs-" + gene, legs);
        var hands = new List<Entity>();
        for (int side = -1; side <= 1; side += 2) Arm(gene, pal, Root(side < 0 ? ArmL : ArmR, "Hands-" + gene, hands), side);
        set.hands = Part("Hands-" + gene, hands);
        var body = new List<Entity>();
        // Back decorations get their own list so they form a part separate from the body. The tail
        // has no such list: its group joins the body's and is shown and hidden with it.
        var decor = new List<Entity>();
        BodyLook(gene, pal, Root(Body, "Body-" + gene, body), Root(Tail, "Tail-" + gene, body), Root(Back, "Decor-" + gene, decor));
        set.body = Part("Body-" + gene, body);
        // Only looks that put something on the back get a decor part; here those are the dragon
        // and the fly. For the others the empty group is destroyed at once and set.decor gains no
        // entry. An empty tail group, as on the bat, is kept.
        if (decor[0].Children.Count > 0) set.decor.Add(Part("Decor-" + gene, decor));
        else decor[0].Destroy(immediate: true);
        var head = new List<Entity>();
        HeadLook(gene, pal, Root(Head, "Head-" + gene, head));
        set.head = Part("Head-" + gene, head);
        return set;
    }

    // ---- legs (x side: −1 left, +1 right; the joint is the hip, the ground LegLength below) -------------------------

    private void Leg(GeneType g, MonsterPalette c, Entity r, int s)
    {
        // Feet are placed at -L plus a small lift, so they follow the ground if LegLength changes;
        // the shanks use fixed numbers and would need adjusting by hand.
        float L = LegLength;
        switch (g)
        {
            case GeneType.Mutant:
                // Lopsided on purpose of the formula: s + 1 is 0 on the left and 2 on the right,
                // giving widths of 0.2 and 0.28.
                P(r, PrimitiveKind.Cylinder, new(s * 0.02f, -0.14f, 0), new(0.2f + 0.04f * (s + 1), 0.28f, 0.22f), c.Main, new(0, 0, s * 6));
                P(r, PrimitiveKind.Sphere, new(0, -L + 0.05f, 0.04f), new(0.28f, 0.13f, 0.32f), c.Main);
                // Angles are in degrees. A turn of 90 about X lays the cone's long axis from Y
                // onto Z, so the three toes point along the foot; the same turn is used for claws
                // and toes further down.
                for (int t = -1; t <= 1; t++) P(r, PrimitiveKind.Cone, new(t * 0.08f, -L + 0.04f, 0.2f), new(0.07f, 0.12f, 0.07f), c.Accent, new(90, 0, 0));
                Sphere(r, new(s * 0.08f, -0.1f, 0.1f), 0.06f, c.Accent);
                break;
            case GeneType.Plushwick:
                P(r, PrimitiveKind.Capsule, new(0, -0.15f, 0), new(0.38f, 0.32f, 0.38f), c.Main);
                P(r, PrimitiveKind.Cylinder, new(0, -0.1f, 0), new(0.2f, 0.025f, 0.2f), c.Detail);
                P(r, PrimitiveKind.Sphere, new(0, -L + 0.05f, 0.03f), new(0.24f, 0.13f, 0.28f), c.Accent);
                break;
            case GeneType.Dragon:
                // The opposite tilts of -30 and 28 make a bent leg: the lower end of the thigh and
                // the upper end of the shank both come forward and meet at the knee.
                P(r, PrimitiveKind.Cylinder, new(0, -0.08f, 0.04f), new(0.15f, 0.2f, 0.15f), c.Main, new(-30, 0, 0));
                P(r, PrimitiveKind.Cylinder, new(0, -0.22f, 0.02f), new(0.1f, 0.18f, 0.1f), c.Main, new(28, 0, 0));
                P(r, PrimitiveKind.Cube, new(0, -L + 0.03f, 0.06f), new(0.16f, 0.06f, 0.22f), c.Main);
                for (int t = -1; t <= 1; t++) P(r, PrimitiveKind.Cone, new(t * 0.05f, -L + 0.03f, 0.2f), new(0.05f, 0.1f, 0.05f), c.Accent, new(90, 0, 0));
                break;
            case GeneType.Scorpion:
            case GeneType.Fly:
            {
                // Three thin jointed legs per side, splayed out to the ground.
                bool fly = g == GeneType.Fly;
                // Both genes share one leg layout; the fly only gets thinner legs in its accent
                // colour and no knee balls.
                var col = fly ? c.Accent : c.Main;
                float th = fly ? 0.04f : 0.06f;
                for (int k = -1; k <= 1; k++)
                {
                    // Hip to a raised knee, then down to the ground, fanned front to back.
                    float z = k * 0.12f;
                    // The numbers make the segments meet. For k = 0 on the right, this one is 0.27
                    // long, centred at x 0.16 and leaning 65 degrees, so its outer end is at about
                    // (0.28, 0.06). That is where the knee ball goes and where the lower segment
                    // starts.
                    P(r, PrimitiveKind.Cylinder, new(s * 0.16f, 0.005f, z), new(th, 0.27f, th), col, new(0, 0, -s * 65));
                    // Centred at (0.32, -0.14) with length 0.41 and a tilt of 11 degrees, it runs
                    // from the knee at about (0.28, 0.06) down to (0.36, -0.34), which is ground
                    // level. The factor 1.5 on z and the turn by k spread the front and rear feet
                    // further than the hips.
                    P(r, PrimitiveKind.Cylinder, new(s * 0.32f, -0.14f, z * 1.5f), new(th * 0.9f, 0.41f, th * 0.9f), col, new(-k * 12, 0, s * 11));
                    if (!fly) Sphere(r, new(s * 0.28f, 0.06f, z * 1.2f), 0.075f, c.Accent);
                }
                break;
            }
            case GeneType.Parrot:
            {
                // The bare leg and toes have a fixed orange that is not in the palette; only the
                // thigh takes the gene's main colour.
                var leg = Color.FromHex("#F59A23");
                P(r, PrimitiveKind.Cylinder, new(0, -0.04f, 0), new(0.14f, 0.1f, 0.14f), c.Main);
                P(r, PrimitiveKind.Cylinder, new(0, -0.2f, 0), new(0.05f, 0.28f, 0.05f), leg);
                // Two toes forward and two back: 80 or -80 about X lays them almost flat, and the
                // 20 degree turns splay each pair.
                P(r, PrimitiveKind.Cylinder, new(-0.04f, -L + 0.02f, 0.08f), new(0.035f, 0.16f, 0.035f), leg, new(80, -20, 0));
                P(r, PrimitiveKind.Cylinder, new(0.04f, -L + 0.02f, 0.08f), new(0.035f, 0.16f, 0.035f), leg, new(80, 20, 0));
                P(r, PrimitiveKind.Cylinder, new(-0.03f, -L + 0.02f, -0.07f), new(0.035f, 0.13f, 0.035f), leg, new(-80, 20, 0));
                P(r, PrimitiveKind.Cylinder, new(0.03f, -L + 0.02f, -0.07f), new(0.035f, 0.13f, 0.035f), leg, new(-80, -20, 0));
                break;
            }
            case GeneType.Bat:
                P(r, PrimitiveKind.Cylinder, new(0, -0.12f, 0), new(0.11f, 0.24f, 0.11f), c.Accent);
                P(r, PrimitiveKind.Sphere, new(0, -L + 0.04f, 0.03f), new(0.16f, 0.1f, 0.2f), c.Accent);
                // At 100 degrees instead of 90 the claws go a little past level, tilting towards
                // the ground.
                for (int t = -1; t <= 1; t++) P(r, PrimitiveKind.Cone, new(t * 0.05f, -L + 0.03f, 0.14f), new(0.04f, 0.1f, 0.04f), c.Detail, new(100, 0, 0));
                break;
            case GeneType.Cat:
                P(r, PrimitiveKind.Cylinder, new(0, -0.13f, 0), new(0.16f, 0.24f, 0.16f), c.Main);
                // The band is 0.17 wide on a leg of 0.16, just enough to stand out; at the leg's
                // own width or less it would vanish inside.
                P(r, PrimitiveKind.Cylinder, new(0, -0.1f, 0), new(0.17f, 0.03f, 0.17f), c.Detail);
                P(r, PrimitiveKind.Sphere, new(0, -L + 0.06f, 0.03f), new(0.22f, 0.14f, 0.26f), c.Accent);
                for (int t = -1; t <= 1; t++) Sphere(r, new(t * 0.06f, -L + 0.03f, 0.15f), 0.06f, Pink);
                break;
            default:
                // Serves the base gene and any gene without a case of its own, so a new gene still
                // gets legs. The other look switches fall back the same way.
                P(r, PrimitiveKind.Cylinder, new(0, -0.13f, 0), new(0.15f, 0.26f, 0.15f), c.Main);
                P(r, PrimitiveKind.Sphere, new(0, -L + 0.05f, 0.04f), new(0.22f, 0.12f, 0.28f), c.Accent);
                break;
        }
    }

    // ---- arms (the joint is the shoulder; the arm reaches out along x) ------------------------------------------------

    private void Arm(GeneType g, MonsterPalette c, Entity r, int s)
    {
        // Primitives are long along Y; this roll lays them along X, the direction in which the arm
        // reaches out.
        var along = new Vector3(0, 0, s * 90);
        switch (g)
        {
            case GeneType.Mutant:
                P(r, PrimitiveKind.Capsule, new(s * 0.17f, -0.03f, 0), new(0.3f, 0.38f, 0.3f), c.Main, along);
                Sphere(r, new(s * 0.36f, -0.05f, 0.02f), 0.19f, c.Main);
                // A roll of 130 degrees away from the body points the long axis outward and down,
                // while t spreads the three claws from back to front.
                for (int t = -1; t <= 1; t++) P(r, PrimitiveKind.Cone, new(s * 0.44f, -0.1f, t * 0.06f), new(0.05f, 0.22f, 0.05f), c.Accent, new(0, 0, -s * 130));
                break;
            case GeneType.Plushwick:
                P(r, PrimitiveKind.Capsule, new(s * 0.14f, -0.03f, 0), new(0.3f, 0.3f, 0.3f), c.Main, along);
                P(r, PrimitiveKind.Sphere, new(s * 0.31f, -0.05f, 0.02f), new(0.21f, 0.19f, 0.21f), c.Accent);
                P(r, PrimitiveKind.Cylinder, new(s * 0.22f, -0.04f, 0), new(0.16f, 0.02f, 0.16f), c.Detail, along);
                break;
            case GeneType.Dragon:
                P(r, PrimitiveKind.Cylinder, new(s * 0.14f, -0.02f, 0), new(0.12f, 0.28f, 0.12f), c.Main, along);
                Sphere(r, new(s * 0.3f, -0.04f, 0.03f), 0.15f, c.Main);
                // These claws are stacked in height, 0.045 apart, and point forward, unlike the
                // toes, which lie side by side.
                for (int t = -1; t <= 1; t++) P(r, PrimitiveKind.Cone, new(s * 0.33f, -0.04f + t * 0.045f, 0.1f), new(0.04f, 0.11f, 0.04f), c.Accent, new(90, 0, 0));
                break;
            case GeneType.Scorpion:
                P(r, PrimitiveKind.Cylinder, new(s * 0.13f, 0, 0.06f), new(0.09f, 0.28f, 0.09f), c.Main, new(0, s * 35, s * 90));
                P(r, PrimitiveKind.Sphere, new(s * 0.28f, 0, 0.16f), new(0.2f, 0.16f, 0.24f), c.Accent);
                // The pincer: two thick cones closing on each other, pointing forward.
                P(r, PrimitiveKind.Cone, new(s * 0.3f, 0.06f, 0.33f), new(0.13f, 0.3f, 0.11f), c.Accent, new(75, 0, s * 8));
                // The angles 75 and 105 lie 15 degrees either side of straight ahead, so the two
                // jaws mirror each other about the level; this lower one is the smaller.
                P(r, PrimitiveKind.Cone, new(s * 0.3f, -0.06f, 0.31f), new(0.1f, 0.24f, 0.09f), c.Detail, new(105, 0, -s * 8));
                break;
            case GeneType.Parrot:
                P(r, PrimitiveKind.Capsule, new(s * 0.1f, 0, 0), new(0.22f, 0.24f, 0.22f), c.Main, along);
                // A short shoulder, then three thin slabs as feathers. Each slab hangs lower, is
                // tilted 10 degrees more (25, 35, 45) and is shifted 0.02 in Z, so the colours
                // show as layers and do not share one plane.
                P(r, PrimitiveKind.Cube, new(s * 0.24f, -0.02f, -0.02f), new(0.36f, 0.025f, 0.13f), c.Main, new(0, s * 12, -s * 25));
                P(r, PrimitiveKind.Cube, new(s * 0.24f, -0.07f, 0.0f), new(0.34f, 0.025f, 0.11f), c.Accent, new(0, -s * 4, -s * 35));
                P(r, PrimitiveKind.Cube, new(s * 0.22f, -0.12f, 0.02f), new(0.28f, 0.025f, 0.1f), c.Detail, new(0, -s * 18, -s * 45));
                break;
            case GeneType.Fly:
                P(r, PrimitiveKind.Cylinder, new(s * 0.14f, -0.03f, 0.04f), new(0.04f, 0.3f, 0.04f), c.Accent, new(0, s * 25, s * 80));
                P(r, PrimitiveKind.Cone, new(s * 0.29f, -0.08f, 0.1f), new(0.05f, 0.12f, 0.05f), c.Accent, new(0, 0, -s * 160));
                Sphere(r, new(s * 0.05f, -0.01f, 0), 0.1f, c.Main);
                break;
            case GeneType.Bat:
            {
                // A membrane wing fanned from three finger bones.
                var membrane = new Color(c.Main.R * 0.8f, c.Main.G * 0.75f, c.Main.B * 0.9f);
                P(r, PrimitiveKind.Cylinder, new(s * 0.12f, 0.02f, 0), new(0.06f, 0.24f, 0.06f), c.Accent, along);
                for (int f = 0; f < 3; f++)
                {
                    // Gives 25, -10 and -45 degrees for the three bones. Their centres lie on an
                    // arc around (0.26, 0.02): the first at about (0.35, 0.07), the last at about
                    // (0.33, -0.06). MathF works in radians, hence the Deg2Rad below.
                    float a = 25f - f * 35f;
                    P(r, PrimitiveKind.Cylinder, new(s * (0.26f + 0.1f * MathF.Cos(a * MathX.Deg2Rad)), 0.02f + 0.12f * MathF.Sin(a * MathX.Deg2Rad), -0.02f), new(0.03f, 0.26f, 0.03f), c.Accent, new(0, 0, s * (90 - a)));
                }
                // The membrane is a thin slab at z -0.03, just behind the bones at -0.02, so they
                // stay visible from the front.
                P(r, PrimitiveKind.Cube, new(s * 0.3f, -0.01f, -0.03f), new(0.36f, 0.26f, 0.015f), membrane, new(0, 0, s * 10));
                break;
            }
            case GeneType.Cat:
                P(r, PrimitiveKind.Cylinder, new(s * 0.13f, -0.03f, 0), new(0.13f, 0.26f, 0.13f), c.Main, along);
                P(r, PrimitiveKind.Cylinder, new(s * 0.15f, -0.03f, 0), new(0.14f, 0.025f, 0.14f), c.Detail, along);
                P(r, PrimitiveKind.Sphere, new(s * 0.29f, -0.05f, 0.02f), new(0.17f, 0.15f, 0.17f), c.Accent);
                for (int t = -1; t <= 1; t++) P(r, PrimitiveKind.Cone, new(s * 0.33f, -0.05f + t * 0.04f, 0.09f), new(0.025f, 0.07f, 0.025f), EyeWhite, new(90, 0, 0));
                break;
            default:
                P(r, PrimitiveKind.Capsule, new(s * 0.13f, -0.03f, 0), new(0.26f, 0.28f, 0.26f), c.Main, along);
                Sphere(r, new(s * 0.28f, -0.05f, 0.02f), 0.16f, c.Accent);
                break;
        }
    }

    // ---- body (centred on the egg) with its tail and back decorations ---------------------------------------------------

    private void BodyLook(GeneType g, MonsterPalette c, Entity r, Entity tail, Entity back)
    {
        // All body looks take the same three groups, even those that leave some empty. What lands
        // in back decides whether BuildSet makes a decor part, so wings belong there and not in r.
        switch (g)
        {
            case GeneType.Mutant: MutantBody(c, r, tail, back); break;
            case GeneType.Plushwick: PlushwickBody(c, r, tail, back); break;
            case GeneType.Dragon: DragonBody(c, r, tail, back); break;
            case GeneType.Scorpion: ScorpionBody(c, r, tail, back); break;
            case GeneType.Parrot: ParrotBody(c, r, tail, back); break;
            case GeneType.Fly: FlyBody(c, r, tail, back); break;
            case GeneType.Bat: BatBody(c, r, tail, back); break;
            case GeneType.Cat: CatBody(c, r, tail, back); break;
            default: BaseBody(c, r, tail, back); break;
        }
    }

    private void MutantBody(MonsterPalette c, Entity r, Entity tail, Entity back)
    {
        P(r, PrimitiveKind.Sphere, new(0, -0.04f, 0), new(0.78f, 0.8f, 0.74f), c.Main);
        // Two large balls of different colour, set off centre on either side, break the symmetry
        // of the main body.
        Sphere(r, new(0.18f, 0.2f, 0.06f), 0.52f, c.Main);
        Sphere(r, new(-0.2f, 0.14f, -0.06f), 0.48f, c.Detail);
        for (int i = 0; i < 6; i++)
        {
            // Steps of 1.1 radians, about 63 degrees, while the height climbs by 0.07: the six
            // warts wind once around the body, from y -0.15 to 0.2. Their sizes alternate between
            // 0.09 and 0.11.
            float a = i * 1.1f;
            Sphere(r, new(0.36f * MathF.Cos(a), -0.15f + 0.07f * i, 0.36f * MathF.Sin(a)), 0.09f + 0.02f * (i % 2), c.Accent);
        }
    }

    private void PlushwickBody(MonsterPalette c, Entity r, Entity tail, Entity back)
    {
        P(r, PrimitiveKind.Sphere, Vector3.Zero, new(0.9f, 0.88f, 0.84f), c.Main);
        P(r, PrimitiveKind.Sphere, new(0, -0.06f, 0.3f), new(0.52f, 0.56f, 0.28f), c.Accent);
        P(r, PrimitiveKind.Cube, new(0, 0.08f, 0.44f), new(0.025f, 0.34f, 0.02f), c.Detail);
        // The stitches cross the seam and sit 0.005 further forward than it, so that they are not
        // swallowed by it.
        for (int i = 0; i < 4; i++) P(r, PrimitiveKind.Cube, new(0, -0.06f + 0.09f * i, 0.445f), new(0.08f, 0.018f, 0.02f), c.Detail);
        P(r, PrimitiveKind.Cube, new(0, 0.05f, -0.42f), new(0.025f, 0.5f, 0.02f), c.Detail, new(8, 0, 0));
        // The seam on the back leans by 8 degrees, about 0.014 in Z per 0.1 of height. The
        // stitches step forward by 0.012 per 0.1 to keep close to it.
        for (int i = 0; i < 5; i++) P(r, PrimitiveKind.Cube, new(0, -0.15f + 0.1f * i, -0.425f + 0.012f * i), new(0.08f, 0.018f, 0.02f), c.Detail);
        Sphere(tail, new(0, -0.06f, -0.06f), 0.2f, c.Accent);
    }

    private void DragonBody(MonsterPalette c, Entity r, Entity tail, Entity back)
    {
        // The half sizes 0.43, 0.46 and 0.4 stay within EggRadii, so the body fits in the egg.
        // Several genes use the same size, and the joint offsets are matched to it.
        var body = new Vector3(0.86f, 0.92f, 0.8f);
        P(r, PrimitiveKind.Sphere, Vector3.Zero, body, c.Main);
        P(r, PrimitiveKind.Sphere, new(0, -0.05f, 0.27f), new(0.5f, 0.66f, 0.3f), c.Accent);
        // Four spines down the back, from y 0.3 to -0.21, tilting from -60 to -90 degrees. The
        // sine, taken in radians, moves the middle two about 0.03 further out than the ends,
        // following the curve of the back.
        for (int i = 0; i < 4; i++)
            P(r, PrimitiveKind.Cone, new(0, 0.3f - 0.17f * i, -0.33f - 0.03f * MathF.Sin(i)), new(0.1f, 0.16f, 0.1f), c.Accent, new(-60 - 10 * i, 0, 0));
        // Balls shrink from 0.2 to 0.095 while stepping down and back by a fixed amount; the cone
        // below sits roughly where a fifth ball would be.
        for (int i = 0; i < 4; i++) Sphere(tail, new(0, -0.06f * i, -0.13f * i), 0.2f - 0.035f * i, c.Main);
        P(tail, PrimitiveKind.Cone, new(0, -0.26f, -0.52f), new(0.12f, 0.2f, 0.04f), c.Accent, new(-110, 0, 0));
        for (int side = -1; side <= 1; side += 2)
        {
            // Bones and membranes hang from back, not r, and so become the separate decor part.
            P(back, PrimitiveKind.Cylinder, new(side * 0.22f, 0.2f, -0.04f), new(0.04f, 0.46f, 0.04f), c.Detail, new(0, 0, -side * 55));
            P(back, PrimitiveKind.Cube, new(side * 0.28f, 0.08f, -0.06f), new(0.42f, 0.32f, 0.015f), c.Detail, new(0, side * 20, -side * 20));
        }
    }

    private void ScorpionBody(MonsterPalette c, Entity r, Entity tail, Entity back)
    {
        // Three flattened balls stacked 0.19 apart; each is 0.36 high, so they overlap into one
        // segmented body. Width falls from 0.84 to 0.64 towards the top, and the middle one has
        // the accent colour.
        for (int i = 0; i < 3; i++) P(r, PrimitiveKind.Sphere, new(0, -0.18f + 0.19f * i, -0.02f * i), new(0.84f - 0.1f * i, 0.36f, 0.78f - 0.08f * i), i == 1 ? c.Accent : c.Main);
        // The curled tail rises from the back and hangs its stinger over the head.
        for (int i = 0; i < TailCurl.Length; i++) Sphere(tail, TailCurl[i], 0.23f - 0.018f * i, i % 2 == 0 ? c.Main : c.Accent);
        // Continues from the last TailCurl point. Counted from the body joint it is at about y
        // 0.82 and z -0.04, above a head centred at y 0.58, and 125 degrees turns its axis forward
        // and down. Moving TailAt or the curl means moving this as well.
        P(tail, PrimitiveKind.Cone, new(0, 0.94f, 0.32f), new(0.1f, 0.26f, 0.1f), c.Detail, new(125, 0, 0));
    }

    private void ParrotBody(MonsterPalette c, Entity r, Entity tail, Entity back)
    {
        var body = new Vector3(0.86f, 0.92f, 0.8f);
        P(r, PrimitiveKind.Sphere, Vector3.Zero, body, c.Main);
        P(r, PrimitiveKind.Sphere, new(0, -0.04f, 0.26f), new(0.56f, 0.66f, 0.34f), c.Detail);
        for (int i = 0; i < 3; i++)
            P(tail, PrimitiveKind.Cone, new((i - 1) * 0.1f, -0.2f, -0.2f), new(0.1f, 0.62f, 0.03f), i == 1 ? c.Accent : i == 0 ? c.Main : c.Detail, new(-125, 0, (i - 1) * 14));
    }

    private void FlyBody(MonsterPalette c, Entity r, Entity tail, Entity back)
    {
        P(r, PrimitiveKind.Sphere, Vector3.Zero, new(0.8f, 0.96f, 0.78f), c.Main);
        for (int i = 0; i < 3; i++)
        {
            float y = -0.26f + 0.2f * i;
            // Dividing and multiplying by 0.23 cancel out, leaving 2 * sqrt(0.23 - 1.1 * y * y),
            // so the rings narrow away from the middle. The lowest, at y -0.26, comes to about
            // 0.66 wide after the 0.84 below, the middle one to about 0.80. The floor of 0.01
            // keeps the root real if y is ever made larger.
            float d = 2 * MathF.Sqrt(MathF.Max(0.01f, 0.23f - y * y / 0.23f * 0.23f * 1.1f));
            P(r, PrimitiveKind.Cylinder, new(0, y, 0), new(d * 0.84f, 0.07f, d * 0.82f), c.Accent);
        }
        // The alpha of 0.55 makes Mat create a transparent material.
        var wing = new Color(0.8f, 0.92f, 1f, 0.55f);
        for (int side = -1; side <= 1; side += 2)
            P(back, PrimitiveKind.Sphere, new(side * 0.26f, 0.26f, -0.08f), new(0.46f, 0.66f, 0.03f), wing, new(-20, side * 30, -side * 35));
    }

    private void BatBody(MonsterPalette c, Entity r, Entity tail, Entity back)
    {
        var body = new Vector3(0.86f, 0.92f, 0.8f);
        P(r, PrimitiveKind.Sphere, Vector3.Zero, body, c.Accent);
        for (int i = 0; i < 14; i++)
        {
            // A turn of 2.4 radians, about 137.5 degrees, is close to the golden angle, so
            // successive tufts do not line up in columns while y climbs from -0.3 to 0.285.
            float a = i * 2.4f, y = -0.3f + 0.045f * i;
            // Distance of the tuft from the axis, shrinking towards top and bottom: about 0.34 at
            // y -0.3 and 0.44 near the middle. The floor keeps the root from going negative for
            // larger y.
            float rr = MathF.Sqrt(MathF.Max(0.02f, 0.19f - y * y * 0.8f));
            Sphere(r, new(rr * MathF.Cos(a), y, rr * MathF.Sin(a) * 0.95f), 0.14f, c.Main);
        }
        for (int i = 0; i < 3; i++) Sphere(r, new((i - 1) * 0.09f, 0.12f - 0.03f * (i % 2), 0.36f), 0.15f, c.Detail);
    }

    private void CatBody(MonsterPalette c, Entity r, Entity tail, Entity back)
    {
        var body = new Vector3(0.86f, 0.92f, 0.8f);
        P(r, PrimitiveKind.Sphere, Vector3.Zero, body, c.Main);
        P(r, PrimitiveKind.Sphere, new(0, -0.06f, 0.26f), new(0.5f, 0.62f, 0.32f), c.Accent);
        for (int i = 0; i < 3; i++)
        {
            float y = -0.2f + 0.2f * i;
            // Width of the body ellipsoid at height y, from its half sizes 0.43 and 0.46, plus
            // 0.02 so the stripe stands proud of the fur: 0.88 at y 0 and about 0.79 at y 0.2 or
            // -0.2. Change the body's size and these two numbers must change too.
            float d = 2 * 0.43f * MathF.Sqrt(MathF.Max(0, 1 - y * y / (0.46f * 0.46f))) + 0.02f;
            P(r, PrimitiveKind.Cylinder, new(0, y, -0.04f), new(d, 0.05f, d * 0.9f), c.Detail, new(12, 0, 0));
        }
        // The squared term bends the tail: z goes from -0.04 back to about -0.09 at the third
        // piece, then forward again to about -0.05 at the fifth, while the tilt turns from -40 to
        // 60 degrees.
        for (int i = 0; i < 5; i++) P(tail, PrimitiveKind.Capsule, new(0, 0.04f + 0.09f * i, -0.04f - 0.05f * i + 0.012f * i * i), new(0.2f, 0.2f, 0.2f), i % 2 == 0 ? c.Main : c.Detail, new(-40 + 25 * i, 0, 0));
    }

    /// <summary>
    /// Leaves tail and back empty, so the base gene and any unlisted one end up without a decor
    /// part.
    /// </summary>
    private void BaseBody(MonsterPalette c, Entity r, Entity tail, Entity back)
    {
        var body = new Vector3(0.86f, 0.92f, 0.8f);
        P(r, PrimitiveKind.Sphere, Vector3.Zero, body, c.Main);
        P(r, PrimitiveKind.Sphere, new(0, -0.06f, 0.26f), new(0.5f, 0.6f, 0.3f), c.Accent);
    }

    // ---- heads (the joint is the neck; the head's centre is 0.16 above it) ---------------------------------------------

    private void HeadLook(GeneType g, MonsterPalette c, Entity r)
    {
        // Heads are built around a centre 0.16 above the joint, so turning the Head joint swings
        // the whole head about the neck and not about its middle.
        switch (g)
        {
            case GeneType.Mutant: MutantHead(c, r); break;
            case GeneType.Plushwick: PlushwickHead(c, r); break;
            case GeneType.Dragon: DragonHead(c, r); break;
            case GeneType.Scorpion: ScorpionHead(c, r); break;
            case GeneType.Parrot: ParrotHead(c, r); break;
            case GeneType.Fly: FlyHead(c, r); break;
            case GeneType.Bat: BatHead(c, r); break;
            case GeneType.Cat: CatHead(c, r); break;
            default: BaseHead(c, r); break;
        }
    }

    private void MutantHead(MonsterPalette c, Entity r)
    {
        var o = new Vector3(0, 0.16f, 0);
        P(r, PrimitiveKind.Sphere, o, new(0.56f, 0.5f, 0.52f), c.Main);
        // A single large eye: with X at 0, Eye adds no sideways offset and it looks straight
        // ahead.
        Eye(r, o + new Vector3(0, 0.05f, 0.19f), 0.3f, c.Accent);
        P(r, PrimitiveKind.Cone, o + new Vector3(-0.17f, 0.25f, 0), new(0.11f, 0.26f, 0.11f), c.Accent, new(0, 0, 25));
        P(r, PrimitiveKind.Cone, o + new Vector3(0.16f, 0.22f, 0.02f), new(0.08f, 0.16f, 0.08f), c.Accent, new(10, 0, -35));
        P(r, PrimitiveKind.Cube, o + new Vector3(0, -0.13f, 0.22f), new(0.2f, 0.04f, 0.06f), c.Detail);
    }

    private void PlushwickHead(MonsterPalette c, Entity r)
    {
        var o = new Vector3(0, 0.16f, 0);
        P(r, PrimitiveKind.Sphere, o, new(0.56f, 0.52f, 0.52f), c.Main);
        for (int s = -1; s <= 1; s += 2)
        {
            Sphere(r, o + new Vector3(s * 0.2f, 0.22f, -0.02f), 0.19f, c.Main);
            // The inner ear is smaller but set 0.06 further forward, so it sticks out about 0.015
            // in front of the outer ball; without the shift it would be hidden.
            Sphere(r, o + new Vector3(s * 0.2f, 0.22f, 0.04f), 0.1f, c.Accent);
            // Flat discs turned to face forward serve as button eyes, in place of the three balls
            // of Eye.
            P(r, PrimitiveKind.Cylinder, o + new Vector3(s * 0.11f, 0.04f, 0.24f), new(0.1f, 0.025f, 0.1f), Pupil, new(90, 0, 0));
        }
        P(r, PrimitiveKind.Sphere, o + new Vector3(0, -0.07f, 0.22f), new(0.2f, 0.14f, 0.12f), c.Accent);
        Sphere(r, o + new Vector3(0, -0.04f, 0.28f), 0.06f, c.Detail);
    }

    private void DragonHead(MonsterPalette c, Entity r)
    {
        var o = new Vector3(0, 0.16f, 0);
        P(r, PrimitiveKind.Sphere, o, new(0.48f, 0.44f, 0.5f), c.Main);
        P(r, PrimitiveKind.Cube, o + new Vector3(0, -0.06f, 0.24f), new(0.28f, 0.17f, 0.28f), c.Main);
        for (int s = -1; s <= 1; s += 2)
        {
            // The nostrils sit at z 0.38, the front face of the snout: its centre at 0.24 plus
            // half its depth of 0.28.
            Sphere(r, o + new Vector3(s * 0.07f, -0.01f, 0.38f), 0.05f, c.Detail);
            P(r, PrimitiveKind.Cone, o + new Vector3(s * 0.13f, 0.2f, -0.12f), new(0.09f, 0.28f, 0.09f), c.Accent, new(-50, 0, -s * 15));
            Eye(r, o + new Vector3(s * 0.13f, 0.08f, 0.17f), 0.14f, c.Accent);
        }
    }

    private void ScorpionHead(MonsterPalette c, Entity r)
    {
        var o = new Vector3(0, 0.16f, 0);
        P(r, PrimitiveKind.Sphere, o + new Vector3(0, -0.04f, 0.02f), new(0.44f, 0.3f, 0.46f), c.Main);
        // Six eyes in two rows of three: i % 3 picks the column and the integer division i / 3 the
        // row. For i = 4 that is the middle column of the upper row.
        for (int i = 0; i < 6; i++)
            Sphere(r, o + new Vector3((i % 3 - 1) * 0.08f, 0.03f + (i / 3) * 0.07f, 0.2f - (i / 3) * 0.02f), 0.07f, c.Accent);
        for (int s = -1; s <= 1; s += 2)
            P(r, PrimitiveKind.Cone, o + new Vector3(s * 0.07f, -0.1f, 0.22f), new(0.05f, 0.12f, 0.05f), c.Detail, new(120, 0, s * 20));
    }

    private void ParrotHead(MonsterPalette c, Entity r)
    {
        var o = new Vector3(0, 0.16f, 0);
        P(r, PrimitiveKind.Sphere, o, new(0.48f, 0.48f, 0.48f), c.Main);
        // The beak is two cones: the large one points nearly straight ahead at 100 degrees, the
        // small one at 170 turns almost fully down and forms the hook.
        P(r, PrimitiveKind.Cone, o + new Vector3(0, -0.01f, 0.25f), new(0.16f, 0.22f, 0.16f), c.Detail, new(100, 0, 0));
        P(r, PrimitiveKind.Cone, o + new Vector3(0, -0.08f, 0.3f), new(0.08f, 0.1f, 0.08f), c.Detail, new(170, 0, 0));
        for (int i = 0; i < 3; i++)
            P(r, PrimitiveKind.Cone, o + new Vector3((i - 1) * 0.06f, 0.27f, -0.04f - 0.05f * i), new(0.07f, 0.22f, 0.07f), c.Accent, new(-20 - 15 * i, 0, (1 - i) * 12));
        // Iris and pupil share one colour, so the eye reads as a single dark dot on white.
        for (int s = -1; s <= 1; s += 2) Eye(r, o + new Vector3(s * 0.16f, 0.06f, 0.14f), 0.14f, Pupil);
    }

    private void FlyHead(MonsterPalette c, Entity r)
    {
        var o = new Vector3(0, 0.16f, 0);
        P(r, PrimitiveKind.Sphere, o, new(0.4f, 0.38f, 0.4f), c.Accent);
        for (int s = -1; s <= 1; s += 2)
        {
            Sphere(r, o + new Vector3(s * 0.15f, 0.05f, 0.12f), 0.28f, c.Detail);
            P(r, PrimitiveKind.Cylinder, o + new Vector3(s * 0.08f, 0.26f, 0.06f), new(0.025f, 0.24f, 0.025f), c.Accent, new(20, 0, -s * 25));
            // Placed at the upper end of the antenna: 0.08 plus half its length of 0.24 times the
            // sine of 25 degrees gives about 0.13. Changing the tilt or length means moving the
            // ball.
            Sphere(r, o + new Vector3(s * 0.13f, 0.37f, 0.1f), 0.06f, c.Accent);
        }
        P(r, PrimitiveKind.Cylinder, o + new Vector3(0, -0.14f, 0.14f), new(0.06f, 0.14f, 0.06f), c.Main, new(-30, 0, 0));
    }

    private void BatHead(MonsterPalette c, Entity r)
    {
        var o = new Vector3(0, 0.16f, 0);
        P(r, PrimitiveKind.Sphere, o, new(0.48f, 0.44f, 0.46f), c.Main);
        for (int s = -1; s <= 1; s += 2)
        {
            P(r, PrimitiveKind.Cone, o + new Vector3(s * 0.15f, 0.3f, -0.02f), new(0.17f, 0.36f, 0.09f), c.Main, new(0, 0, -s * 14));
            // The pink cone shares the outer ear's tilt but is smaller and 0.03 further forward,
            // so it shows only as the lining on the front.
            P(r, PrimitiveKind.Cone, o + new Vector3(s * 0.15f, 0.28f, 0.01f), new(0.09f, 0.24f, 0.05f), Pink, new(0, 0, -s * 14));
            // Turned by 180 degrees so that the fangs hang down.
            P(r, PrimitiveKind.Cone, o + new Vector3(s * 0.05f, -0.12f, 0.2f), new(0.04f, 0.09f, 0.04f), c.Detail, new(180, 0, 0));
            Eye(r, o + new Vector3(s * 0.11f, 0.04f, 0.18f), 0.11f, Color.FromHex("#E02840"));
        }
        Sphere(r, o + new Vector3(0, -0.04f, 0.22f), 0.07f, Pink);
    }

    private void CatHead(MonsterPalette c, Entity r)
    {
        var o = new Vector3(0, 0.16f, 0);
        P(r, PrimitiveKind.Sphere, o, new(0.54f, 0.46f, 0.48f), c.Main);
        for (int s = -1; s <= 1; s += 2)
        {
            P(r, PrimitiveKind.Cone, o + new Vector3(s * 0.16f, 0.24f, 0), new(0.17f, 0.2f, 0.09f), c.Main, new(0, 0, -s * 18));
            P(r, PrimitiveKind.Cone, o + new Vector3(s * 0.16f, 0.23f, 0.03f), new(0.09f, 0.13f, 0.05f), Pink, new(0, 0, -s * 18));
            Eye(r, o + new Vector3(s * 0.11f, 0.05f, 0.18f), 0.13f, Color.FromHex("#5BC236"));
            // Two whiskers per side, laid sideways by the 90 degrees; k * 14 - 7 gives -7 and 7,
            // fanning them apart.
            for (int k = 0; k < 2; k++)
                P(r, PrimitiveKind.Cylinder, o + new Vector3(s * 0.2f, -0.06f + 0.035f * k, 0.2f), new(0.012f, 0.2f, 0.012f), EyeWhite, new(0, 0, 90 + s * (k * 14 - 7)));
        }
        // Three forehead stripes in a fan; Math.Abs(k) lowers the outer two by 0.02 to follow the
        // curve of the skull.
        for (int k = -1; k <= 1; k++) P(r, PrimitiveKind.Cube, o + new Vector3(k * 0.06f, 0.19f - 0.02f * Math.Abs(k), 0.14f), new(0.03f, 0.1f, 0.03f), c.Detail, new(-35, 0, k * 15));
        P(r, PrimitiveKind.Sphere, o + new Vector3(0, -0.04f, 0.23f), new(0.07f, 0.05f, 0.05f), Pink);
        P(r, PrimitiveKind.Sphere, o + new Vector3(0, -0.1f, 0.2f), new(0.2f, 0.12f, 0.14f), c.Accent);
    }

    private void BaseHead(MonsterPalette c, Entity r)
    {
        var o = new Vector3(0, 0.16f, 0);
        P(r, PrimitiveKind.Sphere, o, new(0.52f, 0.5f, 0.5f), c.Main);
        // Plain dark dots without Eye's white and iris, set on the front of the head on either
        // side.
        for (int s = -1; s <= 1; s += 2) Sphere(r, o + new Vector3(s * 0.1f, 0.04f, 0.23f), 0.07f, Pupil);
        P(r, PrimitiveKind.Sphere, o + new Vector3(0, -0.09f, 0.21f), new(0.12f, 0.04f, 0.06f), c.Detail);
    }
}
