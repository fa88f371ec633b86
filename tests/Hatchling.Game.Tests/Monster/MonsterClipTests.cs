/*
 * Checks the monster's animation clips, its crack textures and the showcase scene. The clip tests
 * load JSON through MonsterClips.Load, either the shipped file or deliberately broken text, and
 * look at the resulting graph and at the log. Timing is tested by running an Animator in a test
 * world with a Recorder on the same entity to catch the events. The fallback tests hold the loader
 * to one rule: bad input is logged, and the states and events the game depends on still exist.
 */
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;

namespace Hatchling.Game.Tests.Monster;

public class MonsterClipTests
{
    private static string Shipped => File.ReadAllText(Path.Combine(GameOptions.DefaultContentRoot, MonsterClips.FileName));

    private sealed class Recorder : Behaviour, IAnimEventReceiver
    {
        /// <summary>
        /// Events are stamped with game time, not tick counts, so the expected times stay the same
        /// when the time scale slows the world down.
        /// </summary>
        public readonly List<(string Name, double At)> Got = new();
        public void OnAnimEvent(in AnimEvent e) => Got.Add((e.Name, World.Time.GameTime));
    }

    /// <summary>
    /// The Grow rows expect 0.8 + 1.0 = 1.8 s, because the event they wait for belongs to the
    /// BattleCry clip and arrives only after the growing has played.
    /// </summary>
    [Theory]
    // trigger, event, seconds into the clip, time scale
    [InlineData("Punching", "OnPunch1", 0.2, 1.0)]
    [InlineData("Punching", "OnPunch1", 0.2, 0.1)]
    [InlineData("RightPunching", "OnPunch2", 0.2, 1.0)]
    [InlineData("MmaKick", "OnKick1", 0.3, 1.0)]
    [InlineData("MmaKick", "OnKick1", 0.3, 0.1)]
    [InlineData("LastKick", "OnAnimatedLasKick", 0.2, 0.1)]
    [InlineData("LastKick", "OnAnimatedLasKick", 0.2, 1.0)]
    [InlineData("GrowAll", "OnEndedBattleCryAnimation", 0.8 + 1.0, 1.0)]
    [InlineData("GrowBodyHead", "OnEndedBattleCryAnimation", 0.8 + 1.0, 0.1)]
    public void Clip_events_fire_once_at_their_clip_time_in_game_time(string trigger, string evt, double at, float scale)
    {
        var w = TestWorld.Create();
        var graph = MonsterClips.Load(Shipped, "anim", w.Log);
        var e = new MonsterParts(w, w.Create("Monster")).Rig;
        var anim = e.Add(new Animator { Graph = graph });
        var rec = e.Add(new Recorder());
        // The world runs two ticks at normal speed before the scale and the start time are taken,
        // so the rig's start-up is not part of the measurement.
        w.Ticks(2);
        w.Time.Scale = scale;
        double start = w.Time.GameTime;
        anim.SetTrigger(trigger);
        // One tick advances game time by this much; at scale 0.1 the same clip takes ten times as
        // many ticks, and the tick limit below grows with it.
        double frame = w.Time.FixedStep * scale;
        // Running on for 0.2 s past the expected time gives a wrongly repeated event the chance to
        // show up, which the Single check would then catch.
        w.TickUntil(() => rec.Got.Count > 0 && w.Time.GameTime - start > at + 0.2, (int)((at + 0.5) / frame));
        var fired = rec.Got.Where(g => g.Name == evt).ToList();
        Assert.Single(fired);
        // The trigger is taken on the first frame after it is set; the event lands within a frame of its time.
        Assert.InRange(fired[0].At - start, at, at + 2 * frame + 1e-6);
        Assert.Equal(0, w.Log().Count(LogLevel.Warning));
    }

    [Fact]
    public void The_shipped_clips_are_read_whole_and_pose_the_rig()
    {
        var log = new MemoryLog();
        var graph = MonsterClips.Load(Shipped, "anim", log);
        // An empty log is the proof that nothing in the shipped file was replaced by a fallback,
        // since the loader logs what it rejects.
        Assert.Empty(log.Lines);
        foreach (var c in MonsterClips.Builtin) Assert.NotNull(graph.State(c.Name));
        Assert.NotEmpty(graph.State("Running")!.PoseChannels);
        Assert.Equal(0.45f, graph.State("Punching")!.Length);
    }

    /// <summary>
    /// Null stands for a file that is not there. The rows go from an unusable text to a single bad
    /// entry: an unknown clip name, an unknown channel kind, and an event at 9 s in Punching, whose
    /// built-in length is 0.45 s.
    /// </summary>
    [Theory]
    [InlineData(null, "not found")]
    [InlineData("{ not json", "unreadable")]
    [InlineData("[]", "expected an object")]
    [InlineData("""{"clips":[{"name":"Moonwalk","length":1}]}""", "not a monster clip")]
    [InlineData("""{"clips":[{"name":"Running","channels":[{"path":"Body","kind":"wobble","keys":[[0,0,0,0]]}]}]}""", "channel")]
    [InlineData("""{"clips":[{"name":"Punching","events":[{"t":9,"call":"OnPunch1"}]}]}""", "event")]
    public void A_bad_clip_file_is_logged_and_the_flow_keeps_every_state_and_event(string? text, string logged)
    {
        var log = new MemoryLog();
        var graph = MonsterClips.Load(text, "anim", log);
        Assert.True(log.Contains(logged), string.Join("\n", log.Lines));
        Assert.NotNull(graph.State("BattleCry"));
        Assert.NotNull(graph.State("GrowHands"));
    }

    /// <summary>
    /// Four ways to lose the needed event: no events, one far too late, one before the start, and a
    /// valid time with a different event name.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("""[{"t":1e9,"call":"OnEndedBattleCryAnimation"}]""")]
    [InlineData("""[{"t":-1,"call":"OnEndedBattleCryAnimation"}]""")]
    [InlineData("""[{"t":0.5,"call":"OnPunch1"}]""")]
    public void A_roar_without_the_event_the_level_waits_for_plays_the_built_in_clip(string events)
    {
        var log = new MemoryLog();
        var graph = MonsterClips.Load("""{"clips":[{"name":"BattleCry","length":2,"events":""" + events + "}]}", "anim/monster.json", log);
        Assert.True(log.Contains("anim/monster.json: clip BattleCry has no event OnEndedBattleCryAnimation"), string.Join("\n", log.Lines));
        var roar = graph.State("BattleCry")!;
        // The file's length of 2 is dropped as well: the built-in clip replaces the whole entry
        // instead of lending only its event.
        Assert.Equal(Array.Find(MonsterClips.Builtin, c => c.Name == "BattleCry").Length, roar.Length);   // the built-in clip's
        var end = Assert.Single(roar.EventDefs, e => e.Name == "OnEndedBattleCryAnimation");
        Assert.InRange(end.Time, 0f, 1f);

        // A clip of no length is named too, and keeps its built-in length.
        var log2 = new MemoryLog();
        Assert.Equal(0.45f, MonsterClips.Load("""{"clips":[{"name":"Punching","length":-1}]}""", "anim/monster.json", log2).State("Punching")!.Length);
        Assert.True(log2.Contains("clip Punching: \"length\" = -1 is outside 0..60 s; using"));
    }

    [Fact]
    public void Every_crack_stage_keeps_the_cracks_before_it_and_adds_more()
    {
        // Pixels hold four bytes each with alpha last, so starting at 3 and stepping by 4 counts
        // the pixels that are not fully transparent.
        int Inked(TextureRef t) { int n = 0; for (int i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] > 0) n++; return n; }
        var overlays = new MonsterTextures().CrackOverlays();
        Assert.Equal(MonsterTextures.CrackStages, overlays.Count);
        // Stage 0 is the undamaged shell and has no overlay, so the comparison below starts with
        // stages 1 and 2.
        Assert.Null(overlays[0]);
        for (int s = 2; s < overlays.Count; s++)
        {
            var a = overlays[s - 1]!; var b = overlays[s]!;
            Assert.True(Inked(b) > Inked(a));
            // A pixel inked at one stage must stay inked at the next, though its alpha may differ.
            // Without this, cracks would jump about as damage grows.
            for (int i = 3; i < a.Pixels.Length; i += 4) if (a.Pixels[i] > 0) Assert.True(b.Pixels[i] > 0);
        }
    }

    [Fact]
    public void The_showcase_lines_up_every_gene_and_some_mixes_each_wearing_its_chosen_parts()
    {
        var w = TestWorld.Create();
        MonsterShowcase.Build(w, GameOptions.DefaultContentRoot);
        w.Ticks(3);
        Assert.Equal(0, w.Log().Count(LogLevel.Warning) + w.Log().Count(LogLevel.Error));
        Assert.True(MonsterShowcase.Lineup.Length >= 12);
        foreach (var e in MonsterShowcase.Lineup)
        {
            // The monsters are found by label under the parent of the camera's entity, so renaming
            // "Monster-" entities or moving the camera elsewhere breaks this lookup.
            var root = w.Find.First<ViewCamera>()!.Entity.Parent!.Child("Monster-" + e.Label)!;
            var rig = root.Child("Rig")!;
            Assert.True(rig.Child("Legs-" + e.Legs)!.ActiveSelf);
            Assert.True(rig.Child("Hands-" + e.Hands)!.ActiveSelf);
            Assert.True(rig.Child("Body-" + e.Body)!.ActiveSelf);
            Assert.True(rig.Child("Head-" + e.Head)!.ActiveSelf);
            // The pieces under the joints follow their part objects.
            Assert.True(rig.Child("Hips/LegL/Legs-" + e.Legs)!.ActiveInTree);
            Assert.Equal("Idle", rig.Get<Animator>()!.CurrentState());
        }
    }
}
