using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Game.Content;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Track;
using Hatchling.Game.Track.Gates;

namespace Hatchling.Game.Tests;

/// <summary>
/// One level scene built from a level file, without the boot scene: the runner steered by scripted input, and a
/// "Player" probe (made on first use) that can be walked along the track instead.
/// </summary>
public sealed class LevelRun : WorldFixture
{
    public const float ScreenW = 540, ScreenH = 960;
    public readonly ScriptedInput Input;
    public readonly LevelController Controller;
    public readonly LevelModel Model;
    public readonly Player_Mover Mover;
    public readonly Entity Container;
    public readonly Evolution Evolution;
    public readonly GeneCounter Counter;
    public readonly TrackPath Track;
    /// <summary>What the level model told, one line per event.</summary>
    public readonly List<string> Told = new();
    private Entity? _probe;

    /// <summary>The level <paramref name="json"/> under remote tuning values (key, value).</summary>
    public LevelRun(string json, params (string Key, string Value)[] tuning) : this(new ScriptedInput(new Vector2(ScreenW, ScreenH)), json, tuning) { }

    private LevelRun(ScriptedInput input, string json, (string Key, string Value)[] tuning) : base(TestWorld.Create(input: input))
    {
        Input = input;
        var t = new Trellis(new MemoryLog());
        foreach (var (k, v) in tuning) t.Set(k, v);
        DVR.Init(W, t);
        var file = LevelFile.Parse(json, "test.json", W.Log) ?? throw new InvalidOperationException("bad level json");
        W.SceneHost.Register(new SceneDef(3, "Level_003", "Levels/scene_003", (w, s) => LevelSceneBuilder.Build(w, s, file)));
        W.SceneHost.LoadNow(3);
        Controller = W.Find.First<LevelController>()!;
        Model = Controller.Model;
        Model.Globals = new GlobalsModel { MonsterLimbSets = MonsterLooks.Defaults() };
        Mover = W.Find.First<Player_Mover>()!;
        Container = Mover.MoverContainer!;
        Evolution = W.Find.First<Evolution>()!;
        Counter = W.Find.First<GeneCounter>()!;
        Track = W.Find.ByTag(LevelSceneBuilder.MainTrackTag)!.Get<TrackPath>()!;

        Model.OnCollect += g => Told.Add($"Collect {g}");
        Model.OnEvolve += (p, part) => Told.Add($"Evolve {(p ? "postponed" : "shown")} {part}");
        Model.OnBodyPartEvolved += (set, limb) => Told.Add($"BodyPartEvolved {set.type} {limb.part} {limb.power}");
        Model.OnDominantGeneChanged += g => Told.Add($"Dominant {g}");
        Model.OnMonsterDefinitionSet += d => Told.Add($"Definition {Evolution.LegsGene} {Evolution.HandsGene} {Evolution.BodyGene} {Evolution.HeadGene} = {d.TotalPower}");
        Model.OnBonusGate += g => Told.Add($"BonusGate {g}");
        W.Ticks(6);
    }

    /// <summary>A level with the given objects on a track that runs straight, turns and runs straight again (hatching at 190).</summary>
    public static LevelRun WithObjects(string objects = "[]", params (string Key, string Value)[] tuning) => new(
        "{\"name\":\"test\",\"track\":{\"segments\":[{\"straight\":60},{\"turn\":60,\"radius\":30},{\"straight\":100}],\"hatchAt\":190},\"objects\":" + objects + "}",
        tuning);

    /// <summary>A straight track of <paramref name="length"/> with the hatching point at <paramref name="hatchAt"/> and extra members.</summary>
    public static string Level(float length = 200, float hatchAt = 180, string objects = "", string extra = "") =>
        $$"""{"name":"T","track":{"segments":[{"straight":{{length}}}],"hatchAt":{{hatchAt}}},"objects":[{{objects}}]{{(extra.Length > 0 ? "," + extra : "")}}}""";

    public static string Gate(float at, bool ignoreGatesOff = false) => FormattableString.Invariant(
        $"{{\"kind\":\"gate\",\"at\":{at},\"ignoreGatesOff\":{(ignoreGatesOff ? "true" : "false")}}}");

    // ---- the runner, steered ---------------------------------------------------------------------------------

    public void Run() => Controller.NewStage(LevelStage.Running);

    /// <summary>Window pixel x of normalised pointer x.</summary>
    public static float Px(float p) => (p + 1) * 0.5f * ScreenW;

    public void Press(float p) { Input.Press(new Vector2(Px(p), 600)); W.Tick(); }
    public void Drag(float p) { Input.Move(new Vector2(Px(p), 600)); W.Tick(); }
    public void Release() { Input.Release(); W.Tick(); }
    public void Frames(int n) => W.Ticks(n);

    public float Offset => Container.X.LocalPosition.X;
    public float Yaw => MathX.ToEuler(Container.X.LocalRotation).Y is var y && y > 180 ? y - 360 : MathX.ToEuler(Container.X.LocalRotation).Y;

    // ---- the probe, walked -----------------------------------------------------------------------------------

    /// <summary>A "Player"-tagged sphere, far below the track until a test walks it.</summary>
    public Entity Probe
    {
        get
        {
            if (_probe != null) return _probe;
            _probe = W.Create("Probe");
            _probe.Tag = TrackBuilders.PlayerTag;
            _probe.Add(new SphereCollider { Radius = 0.45f });
            _probe.X.Position = new Vector3(0, -100, 0);
            return _probe;
        }
    }

    /// <summary>Walks the probe along the track from <paramref name="from"/> to <paramref name="to"/> at a lateral offset and height.</summary>
    public void Walk(float from, float to, float x = 0, float y = 0.5f, float step = 0.25f)
    {
        var probe = Probe;
        for (float d = from; d <= to; d += step)
        {
            var s = Track.EvaluateDistance(d);
            probe.X.Position = s.Position + s.Right * x + s.Up * y;
            W.Tick();
        }
        probe.X.Position = new Vector3(0, -100, 0);
        W.Tick();
    }

    public Gate GateAt(float at)
    {
        foreach (var g in W.Find.All<Gate>(includeInactive: true))
            if (MathF.Abs(Track.PercentToDistance(g.Percent) - at) < 0.01f) return g;
        throw new InvalidOperationException("no gate at " + at);
    }
}
