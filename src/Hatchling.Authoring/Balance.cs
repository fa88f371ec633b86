using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Game.Autoplay;
using Hatchling.Game.Scenes;

namespace Hatchling.Authoring;

/// <summary>
/// Balance runs: the game played headless by the autoplayer through the real game code (a fresh save, in memory), one
/// record per level played, summed per block of levels into the report's tables, and the rules the curve keeps.
/// </summary>
public static class Balance
{
    /// <summary>Plays <paramref name="levels"/> levels from level <paramref name="from"/> (1 = the first) with a fresh save.</summary>
    public static List<LevelRecord> Play(BalanceProfile profile, int levels, int from = 1, int seed = 1, string? contentRoot = null)
    {
        var records = new List<LevelRecord>();
        var log = new CountingLog();
        var input = new AutoplayInput(new ScriptedInput(new Vector2(540, 960)));
        var w = new World(new Services
        {
            Input = input, Log = log, Seed = seed,
            Wall = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
            Files = new MemoryFileStore(), Settings = new MemorySettingsStore(),
        });
        GameBoot? boot = null;
        var options = new GameOptions
        {
            Autoplay = true, Levels = levels, Level = from > 1 ? from : null, Ads = profile.Ads, AutoplayTaps = profile.Taps,
            Reckless = profile.Reckless, Watchdog = true,
            Report = line => records.Add(Parse(line, boot?.GameModel.Money ?? 0)),
        };
        if (contentRoot != null) options.ContentRoot = contentRoot;
        // Without the network the time client would wait on a placeholder address: a closed local port fails at once.
        options.Tune.Add("S_TIME_SERVER_PRIMARY=http://127.0.0.1:9/a");
        options.Tune.Add("S_TIME_SERVER_SECONDARY=http://127.0.0.1:9/b");
        options.Tune.Add("S_TIME_FALLBACK_PAGE=http://127.0.0.1:9/");
        if (profile.Reckless) options.Tune.Add("B_TRACK_DEATH=true");
        boot = GameBoot.Install(w, options);
        if (w.Own.Get<ContentError>() != null) throw new InvalidOperationException("the game's content is broken: " + log.FirstError);
        float step = w.Time.FixedStep;
        // A level lasts about a minute of game time; ten minutes a level is a run that stopped moving.
        long limit = 60L * 600 * (levels + 1);
        for (long i = 0; i < limit && !w.IsQuitting; i++) w.Step(step);
        if (Hatchling.Game.Flow.Watchdog.Of(w) is { Fired: true } dog) throw new InvalidOperationException("the run stopped progressing: " + dog.Reason);
        if (log.Errors > 0) throw new InvalidOperationException($"{log.Errors} error lines, the first: {log.FirstError}");
        return records;
    }

    private static LevelRecord Parse(string line, int wallet)
    {
        using var doc = JsonDocument.Parse(line);
        var r = doc.RootElement;
        var fight = r.GetProperty("fight");
        int gene = r.GetProperty("power").GetInt32();
        float m = r.GetProperty("powerMultiplier").GetSingle();
        float f = GameFacts.Shipped.OverpowerFraction;
        int items = 0;
        foreach (var k in new[] { "item", "eggSkin", "building" })
            if (r.TryGetProperty(k, out var v) && v.ValueKind == JsonValueKind.String) items++;
        return new LevelRecord
        {
            Level = r.GetProperty("level").GetInt32(),
            Scene = r.GetProperty("scene").GetString() ?? "",
            // A broken shell ends the run before the fight.
            Result = fight.ValueKind == JsonValueKind.String ? fight.GetString()! : r.GetProperty("stage").GetString() == "Death" ? "lost" : "bonus",
            Seconds = r.GetProperty("frames").GetInt32() / 60f,
            Coins = r.GetProperty("coins").GetInt32(),
            Wallet = wallet,
            BossHealth = r.TryGetProperty("bossHealth", out var b) ? b.GetInt32() : 0,
            GenePower = gene, Multiplier = m,
            Power = (1 - f) * gene + (m - 1) * f * gene,
            Upgrades = r.GetProperty("upgrades").GetArrayLength(),
            Items = items,
        };
    }

    /// <summary>The records summed per block of <paramref name="size"/> level numbers (1–size, …); a replayed level counts each play.</summary>
    public static List<BalanceBlock> Blocks(IReadOnlyList<LevelRecord> records, int size)
    {
        var blocks = new List<BalanceBlock>();
        if (records.Count == 0) return blocks;
        int last = records.Max(r => r.Level);
        for (int from = 1; from <= last; from += size)
        {
            int to = Math.Min(from + size - 1, last);
            var rs = records.Where(r => r.Level >= from && r.Level <= to).ToList();
            if (rs.Count == 0) continue;
            var fights = rs.Where(r => !r.Bonus).ToList();
            blocks.Add(new BalanceBlock(from, to, rs.Count(r => r.Won), rs.Count(r => r.Lost), rs.Count(r => r.Bonus), LongestLosses(rs),
                rs.Average(r => r.Seconds), (float)rs.Average(r => r.Coins),
                fights.Count == 0 ? 0 : (float)fights.Average(r => r.BossHealth), fights.Count == 0 ? 0 : fights.Average(r => r.Power),
                fights.Count == 0 ? 0 : (float)fights.Average(r => r.Upgrades), rs.Sum(r => r.Items), rs[^1].Wallet));
        }
        return blocks;
    }

    /// <summary>The most plays of one level lost in a row.</summary>
    public static int LongestLosses(IReadOnlyList<LevelRecord> records)
    {
        int best = 0, run = 0, level = -1;
        foreach (var r in records)
        {
            if (r.Level != level) { level = r.Level; run = 0; }
            run = r.Lost ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best;
    }

    /// <summary>One profile's table: a row per block.</summary>
    public static string Table(string title, IReadOnlyList<BalanceBlock> blocks)
    {
        var sb = new StringBuilder();
        sb.AppendLine(title);
        sb.AppendLine("| levels | won | lost | bonus | most losses in a row | game s | coins | boss health | power | upgrades | items bought | wallet |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var b in blocks)
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {b.From}–{b.To} | {b.Won} | {b.Lost} | {b.Bonus} | {b.LongestLosses} | {b.Seconds:0.0} | {b.Coins:0} | {b.BossHealth:0.0} | {b.Power:0.0} | {b.Upgrades:0.0} | {b.Items} | {b.Wallet} |"));
        return sb.ToString();
    }

    // ---- the rules ---------------------------------------------------------------------------------------

    /// <summary>No wall: no level lost more than <paramref name="most"/> times in a row. Answers the problems found.</summary>
    public static List<string> NoWall(IReadOnlyList<LevelRecord> records, int most = 2)
    {
        var problems = new List<string>();
        int run = 0, level = -1;
        foreach (var r in records)
        {
            if (r.Level != level) { level = r.Level; run = 0; }
            run = r.Lost ? run + 1 : 0;
            if (run == most + 1) problems.Add($"level {r.Level} ({r.Scene}) lost {run} times in a row");
        }
        return problems;
    }

    /// <summary>
    /// The curve rises: up to the top of the curve no block's mean boss health is below the one before it (a tenth of a
    /// point of rounding allowed), and past it (the list's last levels and the loop over them) every block stays within
    /// <paramref name="heldSpread"/> of their mean, which is not below the last rising block.
    /// </summary>
    public static List<string> RisingCurve(IReadOnlyList<BalanceBlock> blocks, int top = DifficultyCurve.TopAt, float heldSpread = 0.1f)
    {
        var problems = new List<string>();
        var rising = blocks.Where(b => b.To <= top && b.BossHealth > 0).ToList();
        for (int i = 1; i < rising.Count; i++)
            if (rising[i].BossHealth < rising[i - 1].BossHealth - 0.1f)
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"levels {rising[i].From}–{rising[i].To}: boss health {rising[i].BossHealth:0.0} below {rising[i - 1].BossHealth:0.0} of the block before"));
        var held = blocks.Where(b => b.From > top && b.BossHealth > 0).ToList();
        if (held.Count > 0)
        {
            float mean = held.Average(b => b.BossHealth);
            foreach (var b in held)
                if (MathF.Abs(b.BossHealth - mean) > heldSpread * mean)
                    problems.Add(string.Create(CultureInfo.InvariantCulture,
                        $"levels {b.From}–{b.To}: boss health {b.BossHealth:0.0} strays from the top's {mean:0.0}"));
            if (rising.Count > 0 && mean < rising[^1].BossHealth - 0.1f)
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"the top's boss health {mean:0.0} is below the last rising block's ({rising[^1].BossHealth:0.0})"));
        }
        return problems;
    }

    /// <summary>Lost fights per fight of each world (by the scene's world, loop plays included), in world order.</summary>
    public static List<(int World, int Fights, float LossRate)> LossesByWorld(IReadOnlyList<LevelRecord> records)
    {
        var list = new List<(int, int, float)>();
        foreach (var g in records.Where(r => !r.Bonus && r.Scene.Length > 1 && r.Scene[0] == 'W')
                     .GroupBy(r => int.Parse(r.Scene.AsSpan(1, r.Scene.IndexOf('-') - 1), CultureInfo.InvariantCulture)).OrderBy(g => g.Key))
            list.Add((g.Key, g.Count(), g.Count(r => r.Lost) / (float)g.Count()));
        return list;
    }

    /// <summary>The curve is felt: the later half of the worlds loses a larger share of its fights than the first half.</summary>
    public static List<string> LaterWorldsHarder(IReadOnlyList<LevelRecord> records)
    {
        var worlds = LossesByWorld(records);
        if (worlds.Count < 2) return new List<string> { "fewer than two worlds played" };
        int half = worlds.Count / 2;
        float early = worlds.Take(half).Average(w => w.LossRate), late = worlds.Skip(half).Average(w => w.LossRate);
        return late > early ? new List<string>()
            : new List<string> { string.Create(CultureInfo.InvariantCulture, $"the later worlds lose {late:P0} of their fights, no more than the first ({early:P0})") };
    }

    /// <summary>Levels between purchases over <paramref name="from"/>..<paramref name="to"/>: the mean gap and the longest.</summary>
    public static (float Mean, int Longest, int Count) PurchaseGaps(IReadOnlyList<LevelRecord> records, int from, int to)
    {
        var levels = records.Where(r => r.Items > 0).Select(r => r.Level).Distinct().Order().ToList();
        var inside = levels.Where(l => l >= from && l <= to).ToList();
        if (inside.Count == 0) return (float.PositiveInfinity, to - from + 1, 0);
        int prev = levels.LastOrDefault(l => l < from, from), longest = 0;
        foreach (var l in inside) { longest = Math.Max(longest, l - prev); prev = l; }
        longest = Math.Max(longest, to - prev);
        return ((to - from + 1) / (float)inside.Count, longest, inside.Count);
    }

    private sealed class CountingLog : ILog
    {
        public int Errors;
        public string? FirstError;

        public void Write(LogLevel level, string message)
        {
            if (level < LogLevel.Error) return;
            if (Interlocked.Increment(ref Errors) == 1) FirstError = message;
        }
    }
}
