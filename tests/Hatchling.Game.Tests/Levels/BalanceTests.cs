/*
 * Checks the shipped difficulty curve and the content that goes with it. The first two tests read
 * the planned levels and the purchases computed from them, and the third compares the catalogues'
 * display names with the text files. The last one plays a few levels through Balance and holds the
 * results against the same plans, so a change to the curve can fail both the planned and the
 * played checks.
 */
using System.Text.Json;
using Hatchling.Authoring;
using Hatchling.Game.Localization;

namespace Hatchling.Game.Tests.LevelContent;

public class BalanceTests
{
    private static DifficultyCurve Curve => DifficultyCurve.Shipped;

    [Fact]
    public void The_planned_boss_follows_the_power_rising_to_the_top_of_the_curve_and_holding_it_in_the_loop()
    {
        // Bonus levels are left out, so each comparison is between neighbouring normal levels.
        var normal = Curve.Plans.Where(p => !p.Bonus).ToList();
        for (int i = 1; i < normal.Count; i++)
        {
            var (a, b) = (normal[i - 1], normal[i]);
            Assert.True(b.Multiplier >= a.Multiplier && b.BossHealth >= a.BossHealth && b.Pace >= a.Pace, $"{b.Position}: the curve drops");
        }
        var top = normal.Where(p => p.Position >= DifficultyCurve.TopAt).ToList();
        Assert.Equal(DifficultyCurve.LoopLength, Curve.Plans.Count(p => p.Cycle));
        Assert.All(top, p => Assert.True(p.Cycle && p.T == 1 && p.BossHealth == top[0].BossHealth && p.FinishReward == top[0].FinishReward));
        // The pairwise check accepts equal neighbours, so a completely flat curve would pass it;
        // this line demands a real rise.
        Assert.True(top[0].BossHealth > 1.5f * normal[0].BossHealth);
        // More power meets less health: the level's own range runs from its weak monster's boss down to its strong one's.
        Assert.All(normal, p => Assert.True(p.BossMax > p.BossHealth && p.BossHealth > p.BossMin && p.PowerLo < p.Power && p.Power < p.PowerHi, $"{p.Position}"));
        // Past the list, the loop over and over: level 1,000,000 plays a loop level.
        Assert.Equal((0, 119, 80, 119, 80), (DifficultyCurve.PositionOf(0), DifficultyCurve.PositionOf(119), DifficultyCurve.PositionOf(120),
            DifficultyCurve.PositionOf(159), DifficultyCurve.PositionOf(160)));
        // Positions count from 0, so level 1,000,000 is index 999,999. The loop covers 80..119, 40
        // positions: 999,999 - 80 leaves a remainder of 39, which gives position 119.
        Assert.InRange(DifficultyCurve.PositionOf(999_999), DifficultyCurve.TopAt, DifficultyCurve.Count - 1);
    }

    [Fact]
    public void A_player_who_watches_no_videos_buys_a_goal_every_two_to_four_levels_up_to_level_100_and_the_rarest_later()
    {
        var bought = Curve.Goals(300);
        var levels = bought.Select(b => b.Level).ToList();
        // Starting from 0 makes the wait for the first purchase count as a gap too.
        int previous = 0;
        foreach (var l in levels.Where(l => l <= 100))
        {
            Assert.True(l - previous <= 4, $"nothing bought between levels {previous} and {l}");
            previous = l;
        }
        // The loop only sees gaps that end in a purchase. This closes the last one, up to level
        // 100.
        Assert.True(100 - previous <= 4);
        var around100 = levels.Where(l => l > 80 && l <= 120).ToList();
        // The window holds the 40 levels 81 to 120, so between 10 and 20 purchases are accepted.
        // With none, the division gives infinity and the check fails.
        Assert.InRange(40f / around100.Count, 2f, 4f);
        // The rarest goals wait beyond: some are bought past level 120, and the catalogues hold more than is bought by 100.
        Assert.Contains(levels, l => l > 120);
        Assert.True(Curve.Facts.Goals.Count > levels.Count(l => l <= 100) + 3);
        // One ladder: every coin goal costs 200 + 150 × its rung.
        Assert.All(Curve.Facts.Goals, g => Assert.True((g.Price - 200) % 150 == 0 && g.Price >= 200, $"{g.Name}: {g.Price}"));
    }

    [Fact]
    public void Every_shown_name_of_the_catalogues_is_a_text_key_in_both_languages()
    {
        var root = ContentPaths.Find("catalogues")!;
        string Text(string f) => File.ReadAllText(Path.Combine(root, f));
        // Gallery items sit one level deeper, inside categories, while items and buildings are
        // flat lists; hence three separate walks into one list.
        var names = new List<string>();
        using (var g = JsonDocument.Parse(Text("catalogues/gallery.json")))
            foreach (var c in g.RootElement.GetProperty("categories").EnumerateArray())
                foreach (var i in c.GetProperty("items").EnumerateArray()) names.Add(i.GetProperty("displayName").GetString()!);
        using (var e = JsonDocument.Parse(Text("catalogues/items.json")))
            foreach (var i in e.RootElement.GetProperty("items").EnumerateArray()) names.Add(i.GetProperty("displayName").GetString()!);
        using (var b = JsonDocument.Parse(Text("catalogues/city.json")))
            foreach (var i in b.RootElement.GetProperty("buildings").EnumerateArray()) names.Add(i.GetProperty("displayName").GetString()!);
        string en = Text("texts/en.xml"), zh = Text("texts/zh.xml");
        Assert.All(names, n => Assert.True(en.Contains($"key=\"{n}\"") && zh.Contains($"key=\"{n}\""), n));
        // Assert.All passes on an empty list, so a minimum count is needed to show that names were
        // really collected.
        Assert.True(names.Count >= 70);
    }

    [Fact]
    public void A_short_balance_run_wins_every_fight_at_a_human_pace_meets_the_planned_bosses_and_climbs_to_the_top()
    {
        var profile = BalanceProfile.Find("no-video")!;
        // The first levels and the first levels of the loop's top, each from a fresh save, side by side.
        var runs = new[] { 1, DifficultyCurve.TopAt + 1 }.AsParallel().AsOrdered()
            .Select(from => Balance.Play(profile, 4, from)).ToList();
        // AsOrdered keeps the early run ahead of the top run although they play in parallel. The
        // block comparison below relies on that order.
        var records = runs.SelectMany(r => r).ToList();
        Assert.Equal(8, records.Count);
        Assert.Empty(Balance.NoWall(records, most: 0));
        foreach (var r in records.Where(r => !r.Bonus))
        {
            // Records number levels from 1 and the curve from 0, hence the minus one. Boss health
            // is checked against a range because it falls as the monster's power grows.
            var plan = Curve.ForLevel(r.Level - 1);
            Assert.InRange(r.BossHealth, plan.BossMin, plan.BossMax);
            Assert.True(r.Seconds is > 30 and < 90, $"level {r.Level}: {r.Seconds} s");
        }
        // Eight records in blocks of four give one block per run: the first holds the opening
        // levels and the last the top of the curve.
        var blocks = Balance.Blocks(records, 4);
        Assert.Empty(Balance.RisingCurve(blocks));
        Assert.True(blocks[^1].BossHealth > 1.4f * blocks[0].BossHealth, Balance.Table("", blocks));
        Assert.True(blocks[^1].Upgrades > blocks[0].Upgrades);
    }
}
