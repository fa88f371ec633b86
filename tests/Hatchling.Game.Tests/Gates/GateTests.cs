using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Track.Gates;

namespace Hatchling.Game.Tests.Gates;

public class GateTests
{
    [Fact]
    public void Gates_evolve_legs_hands_body_head_then_legs_by_their_place_along_the_track_not_file_order()
    {
        float[] at = { 150, 20, 90, 45, 170, 120 };
        using var f = LevelRun.WithObjects("[" + string.Join(",", at.Select(a => LevelRun.Gate(a))) + "]");
        var parts = new[] { 20f, 45, 90, 120, 150, 170 }.Select(a => f.GateAt(a).Part);
        Assert.Equal(new[] { BodyPart.Legs, BodyPart.Hands, BodyPart.Body, BodyPart.Head, BodyPart.Legs, BodyPart.Legs }, parts);
        var gate = f.GateAt(90);
        Assert.All(new[] { gate.TriggerLeft!, gate.TriggerRight!, gate.TriggerNoLamp! }, t => Assert.Equal(BodyPart.Body, t.CurrentPart));
        Assert.Equal(BodyPart.Body, gate.GateLeft!.bodyPart);
        Assert.True(gate.GateLeft.spritePairs.Single(p => p.bodyPart == BodyPart.Body).sprite!.ActiveSelf);
        Assert.False(gate.GateLeft.spritePairs.Single(p => p.bodyPart == BodyPart.Legs).sprite!.ActiveSelf);
    }

    [Theory]
    [InlineData(-1.2f, "Evolve shown Legs")]
    [InlineData(1.2f, "Evolve shown Legs")]
    [InlineData(0f, "Evolve postponed Legs")]
    [InlineData(-0.55f, "Evolve shown Legs")] // touching lamp and middle: the lamp stands first along the track
    public void A_gate_evolves_once_per_pass_lamps_at_once_the_middle_postponed(float x, string told)
    {
        using var f = LevelRun.WithObjects("[" + LevelRun.Gate(30) + "]");
        f.Walk(26, 34, x);
        Assert.Equal(new[] { told }, f.Told.Where(s => s.StartsWith("Evolve")));
        var gate = f.GateAt(30);
        Assert.True(gate.IsEntered);

        // A second pass, through another trigger, evolves nothing more.
        f.Walk(26, 34, -x + 0.3f);
        Assert.Single(f.Told, s => s.StartsWith("Evolve"));
    }

    [Fact]
    public void Only_a_player_fires_a_gate_and_passed_visuals_fade_out()
    {
        using var f = LevelRun.WithObjects("[" + LevelRun.Gate(30) + "]");
        f.Probe.Tag = "Untagged";
        f.Walk(26, 34, -1.2f);
        Assert.DoesNotContain(f.Told, s => s.StartsWith("Evolve"));
        f.Probe.Tag = "Player";
        f.Walk(26, 34, -1.2f);
        var gate = f.GateAt(30);
        Assert.True(gate.GateLeft!.IsFading);
        f.W.Ticks(90);
        Assert.False(gate.GateLeft.Entity.ActiveSelf);
        Assert.False(gate.GateRight!.Entity.ActiveSelf);
        // The lamp's flash came and went: left up it would sweep across the view as the camera passes.
        Assert.NotNull(gate.TriggerLeft!.Effects[0].Get<FlashOnce>());
        Assert.False(gate.TriggerLeft.Effects[0].ActiveSelf);
    }

    // Layouts of the remote switches: the big gate shows with both lamps on the whole track or when a gate
    // ignores the switches; the side gates stand on their own only when lamps are not on the whole track.
    [Theory]
    [InlineData(false, false, false, false, true)]
    [InlineData(true, false, false, false, true)]
    [InlineData(true, true, false, true, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, false, true, true, false)]
    public void Layout_follows_the_gate_switches(bool gates, bool lampsAll, bool ignore, bool bigShown, bool sidesShown)
    {
        using var f = LevelRun.WithObjects("[" + LevelRun.Gate(30, ignore) + "]",
            ("B_GATES", gates ? "true" : "false"), ("B_LAMPS_ALLTRACK", lampsAll ? "true" : "false"));
        var gate = f.GateAt(30);
        Assert.Equal(bigShown, gate.GateBig!.Entity.ActiveSelf);
        Assert.Equal(sidesShown, gate.GateLeft!.Entity.ActiveSelf);
        Assert.Equal(sidesShown, gate.GateRight!.Entity.ActiveSelf);
        // Lamps moved to the big gate cover the whole width: the middle of the track is then a lamp too.
        f.Walk(26, 34, 0);
        Assert.Equal(lampsAll || ignore ? "Evolve shown Legs" : "Evolve postponed Legs", f.Told.Single(s => s.StartsWith("Evolve")));
    }

    [Fact]
    public void Bonus_gates_stand_on_the_track_and_the_one_taken_reports_once()
    {
        using var f = LevelRun.WithObjects("[{\"kind\":\"bonusGates\",\"at\":40}]");
        var group = f.W.Find.First<BonusGates>(includeInactive: true)!;
        Assert.True(group.Entity.ActiveInTree);
        var gates = group.Entity.GetAllInChildren<BonusGate>(includeInactive: true);
        Assert.Equal(3, gates.Count);
        f.Walk(36, 44);                 // through the middle gate: fire
        group.OnGate(BonusGates.Type.Coins, null);
        Assert.Equal(new[] { "BonusGate Fire" }, f.Told.Where(s => s.StartsWith("BonusGate")));
    }

    [Theory]
    [InlineData("{\"kind\":\"gate\"}")]
    [InlineData("{\"kind\":\"gate\",\"at\":-3}")]
    [InlineData("{\"kind\":\"gate\",\"at\":9999}")]
    [InlineData("{\"kind\":\"genes\",\"at\":\"x\",\"lines\":[]}")]
    public void Objects_off_the_track_are_skipped_with_a_log_line(string obj)
    {
        using var f = LevelRun.WithObjects("[" + obj + "]");
        Assert.Empty(f.W.Find.All<Gate>(includeInactive: true));
        Assert.Empty(f.W.Find.All<GenePicker>(includeInactive: true));
        Assert.Contains(f.W.Log().Lines, l => l.Message.Contains("skipped") && l.Message.Contains("'at'"));
    }
}
