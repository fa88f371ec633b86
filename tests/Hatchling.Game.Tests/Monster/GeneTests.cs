/*
 * Drives whole level runs to check how collected genes become a dominant gene, a set of body parts
 * and a hatched monster. Most tests build a LevelRun, collect genes and pass gates through its
 * Controller, then read the result from Counter, Evolution, the model, or Told, the list of text
 * lines the run has announced. Order matters in these sequences: a gate uses up the gene tally, so
 * genes must be collected before the gate they are meant for. Hatching and cracking are started by
 * sending messages to the Evolution's entity.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Game.Genes;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Tests.Monster;

public class GeneTests
{
    /// <summary>
    /// In a tie the gene whose own last pick came later wins, not the last gene of the list. In
    /// "Cat,Dragon,Dragon,Cat,Fly", Cat and Dragon both have two, Cat's second comes after
    /// Dragon's, and the final Fly has only one, so the answer is Cat.
    /// </summary>
    [Theory]
    [InlineData("", GeneType.Base)]
    [InlineData("Dragon,Bat,Dragon,Bat", GeneType.Bat)]
    [InlineData("Bat,Dragon", GeneType.Dragon)]
    [InlineData("Dragon,Dragon,Bat", GeneType.Dragon)]
    [InlineData("Cat,Dragon,Dragon,Cat,Fly", GeneType.Cat)]
    [InlineData("Fly,Cat,Cat,Fly", GeneType.Fly)]
    public void The_dominant_gene_is_the_most_collected_and_ties_go_to_the_latest(string genes, GeneType want)
    {
        // Splitting an empty string gives one empty entry, which Enum.Parse would reject with an
        // exception, so the no-genes case gets an empty list directly.
        var list = genes.Length == 0 ? new List<GeneType>() : genes.Split(',').Select(Enum.Parse<GeneType>).ToList();
        Assert.Equal(want, GeneCounter.Dominant(list));
    }

    [Fact]
    public void The_dominant_gene_is_told_only_when_it_changes_and_outlives_the_gate_tally()
    {
        using var f = LevelRun.WithObjects();
        // The first Dragon leads 1-0 and is told; the second changes nothing. The first Bat trails
        // 1-2; the second ties at 2-2 and wins as the latest, so four genes give just two lines.
        foreach (var g in new[] { GeneType.Dragon, GeneType.Dragon, GeneType.Bat, GeneType.Bat })
            f.Controller.CollectItem(g);
        Assert.Equal(new[] { "Dominant Dragon", "Dominant Bat" }, f.Told.Where(s => s.StartsWith("Dominant")));

        f.Controller.Evolve(false, BodyPart.Legs);
        // The tally is cleared at the gate, the tint stays (EGG_GATE_COLOR on): one more Bat changes nothing.
        Assert.Empty(f.Counter.Genes);
        f.Controller.CollectItem(GeneType.Bat);
        Assert.Equal(2, f.Told.Count(s => s.StartsWith("Dominant")));
    }

    [Theory]
    [InlineData("false", true)]
    [InlineData("true", false)]
    public void Without_gate_colour_a_shown_evolution_resets_the_tint_a_postponed_one_never(string eggGateColor, bool reset)
    {
        // The tuning value is the only difference between the two rows: with "false" the shown
        // gate drops the tint to Base, with "true" the tint stays Cat.
        using var f = LevelRun.WithObjects("[]", ("B_EGG_GATE_COLOR", eggGateColor));
        f.Controller.CollectItem(GeneType.Cat);
        f.Controller.Evolve(true, BodyPart.Legs);
        Assert.Equal(reset ? GeneType.Base : GeneType.Cat, f.Counter.DominantType);
        Assert.Equal(reset ? "Dominant Base" : "Dominant Cat", f.Told.Last(s => s.StartsWith("Dominant")));
        // Fly takes over in both rows: even if Cat were still counted, a 1-1 tie would go to the
        // later gene. The postponed gate that follows must then leave Fly alone, whatever the
        // tuning.
        f.Controller.CollectItem(GeneType.Fly);
        f.Controller.Evolve(false, BodyPart.Hands);
        Assert.Equal(GeneType.Fly, f.Counter.DominantType);
    }

    [Fact]
    public void Four_shown_gates_grow_legs_then_hands_then_nothing_then_the_head_and_announce_each_limb()
    {
        using var f = LevelRun.WithObjects();
        var evo = f.Evolution;
        // The Body gate already moves the stage to BodyHead, so the Head gate after it expects the
        // same stage again. A new gene before each gate gives each part a set of its own to look
        // up.
        var steps = new (GeneType Gene, BodyPart Part, Evolution.EggEvolution Stage)[]
        {
            (GeneType.Dragon, BodyPart.Legs, Evolution.EggEvolution.Legs),
            (GeneType.Bat, BodyPart.Hands, Evolution.EggEvolution.Hands),
            (GeneType.Cat, BodyPart.Body, Evolution.EggEvolution.BodyHead),
            (GeneType.Fly, BodyPart.Head, Evolution.EggEvolution.BodyHead),
        };
        // Either condition is enough here: the model may already call the player an egg, or the
        // evolution may still be at its Egg stage.
        Assert.True(f.Model.PlayerIsEgg || evo.EggEvolutionStage == Evolution.EggEvolution.Egg);
        foreach (var (gene, part, stage) in steps)
        {
            f.Controller.CollectItem(gene);
            f.Controller.Evolve(true, part);
            Assert.Equal(stage, evo.EggEvolutionStage);
        }
        Assert.False(f.Model.PlayerIsEgg);
        Assert.Equal(new[] { "BodyPartEvolved Dragon Legs 10", "BodyPartEvolved Bat Hands 10", "BodyPartEvolved Cat Body 10", "BodyPartEvolved Fly Head 10" },
            f.Told.Where(s => s.StartsWith("BodyPartEvolved")));
        Assert.True(Set(evo, GeneType.Dragon).legs!.ActiveSelf);
        Assert.True(Set(evo, GeneType.Bat).hands!.ActiveSelf);
        Assert.False(Set(evo, GeneType.Cat).body!.ActiveSelf); // the body shows at hatching
        Assert.True(Set(evo, GeneType.Fly).head!.ActiveSelf);
    }

    [Fact]
    public void Postponed_gates_show_nothing_until_hatching_and_hatching_from_the_egg_grows_everything()
    {
        using var f = LevelRun.WithObjects();
        var evo = f.Evolution;
        f.Controller.SetPlayerIsEgg(true);
        f.Controller.CollectItem(GeneType.Dragon);
        f.Controller.Evolve(false, BodyPart.Legs);          // through the middle: postponed
        // The first gate emptied the tally, so this part becomes Base although the tint would
        // still be Dragon. Parts follow the current tally, not the kept dominant gene.
        f.Controller.Evolve(false, BodyPart.Hands);         // nothing collected: the base look
        Assert.Equal(Evolution.EggEvolution.Egg, evo.EggEvolutionStage);
        Assert.DoesNotContain(f.Told, s => s.StartsWith("BodyPartEvolved"));
        Assert.False(Set(evo, GeneType.Dragon).legs!.ActiveSelf);

        f.Controller.NewStage(LevelStage.Hatching);
        // Legs are Dragon, the other three parts Base, and the total of 40 is four limbs at 10
        // each. The definition is announced on entering the Hatching stage, while the player is
        // still an egg.
        Assert.Contains("Definition Dragon Base Base Base = 40", f.Told);
        Assert.True(f.Model.PlayerIsEgg);
        // Base is also the answer for a mixed set, here Dragon legs with three Base parts.
        Assert.Equal(GeneType.Base, evo.GetIsFullSet());

        // Sending the message directly skips the taps. It must both move the level on to
        // HatchingEnd and show the parts the two postponed gates held back, plus the two that had
        // no gate.
        Messages.Send(evo.Entity, new HatchEggMessage());
        Assert.Equal(LevelStage.HatchingEnd, f.Model.CurrentStage);
        Assert.Equal(Evolution.EggEvolution.BodyHead, evo.EggEvolutionStage);
        Assert.True(Set(evo, GeneType.Dragon).legs!.ActiveSelf);
        Assert.True(Set(evo, GeneType.Base).hands!.ActiveSelf && Set(evo, GeneType.Base).body!.ActiveSelf && Set(evo, GeneType.Base).head!.ActiveSelf);
    }

    [Fact]
    public void A_full_set_of_one_gene_is_reported_and_a_part_outside_the_four_is_refused()
    {
        using var f = LevelRun.WithObjects();
        foreach (var part in new[] { BodyPart.Legs, BodyPart.Hands, BodyPart.Body, BodyPart.Head })
        {
            // The gene is collected again for each part because a gate clears the tally; with one
            // Scorpion up front, the later parts would turn Base and the set would not be full.
            f.Controller.CollectItem(GeneType.Scorpion);
            f.Controller.Evolve(false, part);
        }
        Assert.Equal(GeneType.Scorpion, f.Evolution.GetIsFullSet());
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Evolution.ChoosePartSkinForEvolutionEgg(GeneType.Cat, BodyPart.none));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Evolution.EvolveEgg(BodyPart.none));
    }

    [Fact]
    public void A_crack_bursts_a_whole_egg_only_and_reports_whether_it_was_one()
    {
        using var f = LevelRun.WithObjects();
        var deaths = new List<bool>();
        // The probe must sit on the Evolution's own entity, since that is where the death message
        // is received.
        var listener = f.Evolution.Entity.Add(new DeathProbe(deaths));
        Messages.Send(f.Evolution.Entity, new CrackEggMessage());
        f.Controller.Evolve(true, BodyPart.Legs);
        Messages.Send(f.Evolution.Entity, new CrackEggMessage());
        // The first crack hits a whole egg and reports true. The shown Legs gate in between ends
        // the egg state, so the second crack still brings a death message, but with false.
        Assert.Equal(new[] { true, false }, deaths);
        _ = listener;
    }

    private sealed class DeathProbe(List<bool> into) : Behaviour, IMessageReceiver<DeathMessage>
    {
        public void Receive(DeathMessage message) => into.Add(message.IsEgg);
    }

    [Fact]
    public void The_announcer_shows_the_limb_power_without_upgrades_then_hides_on_real_time()
    {
        using var f = LevelRun.WithObjects();
        var set = new MonsterLimbSet(GeneType.Dragon, Color.White, new MonsterLimb(BodyPart.Legs, 15, "size"));
        // Going in at index 0 puts this set ahead of any Dragon set already in the list, so its
        // legs with power 15 are the ones found.
        f.Model.Globals.MonsterLimbSets.Insert(0, set);
        f.Controller.CollectItem(GeneType.Dragon);
        f.Controller.Evolve(true, BodyPart.Legs);
        var a = f.W.Find.First<EvolutionAnnouncer>()!;
        // A power of 15 appears as 7, so the text is not the raw limb power.
        Assert.Equal("+ 7", a.Text);
        Assert.True(a.view!.ActiveSelf);
        // 150 ticks are 2.5 s at 60 ticks a second, enough for the announcement to have closed
        // itself.
        f.W.Ticks(60 * 2 + 30);
        Assert.False(a.view.ActiveSelf);
    }

    [Fact]
    public void Limb_sets_answer_an_empty_limb_for_a_missing_part_and_definitions_sum_the_powers()
    {
        // Two Legs limbs in one set show that the first wins: GetLimb gives 3, not 9.
        var set = new MonsterLimbSet(GeneType.Cat, Color.White, new MonsterLimb(BodyPart.Legs, 3), new MonsterLimb(BodyPart.Legs, 9));
        Assert.Equal(3, set.GetLimb(BodyPart.Legs).power);
        // The empty limb is the same whichever part was asked for: its part reads Head and its
        // power is 0, so its part field does not tell what was requested.
        Assert.Equal(new MonsterLimb(BodyPart.Head, 0), set.GetLimb(BodyPart.Body));
        var sets = MonsterLooks.Defaults();
        sets.Insert(0, set);
        var d = MonsterDefinition.Build(sets, GeneType.Cat, GeneType.Dragon, GeneType.Base, GeneType.Cat);
        // Legs come from the inserted Cat set (3), hands from Dragon (10), body from Base (10).
        // The head is Cat again, and that set has no Head limb, so it adds 0. The inserted set
        // hides the default Cat one because it stands first.
        Assert.Equal(3 + 10 + 10 + 0, d.TotalPower);
        Assert.Equal(BodyPart.Hands, d.Hands.part);
    }

    /// <summary>
    /// Throws when no set has the gene, so a missing set fails the test at the lookup.
    /// </summary>
    private static MonsterSet Set(Evolution e, GeneType t) => e.sets.First(s => s.type == t);
}
