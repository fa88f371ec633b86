/*
 * Builds a one-level world for tests and records what its model reports. The constructor applies
 * the tuning, enters the world, loads a scene made from level JSON, looks up the main behaviours,
 * subscribes to the model's events and runs six ticks. Walk then moves the probe tick by tick, and
 * the events this raises land in Told as text, in the order they fire. The world stays current
 * until Dispose, so a test should hold the fixture in a using statement.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Game.Content;
using Hatchling.Game.Core;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Track;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests.Gates;

/// <summary>A level scene built from a level file with the given objects, and a "Player" probe that can be walked through it.</summary>
public sealed class RunFixture : IDisposable
{
    public readonly World W;
    public readonly LevelController Level;
    public readonly LevelModel Model;
    public readonly Evolution Evolution;
    public readonly GeneCounter Counter;
    public readonly TrackPath Track;
    public readonly Entity Probe;
    public readonly List<string> Told = new();

    public RunFixture(string objects = "[]", params (string Key, string Value)[] tuning)
    {
        // Tuning has to be in place before the scene is loaded, because the level's layout depends
        // on values such as B_GATES.
        var t = new Trellis(new MemoryLog());
        foreach (var (k, v) in tuning) t.Set(k, v);
        W = TestWorld.Create();
        DVR.Init(W, t);
        // Tests call into the level's behaviours directly, outside a frame: the fixture's world is current meanwhile.
        _scope = W.Enter();
        // The objects argument is spliced in as raw JSON, so it must be a complete array, brackets
        // included.
        var text = "{\"name\":\"test\",\"track\":{\"segments\":[{\"straight\":60},{\"turn\":60,\"radius\":30},{\"straight\":100}],\"hatchAt\":190},\"objects\":" + objects + "}";
        var file = LevelFile.Parse(text, "test.json", W.Log)!;
        W.SceneHost.Register(new SceneDef(3, "Level_003", "Levels/scene_003", (w, s) => LevelSceneBuilder.Build(w, s, file)));
        W.SceneHost.LoadNow(3);
        Level = W.Find.First<LevelController>()!;
        Model = Level.Model;
        // The model only exists once the scene is loaded, and the limb sets are assigned before
        // the first tick runs.
        Model.Globals = new GlobalsModel { MonsterLimbSets = MonsterLooks.Defaults() };
        Evolution = W.Find.First<Evolution>()!;
        Counter = W.Find.First<GeneCounter>()!;
        Track = W.Find.First<TrackPath>()!;
        // Far from the track until a test walks it.
        Probe = W.Create("Probe");
        Probe.Tag = "Player";
        Probe.Add(new SphereCollider { Radius = 0.45f });
        Probe.X.Position = new Vector3(0, -100, 0);

        // Subscribing before the ticks below means that events raised during start-up are recorded
        // too.
        Model.OnCollect += g => Told.Add($"Collect {g}");
        Model.OnEvolve += (p, part) => Told.Add($"Evolve {(p ? "postponed" : "shown")} {part}");
        Model.OnBodyPartEvolved += (set, limb) => Told.Add($"BodyPartEvolved {set.type} {limb.part} {limb.power}");
        Model.OnDominantGeneChanged += g => Told.Add($"Dominant {g}");
        // The four genes are read from Evolution at the moment of the event; only the total power
        // comes from the definition itself.
        Model.OnMonsterDefinitionSet += d => Told.Add($"Definition {Evolution.LegsGene} {Evolution.HandsGene} {Evolution.BodyGene} {Evolution.HeadGene} = {d.TotalPower}");
        Model.OnBonusGate += g => Told.Add($"BonusGate {g}");
        W.Ticks(6);
    }

    private readonly World.CurrentScope _scope;

    public void Dispose() => _scope.Dispose();

    /// <summary>Walks the probe along the track from <paramref name="from"/> to <paramref name="to"/> at a lateral offset and height.</summary>
    public void Walk(float from, float to, float x = 0, float y = 0.5f, float step = 0.25f)
    {
        // The default step of 0.25 is well below the probe's 0.9 diameter, so consecutive
        // positions overlap and a thin trigger is not jumped over. Walking from 26 to 34 takes 33
        // ticks.
        for (float d = from; d <= to; d += step)
        {
            var s = Track.EvaluateDistance(d);
            Probe.X.Position = s.Position + s.Right * x + s.Up * y;
            W.Tick();
        }
        // The probe is parked again and given one more tick, so the next walk starts with the
        // probe outside the triggers it touched.
        Probe.X.Position = new Vector3(0, -100, 0);
        W.Tick();
    }

    public Gate GateAt(float at)
    {
        // Gates store a fraction of the track, so the position is converted back to a distance and
        // compared with a tolerance. Inactive gates are searched as well, since the layout
        // switches can hide parts of a gate.
        foreach (var g in W.Find.All<Gate>(includeInactive: true))
            if (MathF.Abs(Track.PercentToDistance(g.Percent) - at) < 0.01f) return g;
        throw new InvalidOperationException("no gate at " + at);
    }

    /// <summary>
    /// Invariant formatting keeps the decimal point in any culture; a decimal comma would break the
    /// JSON.
    /// </summary>
    public static string Gate(float at, bool ignoreGatesOff = false) => FormattableString.Invariant(
        $"{{\"kind\":\"gate\",\"at\":{at},\"ignoreGatesOff\":{(ignoreGatesOff ? "true" : "false")}}}");
}
