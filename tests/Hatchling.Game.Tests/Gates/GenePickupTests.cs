/*
 * Walks a probe, and then the real egg, through gene pickups built from level JSON.
 * LevelRun.WithObjects places the objects on a track, and f.Told gathers what the game reports, in
 * order. The tests compare that list and the pickups' positions with the JSON, so the distances in
 * the JSON and those given to Walk must be changed together.
 */
using System.Numerics;
using Hatchling.Game.Genes;
using Hatchling.Game.Monster;
using Hatchling.Game.Track.Gates;

namespace Hatchling.Game.Tests.Gates;

public class GenePickupTests
{
    /// <summary>
    /// Holds two lines that build pickups, one Base line and three faulty ones: Middle is no known
    /// line, and Left and Center are repeats. Center counts as used although its first entry, Base,
    /// builds nothing.
    /// </summary>
    private const string Genes =
        "[{\"kind\":\"genes\",\"at\":42,\"gapAlong\":4,\"gapAcross\":1.2,\"lines\":[" +
        "{\"line\":\"Left\",\"type\":\"Dragon\"}," +
        "{\"line\":\"Center\",\"type\":\"Base\"}," +
        "{\"line\":\"Right\",\"type\":\"Cat\",\"isJump\":true,\"offset\":1.5}," +
        "{\"line\":\"Middle\",\"type\":\"Bat\"},{\"line\":\"Left\",\"type\":\"Fly\"},{\"line\":\"Center\",\"type\":\"Wolf\"}]}]";

    [Fact]
    public void A_genes_object_builds_three_pickups_per_line_at_their_places_and_arcs()
    {
        using var f = LevelRun.WithObjects(Genes);
        // Sorting by type follows the order of the GeneType values, so the expected lists here and
        // below must keep Dragon before Cat.
        var pickers = f.W.Find.All<GenePicker>().OrderBy(p => p.type).ThenBy(p => p.groupIndex).ToList();
        // Base lines build nothing; a bad or repeated line is skipped with a log line.
        Assert.Equal(new[] { GeneType.Dragon, GeneType.Dragon, GeneType.Dragon, GeneType.Cat, GeneType.Cat, GeneType.Cat }, pickers.Select(p => p.type));
        Assert.Equal(3, f.W.Log().Lines.Count(l => l.Message.Contains("gene line") || l.Message.Contains("given twice")));

        // Left starts at 42 and steps by gapAlong 4. Right adds its offset of 1.5, giving 43.5,
        // 47.5 and 51.5, and its middle pickup takes the second jump height. The sideways 1.2 is
        // gapAcross.
        var expected = new (float Along, float X, float Y)[]
        {
            (42, -1.2f, 0), (46, -1.2f, 0), (50, -1.2f, 0),
            (43.5f, 1.2f, GenePathGroup.JumpHeight1), (47.5f, 1.2f, GenePathGroup.JumpHeight2), (51.5f, 1.2f, GenePathGroup.JumpHeight1),
        };
        for (int i = 0; i < pickers.Count; i++)
        {
            var (along, x, y) = expected[i];
            var s = f.Track.EvaluateDistance(along);
            // The offsets are applied in the track's own frame at that distance, so the check also
            // holds where the track bends or climbs.
            var want = s.Position + s.Right * x + s.Up * y;
            Assert.True(Vector3.Distance(want, pickers[i].X.Position) < 0.01f, $"picker {i} at {pickers[i].X.Position}, want {want}");
            Assert.Equal(pickers[i].type, pickers[i].Item!.geneType);
            Assert.True(pickers[i].Item!.Entity.ActiveSelf);
        }
    }

    [Fact]
    public void A_pickup_reports_its_gene_once_to_a_player_only_and_hides()
    {
        using var f = LevelRun.WithObjects(Genes);
        // This pass must also leave the pickups in place, or the player's pass below would find
        // nothing.
        f.Probe.Tag = "Enemy";
        f.Walk(40, 52, -1.2f);
        Assert.Empty(f.Told);

        f.Probe.Tag = "Player";
        f.Walk(40, 52, -1.2f);
        // The gene counter listens first, so the new leader is told inside the first collect.
        Assert.Equal(new[] { "Dominant Dragon", "Collect Dragon", "Collect Dragon", "Collect Dragon" }, f.Told);
        // Taken items are inactive, so the search has to include them; without that the list would
        // be empty and the check would pass on nothing.
        Assert.All(f.W.Find.All<CollectedItem>(includeInactive: true).Where(c => c.geneType == GeneType.Dragon),
            c => Assert.False(c.Entity.ActiveSelf));

        // The jump arc stays out of reach of a runner on the ground, and the pickups already taken give nothing.
        f.Walk(40, 54, 1.2f);
        f.Walk(40, 52, -1.2f);
        // Still the four reports of the first pass: neither the ground run under the arc nor the
        // second run on the left added one.
        Assert.Equal(4, f.Told.Count);
        f.Walk(40, 54, 1.2f, y: GenePathGroup.JumpHeight1 + 0.6f);
        Assert.Contains("Collect Cat", f.Told);
    }
}

/// <summary>
/// Uses the moving egg instead of the probe, to show that its own path and collider set off pickups
/// and gates.
/// </summary>
public class RunThroughTests
{
    [Fact]
    public void The_rolling_egg_collects_the_centre_line_and_postpones_at_the_unlit_middle_of_a_gate()
    {
        using var f = LevelRun.WithObjects("[{\"kind\":\"genes\",\"at\":10,\"lines\":[{\"line\":\"Center\",\"type\":\"Parrot\"},{\"line\":\"Left\",\"type\":\"Bat\"}]}," + LevelRun.Gate(25) + "]");
        f.Controller.NewStage(Hatchling.Game.Levels.LevelStage.Running);
        var egg = f.Evolution.Entity;
        // Project gives a fraction of the track, so it is multiplied by Length; 30 lies safely
        // past the gate at 25.
        Assert.True(f.W.TickUntil(() => f.Track.Project(egg.X.Position) * f.Track.Length > 30, 60 * 20));
        Assert.Equal(new[] { "Dominant Parrot", "Collect Parrot", "Collect Parrot", "Collect Parrot", "Evolve postponed Legs" }, f.Told);
        // The postponed evolution has already chosen the gene for the legs, while the egg itself
        // is still unhatched.
        Assert.Equal(GeneType.Parrot, f.Evolution.LegsGene);
        Assert.Equal(Evolution.EggEvolution.Egg, f.Evolution.EggEvolutionStage);
    }
}
