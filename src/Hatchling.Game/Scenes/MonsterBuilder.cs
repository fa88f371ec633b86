using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Localization;
using Hatchling.Game.Monster;
using Hatchling.Game.Shop;
using Hatchling.Game.Visuals;

namespace Hatchling.Game.Scenes;

/// <summary>
/// Builds the runner's monster: a size container, the view with its state machine, the egg made of shell pieces
/// over a rig that carries every gene's look of every part, the gene tally, the staged growth, the egg tint,
/// the crack effects and the announcement label.
/// </summary>
public static class MonsterBuilder
{
    public const string PlayerTag = "Player";
    /// <summary>Authored scale of the view: the mutation grows it to MutatedMonsterScale × WeakMonsterScaleMultiplier.</summary>
    public const float ViewScale = 0.5f;
    /// <summary>The egg's collider radius in egg space.</summary>
    public const float EggColliderRadius = 0.6f;

    /// <summary>What one build made, for the track, the tests and the showcase.</summary>
    public sealed record Result(MonsterView View, Evolution Evolution, Entity Egg, MonsterParts Parts, Animator Animator);

    /// <summary>The monster of a level, under <paramref name="parent"/> (the runner's tilt).</summary>
    public static Result Build(World w, Entity parent, IReadOnlyList<MonsterLimbSet> looks, AnimGraph? graph = null, bool fly = false)
    {
        // The order of the sections is the order entities and behaviours are created in: keep it.
        MonsterTextures.AssignEggTextures(looks);
        var size = w.Create("Size", parent);
        var monster = w.Create("Monster", size);
        monster.X.LocalScale = new Vector3(ViewScale);
        var model = w.Create("Model", monster);
        model.X.LocalScale = new Vector3(1f / ViewScale);

        var egg = BuildEgg(w, model, looks, out var eggMat, out var shells, out var inside);
        var parts = new MonsterParts(w, egg);
        var animator = parts.Rig.Add(new Animator { Graph = graph ?? MonsterClips.BuildDefault() });
        var events = parts.Rig.Add(new MonsterAnimationEventHandler
        {
            leftHandTransform = parts.HandL, rightHandTransform = parts.HandR, rightFootTransform = parts.FootR,
        });
        var evolution = BuildEvolution(w, monster, egg, parts, animator, shells, fly);
        AddRunnerBehaviours(w, parent, size, monster, eggMat, inside);

        var crack = w.Create("CrackFx", egg);
        var crackFx = MonsterFx.ShellChips(crack);
        var hint = BuildTapHint(w, monster);
        var machine = BuildStates(w, monster, hint, events);
        var view = BuildView(w, monster, model, egg, eggMat, animator, crackFx, machine);
        evolution.StartedRunning += () => view.SetState(MonsterState.Running);

        BuildAnnouncer(w, size);
        AddUpgradeVisuals(w, size, monster);
        return new Result(view, evolution, egg, parts, animator);
    }

    /// <summary>The egg with its collider, its material, its shell pieces and its dark inside.</summary>
    private static Entity BuildEgg(World w, Entity model, IReadOnlyList<MonsterLimbSet> looks,
        out Material eggMat, out EggShell.Pieces shells, out Entity inside)
    {
        var egg = w.Create("Egg", model);
        egg.Tag = PlayerTag;
        egg.X.LocalPosition = new Vector3(0, MonsterParts.EggRadii.Y, 0);
        egg.Add(new SphereCollider { Radius = EggColliderRadius });

        var baseTex = MonsterLimbSet.Find(looks, GeneType.Base)?.eggTexture;
        eggMat = new Material("Egg", Color.White);
        if (baseTex != null) eggMat.SetTexture(Material.MainTexture, baseTex);
        shells = EggShell.Build(w, egg, eggMat);
        inside = w.Create("Inside", egg);
        inside.X.LocalScale = MonsterParts.EggRadii * 1.9f;
        var iv = inside.Add<MeshView>();
        iv.Mesh = PrimitiveKind.Sphere;
        iv.Shared = new Material("EggInside", new Color(0.32f, 0.2f, 0.16f));
        iv.CastShadows = false;
        return egg;
    }

    /// <summary>The staged growth: the shells it breaks, every gene's part set, the wings of fly levels, the skins.</summary>
    private static Evolution BuildEvolution(World w, Entity monster, Entity egg, MonsterParts parts, Animator animator,
        EggShell.Pieces shells, bool fly)
    {
        var evolution = new Evolution { animator = animator, legsShell = shells.Legs };
        evolution.handsShell.AddRange(shells.Hands);
        evolution.headShell.AddRange(shells.Head);
        evolution.mainShells.AddRange(shells.Main);
        foreach (GeneType type in Enum.GetValues<GeneType>()) evolution.sets.Add(parts.BuildSet(type));
        if (fly) evolution.wings = Wings(w, egg);
        PlayerSkinSet.Build(w, monster, parts, GalleryParams.Of(w));
        monster.Add(evolution);
        return evolution;
    }

    /// <summary>What the runner does on the track: flight, the gene tally with its pickup ring, the egg's tint and skin.</summary>
    private static void AddRunnerBehaviours(World w, Entity parent, Entity size, Entity monster, Material eggMat, Entity inside)
    {
        // Fly levels: the monster hovers above its line while it runs.
        monster.Add(new FinishLine.MonsterFlightHandler());
        var fx = w.Create("CollectFx", parent);
        fx.X.LocalPosition = new Vector3(0, 0.5f, 0);
        // The pickup ring stays at the egg's middle while the monster's view grows, and grows with it.
        fx.Add(new EditionUI.SetLookAtScale { monsterView = size });
        monster.Add(new GeneCounter { collectFx = ParticlePresets.Of(w).CollectRing(fx, Color.White, play: false) });
        var mutation = monster.Add(new EggMutation { eggMat = eggMat });
        monster.Add(new EggSkinWearer { eggMat = eggMat, mutation = mutation });
        monster.Add(new CharacterBounds { character = Character.Player });
        monster.Add(new EggInside { inside = inside });
    }

    /// <summary>The "TAP!" hint shown while the egg hatches.</summary>
    private static Entity BuildTapHint(World w, Entity monster)
    {
        // The hint rides on the view, not on the spinning egg.
        var hint = w.Create("TapHint", monster);
        hint.X.LocalPosition = new Vector3(0, 3.1f, 0);
        // The monster's own scale (about 0.5) shrinks the label with it, as the pulse grows it.
        hint.Add(new Label3D { Text = "TAP!", Size = 1.8f, Color = new Color(1f, 0.95f, 0.4f), OnTop = true });
        if (LocalizationManager.Of(w) != null) hint.Add(new LocalizedText3D { key = "LAST_TAP" });
        hint.Add<TapHintPulse>();
        hint.SetActive(false);
        return hint;
    }

    /// <summary>The state machine with one child per state; the first state is the starting one.</summary>
    private static MonsterStateMachine BuildStates(World w, Entity monster, Entity hint, MonsterAnimationEventHandler events)
    {
        var states = w.Create("States", monster);
        var machine = states.Add(new MonsterStateMachine());
        MonsterStateBase? start = null;
        foreach (var name in MonsterView.StateNames)
        {
            var s = w.Create(name, states);
            MonsterStateBase st = name switch
            {
                "rollingpitch" => new RollingPitchMonsterState { rollMultiplier = 360f / (2 * MathF.PI * EggColliderRadius * 0.75f) },
                "running" => new RunningMonsterState(),
                "hatching" => new HatchingMonsterState { tapHint = hint },
                "fighting" => new FightingMonsterState(),
                "launching" => new LaunchingMonsterState(),
                "jumping" => new JumpMonsterState(),
                "dancing" => new DancingMonsterState(),
                "dying" => new DyingMonsterState(),
                "mutating" => new MutatingMonsterState(),
                "gotofight" => new GoToFightMonsterState(),
                _ => new EmptyMonsterState(),
            };
            s.Add(st);
            start ??= st;
            if (st is LaunchingMonsterState launch) events.onLaunchKick = launch.OnLaunch;
        }
        machine.startingState = start;
        return machine;
    }

    /// <summary>The view that ties the egg, the animator and the states together, with the hatch and death effects.</summary>
    private static MonsterView BuildView(World w, Entity monster, Entity model, Entity egg, Material eggMat, Animator animator,
        ParticleEmitter crackFx, MonsterStateMachine machine)
    {
        var view = new MonsterView
        {
            animator = animator, eggMat = eggMat, crackFx = crackFx, eggTransform = egg, stateMachine = machine,
            crackTextures = MonsterTextures.Of(w).CrackOverlays(), eggExtents = MonsterParts.EggRadii,
            // Start near the runner's old egg size and reach full size after ten genes.
            startSizeMultiplier = 0.75f, sizeGrowStep = 0.025f,
        };
        machine.context = view;
        monster.Add(view);
        monster.Add(new HatchFx { view = view, rocker = model });
        monster.Add(new MonsterDeath());
        return view;
    }

    /// <summary>The label and icon that announce each grown part above the monster.</summary>
    private static void BuildAnnouncer(World w, Entity size)
    {
        var announcer = w.Create("EvolutionAnnouncer", size);
        var label = w.Create("Label", announcer);
        label.X.LocalPosition = new Vector3(0, 2.1f, 0);
        var text = label.Add(new Label3D { Text = "", Size = 0.55f, Color = new Color(1f, 0.95f, 0.4f) });
        var icon = w.Create("Icon", label);
        icon.X.LocalPosition = new Vector3(-0.75f, 0, 0);
        icon.X.LocalScale = new Vector3(0.55f, 0.55f, 1);
        var ic = icon.Add<MeshView>();
        ic.Mesh = PrimitiveKind.Quad;
        ic.CastShadows = false;
        announcer.Add(new EvolutionAnnouncer { view = label, textField = text, iconImage = ic });
    }

    /// <summary>
    /// The pre-fight shop's purchases shown on the monster, with the tier looks of the upgrade catalogue. Sizes are
    /// relative to the mutated size the monster grows to when it hatches.
    /// </summary>
    private static void AddUpgradeVisuals(World w, Entity fxParent, Entity monster)
    {
        var globals = w.Find.First<GameController>(includeInactive: true)?.Globals;
        var fx = w.Create("UpgradeFx", fxParent);
        fx.X.LocalPosition = new Vector3(0, 0.2f, 0);
        var handler = new PlayerUpgradesHandler
        {
            view = monster,
            upgradeFx = ParticlePresets.Of(w).UpgradeSparks(fx, play: false),
            MutatedMonsterScale = globals != null ? globals.MutatedMonsterScale * globals.WeakMonsterScaleMultiplier : 0.75f,
        };
        if (globals != null)
        {
            handler.sizeUpgradeInfos.AddRange(globals.SizeUpgradeInfos);
            handler.muscleUpgradeInfos.AddRange(globals.MuscleUpgradeInfos);
        }
        monster.Add(handler);
    }

    private static Entity Wings(World w, Entity egg)
    {
        var root = w.Create("EggWings", egg);
        var mat = new Material("EggWing", new Color(1f, 1f, 1f, 0.9f));
        Entity Wing(int s)
        {
            var pivot = w.Create(s < 0 ? "LeftWing" : "RightWing", root);
            pivot.X.LocalPosition = new Vector3(s * 0.42f, 0.1f, -0.1f);
            var blade = w.Create("Blade", pivot);
            blade.X.LocalPosition = new Vector3(s * 0.3f, 0.05f, 0);
            blade.X.LocalScale = new Vector3(0.6f, 0.05f, 0.32f);
            var v = blade.Add<MeshView>();
            v.Mesh = PrimitiveKind.Sphere;
            v.Shared = mat;
            return pivot;
        }
        root.Add(new EggWings { leftWing = Wing(-1), rightWing = Wing(1) });
        return root;
    }
}
