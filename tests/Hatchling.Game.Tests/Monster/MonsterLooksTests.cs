/*
 * Checks that MonsterLooks.Parse returns one set per gene in enum order, from the shipped looks
 * file as well as from broken text. The shipped file must parse with an empty log; broken input
 * must leave a log line and fall back to default looks.
 */
using Hatchling.Engine.Platform;
using Hatchling.Game.Genes;
using Hatchling.Game.Localization;
using Hatchling.Game.Monster;

namespace Hatchling.Game.Tests.Monster;

public class MonsterLooksTests
{
    [Fact]
    public void The_shipped_looks_give_every_gene_a_distinct_colour_and_read_without_complaint()
    {
        var path = Path.Combine(ContentPaths.Find("looks")!, "looks", "monsters.json");
        var log = new MemoryLog();
        var sets = MonsterLooks.Parse(File.ReadAllText(path), "monsters.json", log);
        Assert.Empty(log.Lines);
        // This order is a contract: it lets a set be picked by the gene's numeric value, as the
        // broken-looks test does.
        Assert.Equal(Enum.GetValues<GeneType>(), sets.Select(s => s.type));
        Assert.Equal(sets.Count, sets.Select(s => s.color).Distinct().Count());
        Assert.Equal(sets.Count - 1, sets.Skip(1).Select(s => s.shape + s.color).Distinct().Count());
        Assert.All(sets, s => Assert.All(new[] { BodyPart.Legs, BodyPart.Hands, BodyPart.Body, BodyPart.Head }, p => Assert.Equal(p, s.GetLimb(p).part)));
    }

    /// <summary>
    /// The last row mixes errors in one file: a bad colour, shape and limb powers for Dragon, an
    /// unknown gene, and Dragon a second time.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"genes\":[{\"type\":\"Dragon\",\"color\":\"red\",\"shape\":\"blob\",\"limbs\":{\"Legs\":-4,\"Hands\":2.5,\"Head\":\"x\"}},{\"type\":\"Wolf\"},{\"type\":\"Dragon\"}]}")]
    public void Broken_looks_fall_back_per_entry_with_a_log_line(string? text)
    {
        var log = new MemoryLog();
        var sets = MonsterLooks.Parse(text, "monsters.json", log);
        Assert.NotEmpty(log.Lines);
        Assert.Equal(Enum.GetValues<GeneType>(), sets.Select(s => s.type));
        var dragon = sets[(int)GeneType.Dragon];
        Assert.Equal(MonsterLooks.Default(GeneType.Dragon).color, dragon.color);
        // The file's Legs power of -4 is refused and the default of 10 stands.
        Assert.Equal(10, dragon.GetLimb(BodyPart.Legs).power);
    }
}
