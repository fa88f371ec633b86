/*
 * Turns three kinds of level-file objects into entities on the main track: lines of gene pickups,
 * the evolution gate and a row of bonus gates. Register files one builder per kind in a
 * dictionary, and a builder runs when its kind is looked up there. A builder reads 'at' first,
 * which throws on a bad value, while a bad optional field only logs a warning and falls back.
 * Gates are built whole at once, but pickups come through callbacks: the path group calls
 * CreatePicker for a slot, and the slot later calls CreateItem for its gene. Materials are cached
 * per world in Looks, so repeated gates and items share them.
 */
using System.Numerics;
using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Localization;
using Hatchling.Game.Monster;
using Hatchling.Game.Track.Gates;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;

namespace Hatchling.Game.Scenes;

/// <summary>
/// Builds the level-file objects "genes", "gate" and "bonusGates" (fields in content/levels/README.md) with their
/// looks for now: lit primitive shapes, icons from the UI icon set and localized labels.
/// </summary>
public static class TrackGateBuilders
{
    /// <summary>
    /// Register uses these as dictionary keys, so each must match the kind name written in level
    /// files exactly.
    /// </summary>
    public const string GenesKind = "genes", GateKind = "gate", BonusGatesKind = "bonusGates";
    public const string EvolveKey = "EVOLVE";
    /// <summary>
    /// ItemSize scales the look and ItemRadius sizes the trigger sphere; neither follows from the
    /// other, so a bigger item does not become easier to pick up by itself.
    /// </summary>
    public const float ItemHeight = 0.6f, ItemSize = 0.55f, ItemRadius = 0.5f;
    /// <summary>
    /// LampInner is where the lamps begin on either side of the middle; the strip between -0.5 and
    /// 0.5 belongs to the no-lamp trigger, which sits NoLampBehind further along local Z.
    /// </summary>
    public const float GateHeight = 2.4f, LampInner = 0.5f, NoLampBehind = 0.3f, TriggerDepth = 0.5f;

    /// <summary>
    /// Assigns through the indexer, so a builder already filed under one of these kinds is replaced
    /// and calling this twice does no harm.
    /// </summary>
    public static void Register(Dictionary<string, Action<LevelBuildContext, JsonElement>> builders)
    {
        builders[GenesKind] = BuildGenes;
        builders[GateKind] = BuildGate;
        builders[BonusGatesKind] = BuildBonusGates;
    }

    // ---- reading ---------------------------------------------------------------------------------------------

    private static float At(LevelBuildContext ctx, JsonElement o)
    {
        // The kind is tested before TryGetSingle because that call throws on a value that is not a
        // number; IsFinite turns away a number too large for a float.
        if (!o.TryGetProperty("at", out var a) || a.ValueKind != JsonValueKind.Number || !a.TryGetSingle(out var at) || !float.IsFinite(at))
            throw new FormatException("'at' must be a number");
        // The track's length is the upper bound, so the main track must exist before any of these
        // objects is built. Both ends are allowed: 0 and the full length pass.
        float len = ctx.MainTrack.Length;
        if (at < 0 || at > len) throw new FormatException($"'at' {at} is outside the track (0..{len:0.#})");
        return at;
    }

    /// <summary>
    /// Reads an optional number. A missing field gives the default silently; a wrong kind or a
    /// value outside the range gives the default with a warning. Values are not clamped: a gapAlong
    /// of 60 with the range 0.5 to 50 becomes 3, not 50.
    /// </summary>
    private static float Number(LevelBuildContext ctx, JsonElement o, string name, float def, float min, float max)
    {
        if (!o.TryGetProperty(name, out var v)) return def;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) && f >= min && f <= max) return f;
        ctx.World.Log.Warning($"Level {ctx.File.name}: '{name}' must be a number {min}..{max}; {def} is used.");
        return def;
    }

    /// <summary>
    /// Only JSON true and false count. A missing field is silently false, while the string "true"
    /// or the number 1 is false with a warning.
    /// </summary>
    private static bool Flag(LevelBuildContext ctx, JsonElement o, string name)
    {
        if (!o.TryGetProperty(name, out var v)) return false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        ctx.World.Log.Warning($"Level {ctx.File.name}: '{name}' must be true or false; false is used.");
        return false;
    }

    /// <summary>
    /// A limb set in the game's globals wins over the built-in default, so every gene type gets
    /// some look even when the globals list none for it.
    /// </summary>
    private static MonsterLimbSet LookOf(LevelBuildContext ctx, GeneType type) =>
        MonsterLimbSet.Find(ctx.Controller.Model.Globals.MonsterLimbSets, type) ?? MonsterLooks.Default(type);

    // ---- genes -----------------------------------------------------------------------------------------------

    public static void BuildGenes(LevelBuildContext ctx, JsonElement o)
    {
        // Read before anything is created, so a bad position throws without leaving a half-built
        // group in the scene.
        float at = At(ctx, o);
        var e = ctx.World.Create("GenePathGroup", ctx.Scene);
        var group = new GenePathGroup
        {
            startOffset = at,
            gapAlong = Number(ctx, o, "gapAlong", 3f, 0.5f, 50f),
            gapAcross = Number(ctx, o, "gapAcross", 1.3f, 0f, ctx.File.track.halfWidth + 1f),
            pickerPrefab = parent => CreatePicker(ctx, parent),
        };
        // Without a 'lines' array the group is still added, only with none of its three lines set
        // here.
        if (o.TryGetProperty("lines", out var lines) && lines.ValueKind == JsonValueKind.Array)
        {
            // Indexed by the numeric value of PathLine, so its members have to stay within 0 to 2;
            // a fourth line needs a longer array and its own case below.
            var seen = new bool[3];
            foreach (var l in lines.EnumerateArray())
            {
                // A bad entry drops only itself: TryLine has logged why, and the remaining entries
                // are still read.
                if (!TryLine(ctx, l, out var cfg)) continue;
                if (seen[(int)cfg.line]) { ctx.World.Log.Warning($"Level {ctx.File.name}: genes at {at}: line {cfg.line} given twice; the first is kept."); continue; }
                seen[(int)cfg.line] = true;
                switch (cfg.line)
                {
                    case PathLine.Left: group.leftLine = cfg; break;
                    case PathLine.Center: group.centralLine = cfg; break;
                    default: group.rightLine = cfg; break;
                }
            }
        }
        else ctx.World.Log.Warning($"Level {ctx.File.name}: genes at {at} has no 'lines' array.");
        // Adding the group builds its lines.
        e.Add(group);
    }

    /// <summary>
    /// Checks one entry of 'lines'. A bad 'line' or 'type' rejects the entry with a warning and
    /// leaves cfg at its default, so callers may use cfg only when this returns true.
    /// </summary>
    private static bool TryLine(LevelBuildContext ctx, JsonElement l, out GeneLineConfig cfg)
    {
        cfg = default;
        string where = $"Level {ctx.File.name}: gene line";
        if (l.ValueKind != JsonValueKind.Object) { ctx.World.Log.Warning($"{where} is not an object; skipped."); return false; }
        // Names are case-sensitive: "Left" passes and "left" does not. TryParse also reads
        // numbers, so "1" would count as a line without the digit test. An empty string fails
        // TryParse first, so the index [0] is never reached with one.
        if (!l.TryGetProperty("line", out var ln) || ln.ValueKind != JsonValueKind.String
            || !Enum.TryParse<PathLine>(ln.GetString(), false, out var line) || !Enum.IsDefined(line) || char.IsDigit(ln.GetString()![0]))
        { ctx.World.Log.Warning($"{where}: 'line' must be Left, Center or Right; skipped."); return false; }
        // The same rules as for 'line': the exact member name, no number and no undefined value.
        if (!l.TryGetProperty("type", out var tp) || tp.ValueKind != JsonValueKind.String
            || !Enum.TryParse<GeneType>(tp.GetString(), false, out var type) || !Enum.IsDefined(type) || char.IsDigit(tp.GetString()![0]))
        { ctx.World.Log.Warning($"{where}: unknown gene 'type'; skipped."); return false; }
        // These two fields cannot reject the entry: an offset of 80 is outside -50 to 50, so it is
        // logged and becomes 0 while the line stays.
        cfg = new GeneLineConfig(line, type, Flag(ctx, l, "isJump"), Number(ctx, l, "offset", 0f, -50f, 50f));
        return true;
    }

    // Materials shared by the gates and pickups of one world (levels of a run reuse them; worlds never share).
    private sealed class Looks
    {
        /// <summary>
        /// One material per gene type, replaced by ItemMaterial when the look's colour has changed.
        /// </summary>
        public readonly Dictionary<GeneType, Material> Items = new();
        /// <summary>
        /// Shared by gene marks, gate icons and bonus icons. The first two use the plain icon id as
        /// key; bonus icons put a prefix before it.
        /// </summary>
        public readonly Dictionary<string, Material> Icons = new(StringComparer.Ordinal);
        /// <summary>
        /// Keyed by name and colour together, so the same part in two colours gets two materials.
        /// </summary>
        public readonly Dictionary<(string, Color), Material> Shared = new();
    }

    /// <summary>
    /// Creates the world's cache on first use and hands back the same one afterwards; whatever is
    /// put in it is shared with later builds in that world.
    /// </summary>
    private static Looks LooksIn(LevelBuildContext ctx) => ctx.World.Own.GetOrAdd(static _ => new Looks());

    private static Material ItemMaterial(LevelBuildContext ctx, MonsterLimbSet look)
    {
        var items = LooksIn(ctx).Items;
        // A cached material counts only while its colour still equals the look's. After a change a
        // new one takes its place in the cache, and items built earlier keep the old one.
        if (items.TryGetValue(look.type, out var m) && m.Color == look.color) return m;
        m = new Material("Gene-" + look.type, look.color);
        // The glow uses the item's own colour, so a change of look.color has to reach both the
        // base and the emission.
        m.SetColor(Material.EmissionColor, look.color);
        m.SetFloat(Material.Emission, 0.45f);
        items[look.type] = m;
        return m;
    }

    /// <summary>One pickup slot: a placer on the main track and the spinning item of its gene.</summary>
    public static GenePicker CreatePicker(LevelBuildContext ctx, Entity parent)
    {
        var w = ctx.World;
        var e = w.Create("GenePicker", parent);
        var placer = e.Add(new TrackPlacer { Mode = PlaceMode.Distance });
        // Only the mode and the path are set here. Unlike in BuildGate, no distance is given and
        // Apply is not called, so the slot's place along the track is left to its user.
        placer.Path = ctx.MainTrack;
        var picker = e.Add<GenePicker>();
        // The slot's gene is set after creation: the item is made on first refresh.
        picker.ItemFactory = (p, type) => CreateItem(ctx, p, type);
        return picker;
    }

    /// <summary>
    /// Builds the item as a root with two branches. The shape hangs under Spin, which is handed
    /// over as the view, while the mark and the trigger belong to the root, so turning Spin moves
    /// neither of them.
    /// </summary>
    public static CollectedItem CreateItem(LevelBuildContext ctx, Entity parent, GeneType type)
    {
        var look = LookOf(ctx, type);
        var e = ctx.World.Create("Gene-" + type, parent);
        e.X.LocalPosition = new Vector3(0, ItemHeight, 0);
        var spin = ctx.World.Create("Spin", e);
        var body = ctx.World.Create("Shape", spin);
        Shape(ctx, body, look);
        // The mark floats above the shape: 0.55 * 1.25 = 0.6875 over the item's root, which itself
        // stands 0.6 up, so about 1.29 over the slot.
        GeneMark(ctx, e, type, new Vector3(0, ItemSize * 1.25f, 0), ItemSize * 1.1f);
        e.Add(new SphereCollider { Radius = ItemRadius, IsTrigger = true });
        return e.Add(new CollectedItem { geneType = type, view = spin });
    }

    /// <summary>
    /// Gives the body its mesh, scale and pose from the look's shape name. Two shapes need a second
    /// mesh, which ItemPiece creates next to the body and not under it.
    /// </summary>
    private static void Shape(LevelBuildContext ctx, Entity body, MonsterLimbSet look)
    {
        var mat = ItemMaterial(ctx, look);
        var v = body.Add<MeshView>();
        v.Shared = mat;
        float s = ItemSize;
        // Names are matched exactly; null or an unknown name falls through to the sphere, so a
        // mistyped shape still gives a visible item.
        switch (look.shape)
        {
            case "cube": v.Mesh = PrimitiveKind.Cube; body.X.LocalScale = new Vector3(s * 0.8f); break;
            // Stretched to 1.3 times the height and lowered by 0.3 of the size, about 0.17, to
            // bring the tall cone back down around the item's middle.
            case "cone": v.Mesh = PrimitiveKind.Cone; body.X.LocalScale = new Vector3(s, s * 1.3f, s); body.X.LocalPosition = new Vector3(0, -s * 0.3f, 0); break;
            case "cylinder": v.Mesh = PrimitiveKind.Cylinder; body.X.LocalScale = new Vector3(s * 0.8f, s, s * 0.8f); break;
            case "capsule": v.Mesh = PrimitiveKind.Capsule; body.X.LocalScale = new Vector3(s * 0.9f, s * 1.4f, s * 0.9f); break;
            // There is no separate diamond mesh: a cube tipped by 45 degrees about X and Z stands
            // on a corner region and reads as one.
            case "diamond": v.Mesh = PrimitiveKind.Cube; body.X.LocalScale = new Vector3(s * 0.7f); body.X.LocalEuler = new Vector3(45, 0, 45); break;
            case "disc":
                // Lying flat with a spike on top: an upright disc would read as a coin.
                v.Mesh = PrimitiveKind.Cylinder; body.X.LocalScale = new Vector3(s * 1.3f, s * 0.22f, s * 1.3f);
                // A sibling of the body, because a child would inherit the disc's 0.22 height
                // scale and be squashed flat.
                var spike = ItemPiece(body, "Spike", PrimitiveKind.Cone, mat);
                spike.X.LocalPosition = new Vector3(0, s * 0.1f, 0);
                spike.X.LocalScale = new Vector3(s * 0.5f, s * 0.8f, s * 0.5f);
                break;
            case "cross":
                v.Mesh = PrimitiveKind.Cube; body.X.LocalScale = new Vector3(s * 1.2f, s * 0.3f, s * 0.3f);
                // Also a sibling, so the body's long, thin scale does not distort it. Its X and Y
                // factors are the body's swapped, which makes the two arms equally long.
                var bar = ItemPiece(body, "Bar", PrimitiveKind.Cube, mat);
                bar.X.LocalScale = new Vector3(s * 0.3f, s * 1.2f, s * 0.3f);
                break;
            default: v.Mesh = PrimitiveKind.Sphere; body.X.LocalScale = new Vector3(s); break;
        }
    }

    /// <summary>The gene's mark for the colour aid: a flat icon facing the runner, shown while the aid is on.</summary>
    public static void GeneMark(LevelBuildContext ctx, Entity on, GeneType type, Vector3 at, float size)
    {
        var mark = ctx.World.Create("GeneMark", on);
        var v = mark.Add<MeshView>();
        v.Mesh = PrimitiveKind.Quad;
        v.CastShadows = false;
        // The gene's number picks the icon, so the table has to follow the order of GeneType; a
        // gene beyond its end takes the first icon.
        var id = GameIcons.GeneMarks[(int)type < GameIcons.GeneMarks.Length ? (int)type : 0];
        var icons = LooksIn(ctx).Icons;
        // Found by icon id alone, so genes that share an icon share the material, and the gene in
        // its name is merely the first one that asked.
        if (!icons.TryGetValue(id, out var m))
        {
            m = new Material("GeneMark-" + type, Color.White) { Unlit = true, Transparent = true };
            m.SetTexture(Material.MainTexture, GameIcons.Get(id));
            icons[id] = m;
        }
        v.Shared = m;
        mark.X.LocalPosition = at;
        mark.X.LocalScale = new Vector3(size, size, 1);
        mark.SetActive(false);
        // The view goes on the item and not on the mark, since the mark is the entity that gets
        // switched off and starts that way.
        on.Add(new GeneMarkView { Mark = mark });
    }

    /// <summary>A second piece of an item's look, beside its body and in the same material.</summary>
    private static Entity ItemPiece(Entity body, string name, PrimitiveKind mesh, Material mat) =>
        MeshPiece.Create(body.World, body.Parent!, name, mesh, mat, Vector3.Zero, Vector3.One);

    // ---- gate ------------------------------------------------------------------------------------------------

    private static readonly Color LampColor = new(0.35f, 0.9f, 1f, 0.55f);
    /// <summary>
    /// The alpha applies to the glowing panel only; frames take the same colour at full alpha.
    /// </summary>
    private static readonly Color BigGateColor = new(1f, 0.85f, 0.3f, 0.5f);
    /// <summary>
    /// Each gate visual gets one hidden icon per entry, so a gate with its three visuals holds
    /// twelve.
    /// </summary>
    private static readonly BodyPart[] Parts = { BodyPart.Legs, BodyPart.Hands, BodyPart.Body, BodyPart.Head };

    /// <summary>
    /// Builds both layouts of one gate, two lamps or a single big gate, with their triggers, and
    /// links everything to a Gate component. Choosing between the layouts is not done here.
    /// </summary>
    public static void BuildGate(LevelBuildContext ctx, JsonElement o)
    {
        float at = At(ctx, o);
        bool ignoreGatesOff = Flag(ctx, o, "ignoreGatesOff");
        var w = ctx.World;
        float hw = ctx.File.track.halfWidth;
        float outer = hw + 0.1f;
        // Each lamp fills the space from LampInner to the outer edge. With a half width of 3,
        // outer is 3.1, so lampX is 1.8 and lampW 2.6, which covers 0.5 to 3.1 on its side.
        float lampX = (LampInner + outer) / 2, lampW = outer - LampInner;

        var root = w.Create("Gate", ctx.Scene);
        var placer = root.Add(new TrackPlacer { Mode = PlaceMode.Distance });
        placer.Path = ctx.MainTrack;
        placer.Distance = at;
        // Path and Distance have to be set before this call, which places the root from them.
        placer.Apply();

        var gateLeft = Visual(ctx, root, "GateLeft", -lampX, lampW, LampColor);
        var gateRight = Visual(ctx, root, "GateRight", lampX, lampW, LampColor);
        // Spans the full width over the same spot as the two lamps, so the big visual and the side
        // visuals overlap if they are shown together.
        var gateBig = Visual(ctx, root, "GateBig", 0, 2 * outer, BigGateColor);

        // Centred at height 1 and 2 high, so the box reaches from the track up to 2; the other
        // triggers use the same heights.
        var left = Trigger(ctx, root, "TriggerLeft", new Vector3(-lampX, 1, 0), new Vector3(lampW, 2, TriggerDepth), true);
        var right = Trigger(ctx, root, "TriggerRight", new Vector3(lampX, 1, 0), new Vector3(lampW, 2, TriggerDepth), true);
        // Fills the gap between the lamps, -0.5 to 0.5, and catches a runner who takes neither.
        // Set 0.3 further on, it begins after the front of the lamp boxes.
        var noLamp = Trigger(ctx, root, "TriggerNoLamp", new Vector3(0, 1, NoLampBehind), new Vector3(2 * LampInner, 2, TriggerDepth), false);
        // In the big-gate layout the two lamps share the whole width.
        left.ByBigGatePos = Marker(w, root, "ByBigGateLeft", new Vector3(-outer / 2, 1, 0));
        right.ByBigGatePos = Marker(w, root, "ByBigGateRight", new Vector3(outer / 2, 1, 0));
        // Each box is as wide as half the gate and centred at half of that, so the pair meets in
        // the middle: with outer at 3.1 they cover -3.1 to 0 and 0 to 3.1, and the gap is gone.
        left.ByBigGateSize = right.ByBigGateSize = new Vector3(outer, 2, TriggerDepth);
        left.IgnoreGatesOff = right.IgnoreGatesOff = noLamp.IgnoreGatesOff = ignoreGatesOff;

        var gate = root.Add(new Gate
        {
            IgnoreGatesOff = ignoreGatesOff,
            GateBig = gateBig, GateLeft = gateLeft, GateRight = gateRight,
            TriggerLeft = left, TriggerRight = right, TriggerNoLamp = noLamp,
            Positioner = placer,
        });
        // Gate and triggers refer to each other, so this half of the link can only be set once the
        // gate exists, and it must be in place before Init.
        left.GateController = right.GateController = noLamp.GateController = gate;
        // Until the level assigns the parts the gate stands for the legs.
        gate.Init(BodyPart.Legs);
    }

    /// <summary>
    /// Creates a child that has only a name and a local position; callers either add components to
    /// it or keep it as a bare reference point.
    /// </summary>
    private static Entity Marker(World w, Entity parent, string name, Vector3 local)
    {
        var e = w.Create(name, parent);
        e.X.LocalPosition = local;
        return e;
    }

    /// <summary>
    /// Makes one trigger box with its EvolutionTrigger. Lamp triggers also get a flash, kept
    /// inactive in Effects; the no-lamp trigger has none.
    /// </summary>
    private static EvolutionTrigger Trigger(LevelBuildContext ctx, Entity parent, string name, Vector3 local, Vector3 size, bool lamp)
    {
        var e = Marker(ctx.World, parent, name, local);
        e.Add(new BoxCollider { Size = size, IsTrigger = true });
        var t = e.Add(new EvolutionTrigger { IsLamp = lamp });
        if (lamp)
        {
            // A flash at the lamp when it is run through.
            var fx = ctx.World.Create("Flash", e);
            var v = fx.Add<MeshView>();
            v.Mesh = PrimitiveKind.Sphere;
            v.Shared = SharedMaterial(ctx, "GateFlash", new Color(1f, 1f, 0.8f, 0.6f), unlit: true, emission: 0);
            // Takes the trigger's width and height but stays 0.2 deep, so the sphere becomes a
            // flat oval across the lamp.
            fx.X.LocalScale = new Vector3(size.X, size.Y, 0.2f);
            fx.Add<FlashOnce>();
            fx.SetActive(false);
            t.Effects.Add(fx);
        }
        return t;
    }

    /// <summary>A gate visual: a frame with a glowing panel, the part icons, the part's name and the evolve label.</summary>
    private static GateTutor Visual(LevelBuildContext ctx, Entity parent, string name, float x, float width, Color color)
    {
        var w = ctx.World;
        var e = Marker(w, parent, name, new Vector3(x, 0, 0));

        var frame = w.Create("Frame", e);
        var fv = frame.Add<MeshView>();
        fv.Mesh = MeshRef.Of(GateMeshes.Frame(ctx.World, width, GateHeight));
        // The frame is opaque in colour whatever the panel's alpha is, which keeps the gate's
        // outline readable.
        fv.Shared = SharedMaterial(ctx, "GateFrame", color.WithAlpha(1f), unlit: false, emission: 0.6f);

        var panel = w.Create("Panel", e);
        var pv = panel.Add<MeshView>();
        pv.Mesh = PrimitiveKind.Quad;
        pv.CastShadows = false;
        // GateLeft and GateRight have the same colour and so share this material; the big gate's
        // colour gives it another.
        pv.Shared = SharedMaterial(ctx, "GatePanel", color, unlit: true, emission: 0);
        panel.X.LocalPosition = new Vector3(0, GateHeight / 2, 0);
        // Slightly smaller than the frame, so the panel sits inside it: a lamp 2.6 wide gets a
        // panel of 2.44 by 2.32.
        panel.X.LocalScale = new Vector3(width - 0.16f, GateHeight - 0.08f, 1);

        // Filled in step by step below and added to its entity only at the end, so the component
        // never joins the world with its icons or labels missing.
        var tutor = new GateTutor { Container = e, Gate1Renderer = pv, Gate2Renderer = fv, GateColor = color };
        foreach (var part in Parts)
        {
            var icon = w.Create("Icon-" + part, e);
            var iv = icon.Add<MeshView>();
            iv.Mesh = PrimitiveKind.Quad;
            iv.CastShadows = false;
            iv.Shared = IconMaterial(MonsterLooks.DefaultIcon(part), ctx, part);
            // All the part icons share this one place and start hidden, so only the current part's
            // should be active. The small step in Z keeps the icon off the panel's plane.
            icon.X.LocalPosition = new Vector3(0, GateHeight * 0.55f, -0.02f);
            icon.X.LocalScale = new Vector3(0.7f, 0.7f, 1);
            icon.SetActive(false);
            tutor.spritePairs.Add(new BodyPartSpritePair(part, icon));
        }

        // Without a localization manager the labels keep their English texts instead of showing keys.
        bool localized = LocalizationManager.Of(w) != null;
        var evolve = Marker(w, e, "EvolveText", new Vector3(0, GateHeight + 0.45f, 0));
        evolve.Add(new Label3D { Text = "EVOLVE", Size = 0.55f, Color = Color.White });
        if (localized) evolve.Add(new LocalizedText3D { key = EvolveKey });
        tutor.EvolveText = evolve;

        var partText = Marker(w, e, "PartText", new Vector3(0, GateHeight * 0.22f, 0));
        // This label is set with or without localization, whereas PartText stays unset when there
        // is no manager; code that names the part has to cope with both.
        tutor.PartLabel = partText.Add(new Label3D { Text = "", Size = 0.46f, Color = new Color(1f, 1f, 1f, 0.95f) });
        // Starts with the legs' key, in step with the part BuildGate passes to Init.
        if (localized) tutor.PartText = partText.Add(new LocalizedText3D { key = "GATE_LEGS" });

        e.Add(tutor);
        return tutor;
    }

    /// <summary>One material per look, shared by every gate of the world; fades go through each view's property block.</summary>
    private static Material SharedMaterial(LevelBuildContext ctx, string name, Color color, bool unlit, float emission)
    {
        var shared = LooksIn(ctx).Shared;
        // Lighting and emission are not part of the key: a second call with the same name and
        // colour gets the first material whatever it asks for, so each name has to keep to one
        // setup.
        if (shared.TryGetValue((name, color), out var m)) return m;
        m = new Material(name, color) { Unlit = unlit, Transparent = true };
        if (emission > 0)
        {
            m.SetColor(Material.EmissionColor, color);
            m.SetFloat(Material.Emission, emission);
        }
        shared[(name, color)] = m;
        return m;
    }

    /// <summary>
    /// Picks an icon id for a body part and returns its cached material. A gene mark with the same
    /// id uses the same entry, which works because both are made white, unlit and transparent.
    /// </summary>
    private static Material IconMaterial(string fallbackIcon, LevelBuildContext ctx, BodyPart part)
    {
        // The part's icon as the limb sets name it (Base set first), else the default one.
        var limb = LookOf(ctx, GeneType.Base).GetLimb(part);
        // The part is compared because GetLimb's result may not describe the part asked for; then,
        // or when its icon is empty, the fallback is used.
        var icon = limb.part == part && !string.IsNullOrEmpty(limb.icon) ? limb.icon! : fallbackIcon;
        var icons = LooksIn(ctx).Icons;
        if (icons.TryGetValue(icon, out var m)) return m;
        m = new Material("GateIcon-" + icon, Color.White) { Unlit = true, Transparent = true };
        m.SetTexture(Material.MainTexture, GameIcons.Get(icon));
        icons[icon] = m;
        return m;
    }

    // ---- bonus gates -----------------------------------------------------------------------------------------

    // Each gate says what it gives, as the start menu's bonus strip does: its icon and its word.
    private static readonly (BonusGates.Type Type, Color Color, string Icon, string Key, string Word)[] BonusKinds =
    {
        (BonusGates.Type.GoldenEgg, new Color(1f, 0.82f, 0.2f, 0.5f), GameIcons.Star, "BONUS_GOLDEN", "GOLDEN"),
        (BonusGates.Type.Fire, new Color(1f, 0.35f, 0.2f, 0.5f), GameIcons.Muscle, "BONUS_MUSCLE", "MUSCLES"),
        (BonusGates.Type.Coins, new Color(0.95f, 0.9f, 0.4f, 0.5f), GameIcons.Coin, "BONUS_COINS", "COIN RAIN"),
    };

    /// <summary>A group of three bonus gates across the track; the runner takes one.</summary>
    public static void BuildBonusGates(LevelBuildContext ctx, JsonElement o)
    {
        float at = At(ctx, o);
        var w = ctx.World;
        var root = w.Create("BonusGates", ctx.Scene);
        var placer = root.Add(new TrackPlacer { Mode = PlaceMode.Distance });
        placer.Path = ctx.MainTrack;
        placer.Distance = at;
        placer.Apply();
        var group = root.Add<BonusGates>();
        // The track is split evenly among the kinds. With a half width of 3 each gate is 2 wide,
        // and the centres below fall at -2, 0 and 2.
        float hw = ctx.File.track.halfWidth, width = 2 * hw / BonusKinds.Length;
        bool localized = LocalizationManager.Of(w) != null;
        for (int i = 0; i < BonusKinds.Length; i++)
        {
            var (type, color, iconId, key, word) = BonusKinds[i];
            var g = Marker(w, root, "BonusGate-" + type, new Vector3(-hw + width * (i + 0.5f), 0, 0));
            var fv = g.Add<MeshView>();
            // The frame is 0.1 narrower than its share, which leaves a visible gap between
            // neighbours.
            fv.Mesh = MeshRef.Of(GateMeshes.Frame(ctx.World, width - 0.1f, GateHeight));
            fv.Shared = SharedMaterial(ctx, "BonusGate", color.WithAlpha(1f), unlit: false, emission: 0.4f);
            var trigger = Marker(w, g, "Trigger", new Vector3(0, 1, 0));
            // Keeps the full share, unlike the frame, so the three boxes touch and the track's
            // width has no hole between gates.
            trigger.Add(new BoxCollider { Size = new Vector3(width, 2, TriggerDepth), IsTrigger = true });
            // Every trigger points at the same group, which is what ties the three gates into one
            // choice.
            trigger.Add(new BonusGate { Gates = group, GateType = type });

            var icon = w.Create("Icon", g);
            var iv = icon.Add<MeshView>();
            iv.Mesh = PrimitiveKind.Quad;
            iv.CastShadows = false;
            iv.Shared = BonusIconMaterial(ctx, iconId, type == BonusGates.Type.Fire ? Color.White : (Color?)null);
            icon.X.LocalPosition = new Vector3(0, GateHeight * 0.55f, -0.02f);
            // The icon follows the gate's width up to a limit: a gate 1.5 wide gets 0.9, one 2
            // wide would get 1.2 and is held at 1.1.
            float side = MathF.Min(width * 0.6f, 1.1f);
            icon.X.LocalScale = new Vector3(side, side, 1);
            // The middle word rides higher: three words side by side are wider than their gates.
            var label = Marker(w, g, "Word", new Vector3(0, GateHeight + (i == 1 ? 0.95f : 0.4f), 0));
            label.Add(new Label3D { Text = word, Size = 0.38f, Color = color.WithAlpha(1f) });
            // Added only with a manager; otherwise the English word set above stays.
            if (localized) label.Add(new LocalizedText3D { key = key });
        }
    }

    /// <summary>An icon's material for the bonus gates, one per icon; icons drawn in colour keep theirs.</summary>
    private static Material BonusIconMaterial(LevelBuildContext ctx, string icon, Color? tint)
    {
        var icons = LooksIn(ctx).Icons;
        // The prefix keeps these apart from gate icons and gene marks in the same dictionary,
        // since a bonus icon may be tinted and theirs are white. The tint is not in the key, so an
        // icon has to keep to one.
        string id = "bonus:" + icon;
        if (icons.TryGetValue(id, out var m)) return m;
        m = new Material("BonusIcon-" + icon, tint ?? Color.White) { Unlit = true, Transparent = true };
        m.SetTexture(Material.MainTexture, GameIcons.Get(icon));
        icons[id] = m;
        return m;
    }
}
