/*
 * Assembles the evolution side of the runner in code. Build tags the egg, gives it a collider, and
 * fills an Evolution with one MonsterSet per gene type, each made by Limbs from four parts that
 * Part creates under the egg. It then adds the gene counter and the tint to the egg, and the
 * announcement label under the container. EggTint works on its own afterwards, recolouring the egg
 * whenever the level model reports a new dominant gene.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Levels;
using Hatchling.Game.Visuals;

namespace Hatchling.Game.Monster;

/// <summary>
/// Puts the evolution pieces on the runner's egg: the player collider, the gene tally, the staged growth with a
/// primitive look of every gene's limbs, the egg tint and the announcement label.
/// </summary>
public static class MonsterBuilder
{
    public const string PlayerTag = "Player";
    public const float EggRadius = 0.45f;

    public static Evolution Build(World w, Entity container, Entity egg, IReadOnlyList<MonsterLimbSet> looks)
    {
        egg.Tag = PlayerTag;
        egg.Add(new SphereCollider { Radius = EggRadius });

        var evolution = new Evolution();
        // A gene with no entry in looks falls back to MonsterLooks.Default, so every GeneType
        // value gets a set. The list is filled before the component is added to the egg.
        foreach (GeneType type in Enum.GetValues<GeneType>())
            evolution.sets.Add(Limbs(w, egg, MonsterLimbSet.Find(looks, type) ?? MonsterLooks.Default(type)));
        egg.Add(evolution);
        var fx = w.Create("CollectFx", container);
        fx.X.LocalPosition = new Vector3(0, 0.5f, 0);
        egg.Add(new GeneCounter { collectFx = ParticlePresets.Of(w).CollectRing(fx, Color.White, play: false), punchTarget = egg });
        egg.Add<EggTint>();

        // The announcer stays active; it shows and hides its label child.
        var announcer = w.Create("EvolutionAnnouncer", container);
        var label = w.Create("Label", announcer);
        label.X.LocalPosition = new Vector3(0, 2.1f, 0);
        var text = label.Add(new Label3D { Text = "", Size = 0.55f, Color = new Color(1f, 0.95f, 0.4f) });
        var icon = w.Create("Icon", label);
        icon.X.LocalPosition = new Vector3(-0.75f, 0, 0);
        icon.X.LocalScale = new Vector3(0.55f, 0.55f, 1);
        var iv = icon.Add<MeshView>();
        iv.Mesh = PrimitiveKind.Quad;
        iv.CastShadows = false;
        announcer.Add(new EvolutionAnnouncer { view = label, textField = text, iconImage = iv });
        return evolution;
    }

    /// <summary>One gene's look of each part, hidden until evolution shows it.</summary>
    private static MonsterSet Limbs(World w, Entity egg, MonsterLimbSet look)
    {
        // One material serves all four parts, so changing its colour recolours the gene's whole
        // set.
        var mat = new Material("Limb-" + look.type, look.color);
        var set = new MonsterSet { type = look.type };
        set.legs = Part(w, egg, "Legs", mat, look.type == GeneType.Base ? PrimitiveKind.Capsule : PrimitiveKind.Cylinder,
            new Vector3(0, -0.5f, 0), new Vector3(0.9f, 0.22f, 0.5f));
        set.hands = Part(w, egg, "Hands", mat, PrimitiveKind.Capsule, new Vector3(0, 0.05f, 0), new Vector3(1.55f, 0.2f, 0.22f), new Vector3(0, 0, 90));
        set.body = Part(w, egg, "Body", mat, PrimitiveKind.Sphere, Vector3.Zero, new Vector3(1.06f, 0.9f, 1.06f));
        set.head = Part(w, egg, "Head", mat, look.type == GeneType.Base ? PrimitiveKind.Sphere : PrimitiveKind.Cone,
            new Vector3(0, 0.55f, 0), new Vector3(0.5f, 0.4f, 0.5f));
        return set;
    }

    private static Entity Part(World w, Entity egg, string name, Material mat, PrimitiveKind mesh, Vector3 pos, Vector3 scale, Vector3? euler = null)
    {
        var e = w.Create(name, egg);
        e.X.LocalPosition = pos;
        e.X.LocalScale = scale;
        if (euler is { } r) e.X.LocalEuler = r;
        var v = e.Add<MeshView>();
        v.Mesh = mesh;
        v.Shared = mat;
        e.SetActive(false);
        return e;
    }
}

/// <summary>Tints the egg towards the colour of the leading gene (base colour for Base).</summary>
public sealed class EggTint : Behaviour
{
    public float Strength = 0.55f;
    private LevelModel? _model;
    private MeshView? _view;
    private Color _base;

    protected override void OnStart()
    {
        _view = Entity.Get<MeshView>();
        // The base colour is read before Own is touched, and every later tint is computed from it.
        if (_view != null) { _base = _view.Shared.Color; _ = _view.Own; }   // its own material made now, not at the first pickup
        _model = World.Find.First<LevelModel>(includeInactive: true);
        if (_model != null) _model.OnDominantGeneChanged += OnDominant;
    }

    protected override void OnDestroyed()
    {
        // Without this the model would keep a reference to the component and go on calling it
        // after its destruction.
        if (_model != null) _model.OnDominantGeneChanged -= OnDominant;
    }

    private void OnDominant(GeneType type)
    {
        if (_view == null || _model == null) return;
        var set = MonsterLimbSet.Find(_model.Globals.MonsterLimbSets, type);
        // Blending starts from the stored base, not the current colour, so repeated gene changes
        // do not pile up. With Strength 0.55, a channel at 1.0 blended towards 0.2 gives 0.56.
        // Base, or a gene with no set in the globals, restores the plain egg colour.
        var target = type == GeneType.Base || set == null ? _base : Color.Lerp(_base, set.color, Strength);
        _view.Own.Color = target;
    }
}
