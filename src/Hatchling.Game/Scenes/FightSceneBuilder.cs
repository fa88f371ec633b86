using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Fight;
using Hatchling.Game.FinishLine;
using Hatchling.Game.Flow;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Localization;
using Hatchling.Game.Monster;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Visuals;

namespace Hatchling.Game.Scenes;

/// <summary>Builds the end of a level: the boss at the end of the track, the fight and launch, the finish runway and their HUD.</summary>
public static class FightSceneBuilder
{
    /// <summary>The bosses in level order (they repeat); a level file may name its own.</summary>
    public static readonly BossProfile[] Profiles =
    {
        new(GeneType.Base, GeneType.Base, GeneType.Mutant, GeneType.Base),
        new(GeneType.Plushwick, GeneType.Plushwick, GeneType.Plushwick, GeneType.Plushwick),
        new(GeneType.Cat, GeneType.Mutant, GeneType.Cat, GeneType.Mutant),
        new(GeneType.Bat, GeneType.Bat, GeneType.Fly, GeneType.Fly),
        new(GeneType.Parrot, GeneType.Scorpion, GeneType.Parrot, GeneType.Scorpion),
        new(GeneType.Dragon, GeneType.Mutant, GeneType.Dragon, GeneType.Cat),
        new(GeneType.Scorpion, GeneType.Scorpion, GeneType.Scorpion, GeneType.Bat),
        new(GeneType.Mutant, GeneType.Dragon, GeneType.Mutant, GeneType.Dragon),
        new(GeneType.Fly, GeneType.Cat, GeneType.Bat, GeneType.Parrot),
        new(GeneType.Dragon, GeneType.Dragon, GeneType.Dragon, GeneType.Dragon),
    };

    /// <summary>Mass of the thrown boss: calibrated so the launch impulses the bar gives spread over the runway.</summary>
    public const float BossMass = 18f;

    private static readonly Material RunwayMat = Material.Frozen(new("Runway", Color.FromHex("#E9E2CF")));
    private static readonly Material[] StripeMats = { Material.Frozen(new("StripeA", Color.FromHex("#FF9A2E"))), Material.Frozen(new("StripeB", Color.FromHex("#38A8F5"))) };
    private static readonly Material[] BandMats = { Material.Frozen(new("BandA", Color.FromHex("#F6F0E0"))), Material.Frozen(new("BandB", Color.FromHex("#DCE9F2"))) };
    private static readonly Material BestMat = Material.Frozen(new("BestFlag", Color.FromHex("#FFC928")));

    public static void Build(LevelBuildContext c)
    {
        var w = c.World;
        var data = FightData.Read(c);
        var track = c.MainTrack;
        float at = MathF.Min(c.File.track.hatchAt + data.offset, track.Length - 1f);
        var sample = track.EvaluateDistance(at);
        var fwd = Vector3.Normalize(new Vector3(sample.Tangent.X, 0, sample.Tangent.Z));
        var bossPos = sample.Position;

        var fightRoot = w.Create("Fight", c.Root);
        var controller = fightRoot.Add(new FightingController
        {
            playerHealth = data.playerHealth, bossHealth = data.bossHealth, powerRange = data.powerRange,
        });
        var presets = ParticlePresets.Of(w);
        for (int i = 0; i < 3; i++) controller.hitFxs.Add(presets.Hit(w.Create("HitFx" + i, fightRoot), i, play: false));
        for (int i = 0; i < 4; i++)
        {
            var pe = w.Create("DamagePopup" + i, fightRoot);
            // Numbers rise out of the boss's body: they stay readable over it.
            var label = pe.Add(new Label3D { Text = "", Size = 0.7f, OnTop = true });
            // A short rise keeps the numbers under the fight bar and its names at the top of the view.
            pe.Add(new DamagePopup { TextLabel = label, ExtraY = 0.9f, Duration = 0.45f, FloatDuration = 0.4f });
            pe.SetActive(false);
            controller.popups.Add(pe.Get<DamagePopup>()!);
        }
        fightRoot.Add<LaunchController>();

        var boss = BuildBoss(c, data, bossPos, fwd);
        BuildRunway(c, data, bossPos, fwd);
        BuildHud(c, boss);
        BuildCameras(c, boss, fwd);
    }

    private static Boss BuildBoss(LevelBuildContext c, FightData data, Vector3 at, Vector3 trackForward)
    {
        var w = c.World;
        var root = w.Create("Boss", c.Root);
        root.Tag = Boss.BossTag;
        root.Layer = Layers.Ragdoll;
        root.X.Position = at;
        // It faces the monster coming along the track.
        root.X.Rotation = MathX.LookRotation(-trackForward);
        float scale = c.Controller.model?.Globals.MutatedMonsterScale ?? 1.5f;
        var body = root.Add(new RigidBody { IsKinematic = true, Mass = BossMass, AngularDrag = 0.6f });
        root.Add(new SphereCollider { Radius = MonsterParts.EggRadii.Y * scale, Center = new Vector3(0, MonsterParts.EggRadii.Y * scale, 0), Friction = 0.9f });
        root.Add(new CharacterBounds { character = Character.Boss, radius = 0.5f * scale });

        var view = w.Create("View", root);
        view.X.LocalPosition = new Vector3(0, MonsterParts.EggRadii.Y * scale, 0);
        var parts = new MonsterParts(w, view);
        var animator = parts.Rig.Add(new Animator { Graph = BossClips.Build() });
        parts.Rig.Add(new BossAnimationEventHandler { rightHandTransform = parts.HandR, leftHandTransform = parts.HandL });
        var bossView = new BossView { view = view, animator = animator, scale = scale };
        foreach (GeneType g in Enum.GetValues<GeneType>()) bossView.sets.Add(parts.BuildSet(g));
        root.Add(bossView);
        var variator = root.Add(new BossVariator { levelProfile = data.profile });
        variator.profiles.AddRange(Profiles);
        // Shown at once as its level's boss, so the first frames never show a boss without parts.
        var first = data.profile ?? BossVariator.ProfileFor(Profiles, w.Find.First<GameController>(includeInactive: true)?.GameModel.Level ?? 0);
        if (first is { } fp) { bossView.head = fp.head; bossView.body = fp.body; bossView.hands = fp.hands; bossView.legs = fp.legs; }
        parts.Rig.X.LocalScale = new Vector3(scale);

        var ragdoll = root.Add(new BossRagdoll());
        ragdoll.AddLimb(parts.ArmL, new Vector3(-1, -0.1f, 0), 0.55f);
        ragdoll.AddLimb(parts.ArmR, new Vector3(1, -0.1f, 0), 0.55f);
        ragdoll.AddLimb(parts.LegL, new Vector3(0, -1, 0), MonsterParts.LegLength + 0.1f);
        ragdoll.AddLimb(parts.LegR, new Vector3(0, -1, 0), MonsterParts.LegLength + 0.1f);
        ragdoll.AddLimb(parts.Head, new Vector3(0, 1, 0), 0.4f);
        // The boss takes its level's size after this: its limbs' joints keep the anchors they were made with.
        var watcher = new RagdollScaleWatcher();
        foreach (var limb in ragdoll.limbs) if (limb.Link != null) watcher.joints.Add(limb.Link);
        root.Add(watcher);

        var states = w.Create("States", root);
        var machine = states.Add(new BossStateMachine());
        BossStateBase? start = null;
        foreach (var name in Boss.StateNames)
        {
            var s = w.Create(name, states);
            BossStateBase st = name switch
            {
                "fighting" => new FightingBossState { punchDelay = data.punchDelay },
                "falling" => new FallingBossState(),
                _ => new IdleBossState(),
            };
            s.Add(st);
            start ??= st;
        }
        machine.startingState = start;
        var bossBehaviour = new Boss { stateMachine = machine, pushBody = body, animator = animator, ragdoll = ragdoll, StartPushPower = data.pushPower };
        machine.context = bossBehaviour;
        root.Add(bossBehaviour);
        return bossBehaviour;
    }

    public const float RunwayLength = 110f, RunwayHalfWidth = 5f;

    private static void BuildRunway(LevelBuildContext c, FightData data, Vector3 bossPos, Vector3 fwd)
    {
        var w = c.World;
        var root = w.Create("Finish", c.Root);
        root.X.Position = bossPos;
        // Local +X runs away from the monster along the flight.
        root.X.Rotation = MathX.LookRotation(fwd) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        var finish = root.Add<Finish>();
        var lines = root.Add(new Finish_Lines { MaxRewardValue = data.maxReward });
        finish.Lines = lines;

        var floor = w.Create("Runway", root);
        floor.Layer = Layers.Ground;
        // Its top a little above the arena's ground, so the two never fight over depth (the hatching far off).
        floor.X.LocalPosition = new Vector3(RunwayLength * 0.5f - 4f, -0.16f, 0);
        floor.X.LocalScale = new Vector3(RunwayLength, 0.4f, 2 * RunwayHalfWidth);
        var fv = floor.Add<MeshView>();
        fv.Mesh = PrimitiveKind.Cube;
        fv.Shared = RunwayMat;
        floor.Add(new BoxCollider { Size = Vector3.One, Friction = 1f });

        var ring = w.Create("Ring", root);
        ring.X.LocalPosition = new Vector3(0, 0.05f, 0);
        ring.X.LocalScale = new Vector3(5f, 0.04f, 5f);
        var rv = ring.Add<MeshView>();
        rv.Mesh = PrimitiveKind.Cylinder;
        rv.Shared = new Material("FightRing", Color.FromHex("#F0483E"));
        finish.RingRenderer = rv;

        for (int i = 0; i < data.sections.Count; i++)
        {
            var (x, reward) = data.sections[i];
            float width = i + 1 < data.sections.Count ? data.sections[i + 1].X - x : LastStep(data);
            lines.Lines.Add(new Finish_Lines.Line { LineSection = Section(w, root, "Section" + i, x, width, StripeMats[i % 2], BandMats[i % 2]), RewardValue = reward });
        }
        float lastX = data.sections[^1].X;
        float step = LastStep(data);
        lines.MaxSection = Section(w, root, "SectionMax", lastX + step, MathF.Max(1f, RunwayLength - 4f - lastX - step), BestMat, BandMats[data.sections.Count % 2]);

        var drop = w.Create("DropEffect", root);
        ParticlePresets.Of(w).Splash(drop, play: false);
        // The edition's coin jingle as the boss lands on its reward.
        drop.Add(new Edition.MonoAudio { m_audioType = Edition.AudioType.MONEY_COLLECT });
        drop.SetActive(false);
        lines.DropEffect = drop;

        var best = w.Create("Best", root);
        var pole = w.Create("Pole", best);
        pole.X.LocalPosition = new Vector3(0, 1.2f, RunwayHalfWidth - 0.3f);
        pole.X.LocalScale = new Vector3(0.12f, 2.4f, 0.12f);
        var pv = pole.Add<MeshView>();
        pv.Mesh = PrimitiveKind.Cylinder;
        pv.Shared = BestMat;
        var bl = w.Create("Label", best);
        bl.X.LocalPosition = new Vector3(0, 2.8f, RunwayHalfWidth - 0.3f);
        bl.Add(new Label3D { Text = "BEST", Size = 0.6f, Color = HouseStyle.Gold });
        if (LocalizationManager.Of(w) != null) bl.Add(new LocalizedText3D { key = "FINISH_BEST" });
        best.SetActive(false);
        lines.Best = best;

        var trigger = w.Create("FinishTrigger", root);
        // It starts past the boss's stand, so the boss waiting there is not inside it.
        trigger.X.LocalPosition = new Vector3(RunwayLength * 0.5f + 2f, 0.4f, 0);
        trigger.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(RunwayLength - 4f, 0.8f, 2 * RunwayHalfWidth + 4) });
        trigger.Add(new Finish_Trigger { FinishController = finish });
        root.Add(new FinishWatch());
    }

    private static float LastStep(FightData data) => data.sections.Count > 1 ? data.sections[^1].X - data.sections[^2].X : 7f;

    // Each section is a flat band of its own tone with a wide line at its start: wide shapes stay clean at a
    // distance, where thin stripes broke up into flicker.
    private static FinishRewardSection Section(World w, Entity root, string name, float x, float width, Material stripe, Material tone)
    {
        var e = w.Create(name, root);
        e.X.LocalPosition = new Vector3(x, 0, 0);
        FlatBox(w, e, "Band", tone, new Vector3(width * 0.5f, 0.055f, 0), new Vector3(width, 0.02f, 2 * RunwayHalfWidth - 0.2f));
        FlatBox(w, e, "Stripe", stripe, new Vector3(0, 0.07f, 0), new Vector3(0.9f, 0.02f, 2 * RunwayHalfWidth));
        var label = w.Create("Reward", e);
        label.X.LocalPosition = new Vector3(3.5f, 0.9f, 0);
        var text = label.Add(new Label3D { Text = "", Size = 1.1f, Color = Color.White });
        return e.Add(new FinishRewardSection { rewardTextfield = text });
    }

    // A thin box painted on the runway: it casts no shadow of its own.
    private static void FlatBox(World w, Entity parent, string name, Material mat, Vector3 pos, Vector3 scale) =>
        Hatchling.Game.Util.MeshPiece.Create(w, parent, name, PrimitiveKind.Cube, mat, pos, scale).Get<MeshView>()!.CastShadows = false;

    private static void BuildHud(LevelBuildContext c, Boss boss)
    {
        var w = c.World;
        var stages = w.Find.First<LevelStages>(includeInactive: true) ?? c.Root.Add<LevelStages>();
        var ui = HouseStyle.Builder(w);
        var canvas = ui.Canvas("FightHud", 4, c.Scene);
        stages.Panel ??= canvas.Entity;

        // The fight bar: the monster on the left, the boss on the right, with a red trail behind each drop.
        var (bar, panel) = StagePanel<FightBar_View>(ui, canvas, "FightBar", UiAnchor.Top, new Vector2(0, -250), new Vector2(600, 90));
        bar.Panel = panel.Entity;
        (bar.LeftBarRed, bar.LeftBar) = Bar(ui, panel, "Player", new Vector2(-160, 0), HouseStyle.Primary, UiFillOrigin.Right);
        (bar.RightBarRed, bar.RightBar) = Bar(ui, panel, "Boss", new Vector2(160, 0), HouseStyle.Danger, UiFillOrigin.Left);
        GoldTitle(ui, panel, "Vs", "VS", HouseStyle.Title, UiAnchor.Center, Vector2.Zero);
        Key(ui.Text(panel, "PlayerName", "YOU", HouseStyle.Small, HouseStyle.White, UiAnchor.Center, new Vector2(-160, -48)), "FIGHT_YOU");
        Key(ui.Text(panel, "BossName", "BOSS", HouseStyle.Small, HouseStyle.White, UiAnchor.Center, new Vector2(160, -48)), "FIGHT_BOSS");
        panel.Entity.SetActive(false);
        stages.FightBar = bar.Entity;

        // The call to tap rides over the boss's head.
        var prompt = ui.Node(canvas, "TapPrompt", UiAnchor.Center, Vector2.Zero, new Vector2(260, 250));
        prompt.Entity.Add(new UiWorldAnchor { Target = boss.Entity, WorldOffset = new Vector3(0, MonsterParts.EggRadii.Y * 2.2f, 0) });
        var content = ui.Node(prompt, "Content", UiAnchor.StretchAll);
        var word = Key(GoldTitle(ui, content, "Word", "TAP!", HouseStyle.Hero - 8, UiAnchor.Top, new Vector2(0, 0)), "LAST_TAP");
        var hand = ui.Icon(content, "Hand", GameIcons.Hand, 120, HouseStyle.White, UiAnchor.Bottom, new Vector2(30, 10));
        hand.RaycastTarget = false;
        prompt.Entity.Add(new FightTapPrompt { Content = content.Entity, Hand = hand.Rect, Word = word });

        var (lv, lp) = StagePanel<Launch_View>(ui, canvas, "Launch", UiAnchor.Bottom, new Vector2(0, 260), new Vector2(520, 180));
        lv.Panel = lp.Entity;
        lv.Hint = Key(GoldTitle(ui, lp, "Tap", "TAP TAP TAP!", HouseStyle.Hero, UiAnchor.Top, new Vector2(0, 40)), "LAUNCH_TAPS");
        lv.Fill = ui.FillBar(lp, "Power", new Vector2(480, 56), HouseStyle.Accent, null, UiFillMethod.Horizontal, UiAnchor.Bottom, new Vector2(0, 20));
        lv.Fill.FillAmount = 0;
        lp.Entity.SetActive(false);
        stages.Launch = lv.Entity;

        var (lt, ltp) = StagePanel<LastTach_View>(ui, canvas, "LastTach", UiAnchor.Center, new Vector2(0, 120), new Vector2(560, 140));
        lt.Panel = ltp.Entity;
        Key(GoldTitle(ui, ltp, "Kick", "TAP! ONE MORE KICK!", HouseStyle.Title, UiAnchor.Center, Vector2.Zero), "LAST_KICK");
        ltp.Entity.SetActive(false);
        stages.LastTach = lt.Entity;
    }

    /// <summary>A stage's root on the canvas carrying its view, and the full-size panel the view shows and hides.</summary>
    private static (T View, UiRect Panel) StagePanel<T>(UiBuilder ui, Behaviour canvas, string name, UiAnchor anchor, Vector2 at, Vector2 size)
        where T : Behaviour, new()
    {
        var root = ui.Node(canvas, name, anchor, at, size);
        var view = root.Entity.Add<T>();
        return (view, ui.Node(root, "Panel", UiAnchor.StretchAll));
    }

    private static UiText Key(UiText t, string key)
    {
        t.Entity.Add(new LocalizedTextUI { key = key });
        return t;
    }

    private static UiText GoldTitle(UiBuilder ui, Behaviour parent, string name, string text, float size, UiAnchor anchor, Vector2 at)
    {
        var t = ui.Title(parent, name, text, size, anchor, at);
        t.Color = HouseStyle.Gold;
        return t;
    }

    private static (UiImage Red, UiImage Front) Bar(UiBuilder ui, Behaviour parent, string name, Vector2 at, Color color, UiFillOrigin origin)
    {
        var size = new Vector2(250, 44);
        var bg = ui.Panel(parent, name, size, HouseStyle.Ink.WithAlpha(0.55f), size.Y * 0.5f, UiAnchor.Center, at);
        bg.RaycastTarget = false;
        // The trail first, so the front fill draws over it.
        UiImage Fill(string n, Color c)
        {
            var f = ui.Panel(bg, n, size - new Vector2(8, 8), c, size.Y * 0.5f - 4);
            f.FillMethod = UiFillMethod.Horizontal;
            f.FillOrigin = origin;
            f.FillAmount = 1;
            f.RaycastTarget = false;
            return f;
        }
        var red = Fill("Red", Color.FromHex("#FF3B30"));
        var front = Fill("Fill", color);
        return (red, front);
    }

    private static void BuildCameras(LevelBuildContext c, Boss boss, Vector3 fwd)
    {
        var w = c.World;
        var e = w.Create("CM FightStages", c.Root);
        var up = Vector3.UnitY;
        var side = Vector3.Normalize(Vector3.Cross(up, fwd));
        var bossPos = boss.X.Position;

        // The face-off: both fighters side on, the camera a little to the monster's side of the middle, so the boss
        // is seen whole and the blows travel across the screen. The dolly backs off as the monster grows.
        var frame = w.Create("FightFrame", e);
        frame.X.Position = bossPos - fwd * 1.4f;
        var battle = w.Create("CM Fight", e).Add(new VirtualCamera
        {
            Priority = 0, LookAt = frame, FollowSpace = FollowSpace.World, DollyRotation = false,
            Dolly = new Track.TargetDolly { Target = frame, Near = side * 10f + up * 2.8f + fwd * 0.6f, Far = side * 14f + up * 4.2f + fwd * 0.8f },
            LookAtOffset = new Vector3(0, 1.3f, 0), Damping = new Vector3(0.5f), AimDamping = 0.3f, FieldOfView = 50f,
        });
        var sizer = battle.Entity.Add(new Track.CameraPosToScale { yOffsetRange = new Util.Range(1.2f, 2.2f) });
        sizer.target = w.Find.First<MonsterView>(includeInactive: true)?.Entity;

        // The flight: from behind and beside the thrown boss, aimed ahead of it, so the runway's numbered sections
        // stream past below and the landing and the best marker come into view.
        var pivot = w.Create("FlightPivot", e);
        pivot.X.Position = bossPos;
        pivot.Add(new FollowPosition { target = boss.Entity });
        var flight = w.Create("CM Flight", e).Add(new VirtualCamera
        {
            Priority = 0, Follow = pivot, LookAt = pivot, FollowSpace = FollowSpace.World,
            FollowOffset = side * 9f + up * 6.5f - fwd * 7f, LookAtOffset = fwd * 3f,
            Damping = new Vector3(0.35f, 0.5f, 0.35f), AimDamping = 0.2f, FieldOfView = 55f,
        });
        // The level's camera controller knows them by stage, beside the run's own cameras.
        battle.Entity.Add(new Track.GameCamera { type = Track.GameCameraType.Battle });
        flight.Entity.Add(new Track.GameCamera { type = Track.GameCameraType.Launch });
    }
}
