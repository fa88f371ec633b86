using System.Globalization;
using System.Text;
using Hatchling.Game.Genes;

namespace Hatchling.Authoring;

/// <summary>
/// The difficulty curve, from one table of constants and the game's content (<see cref="GameFacts"/>): for every list
/// position the power a player can have there (the genes of the track, the upgrades the run's own coins buy) and
/// a boss whose health follows that power, and the savings and coin goals of a player who watches no videos. The
/// level generator writes its numbers into the level files and the levels' README prints it.
/// </summary>
public sealed class DifficultyCurve
{
    public const int Worlds = 10, PerWorld = 12, Count = Worlds * PerWorld;
    /// <summary>The loop: the last <see cref="LoopLength"/> levels, all at the top of the curve.</summary>
    public const int LoopLength = 40, TopAt = Count - LoopLength;

    // ---- the table -----------------------------------------------------------------------------------------
    /// <summary>Seconds of the run to the hatching point: the first level, the top, a bonus level.</summary>
    public const float RunSecondsFirst = 30f, RunSecondsTop = 42f, RunSecondsBonus = 25f;
    /// <summary>Run coins a player takes: the first level and the top (every tier but the last; a replay after a loss buys that from the savings).</summary>
    public const int RunCoinsFirst = 60, RunCoinsTop = 1250;
    /// <summary>Boss health per point of resulted power.</summary>
    public const float HealthPerPower = 0.45f;
    /// <summary>Share of the boss's time a five-taps-a-second player needs: at the first level and at the top.</summary>
    public const float PaceFirst = 0.2f, PaceTop = 0.36f;
    /// <summary>The pace rises early (progress to this power), so the middle worlds ask for more than the first.</summary>
    public const float PaceBend = 0.6f;
    /// <summary>The monster's health in the fight: at the first level and at the top.</summary>
    public const int PlayerHealthFirst = 5, PlayerHealthTop = 8;
    /// <summary>The tap rate the pace is measured at.</summary>
    public const float ReferenceTaps = 5f;
    /// <summary>The boss's blow lands this long after its punch starts.</summary>
    public const float BlowDelay = 0.4f;
    /// <summary>Resulted power mapped onto the boss's health: this share below and above the plan, and the health there.</summary>
    public const float PowerSpread = 0.5f, HealthAtLowPower = 1.3f, HealthAtHighPower = 0.7f;
    /// <summary>The best finish section's coins: at the first level and at the top.</summary>
    public const int FinishFirst = 300, FinishTop = 4200;

    public static readonly GeneType[] ThemeOrder =
    {
        GeneType.Dragon, GeneType.Cat, GeneType.Mutant, GeneType.Plushwick,
        GeneType.Scorpion, GeneType.Bat, GeneType.Fly, GeneType.Parrot,
    };
    /// <summary>Positions inside a world laid out for one gene's full set, and the bonus levels.</summary>
    public static readonly int[] ThemedInWorld = { 3, 4, 8, 9 }, BonusInWorld = { 5, 11 };

    public readonly GameFacts Facts;
    public readonly IReadOnlyList<LevelPlan> Plans;
    /// <summary>The gene power of the leads, over every normal level of the list.</summary>
    public readonly float MeanGenePower;

    public DifficultyCurve(GameFacts facts)
    {
        Facts = facts;
        int n = 0;
        for (int p = 0; p < Count; p++) if (!IsBonus(p)) { MeanGenePower += facts.PowerOf(Leads(p)); n++; }
        MeanGenePower /= n;
        var plans = new List<LevelPlan>(Count);
        for (int p = 0; p < Count; p++) plans.Add(Plan(p));
        Plans = plans;
    }

    private static readonly Lazy<DifficultyCurve> ShippedCurve = new(() => new DifficultyCurve(GameFacts.Shipped));
    public static DifficultyCurve Shipped => ShippedCurve.Value;

    /// <summary>The list position a level index (0 = the first level) plays: past the list, the loop over and over.</summary>
    public static int PositionOf(int levelIndex) =>
        levelIndex < Count ? Math.Max(0, levelIndex) : TopAt + (levelIndex - Count) % LoopLength;

    public LevelPlan ForLevel(int levelIndex) => Plans[PositionOf(levelIndex)];

    public static float Progress(int p) => MathF.Min(1f, p / (float)TopAt);
    public static bool IsBonus(int p) => Array.IndexOf(BonusInWorld, p % PerWorld) >= 0;

    public static GeneType? Theme(int p)
    {
        int i = Array.IndexOf(ThemedInWorld, p % PerWorld);
        return i < 0 ? null : ThemeOrder[(p / PerWorld * ThemedInWorld.Length + i) % ThemeOrder.Length];
    }

    /// <summary>The leading gene of each stretch: the theme, or three genes taken in turn.</summary>
    public static GeneType[] Leads(int p)
    {
        if (Theme(p) is { } theme) return new[] { theme, theme, theme, theme };
        var rng = new LevelGenerator.Rng((uint)(p * 104729 + 31));
        var pool = new List<GeneType>();
        while (pool.Count < 3)
        {
            var g = ThemeOrder[rng.Int(0, ThemeOrder.Length)];
            if (!pool.Contains(g)) pool.Add(g);
        }
        return new[] { pool[0], pool[1], pool[2], pool[0] };
    }

    private LevelPlan Plan(int p)
    {
        int world = p / PerWorld, inWorld = p % PerWorld;
        float t = Progress(p);
        bool bonus = IsBonus(p);
        var def = Authoring.Worlds.All[world];
        var plan = new LevelPlan
        {
            Position = p, World = world, InWorld = inWorld, Bonus = bonus, Tutorial = p <= 2, Cycle = p >= TopAt,
            Fly = Array.IndexOf(def.FlyLevels, inWorld) >= 0 && !bonus, Theme = bonus ? null : Theme(p), T = t,
            RunSeconds = bonus ? RunSecondsBonus : Lerp(RunSecondsFirst, RunSecondsTop, t),
            FinishReward = Round(Lerp(FinishFirst, FinishTop, t), 10),
        };
        if (bonus)
        {
            plan.Multiplier = 1;
            plan.Savings = plan.FinishReward;
            return plan;
        }
        plan.Leads = Leads(p);
        plan.RunCoins = Round(Lerp(RunCoinsFirst, RunCoinsTop, t), 10);
        (plan.Multiplier, plan.UpgradeSpend, plan.Tiers) = Facts.UpgradesFor(plan.RunCoins);
        plan.GenePower = Facts.PowerOf(plan.Leads);
        plan.Power = Facts.Resulted(plan.GenePower, plan.Multiplier);
        // The health a player meets with the planned power follows the power the curve's players have at this point
        // (the list's genes on average, the upgrades of this run), so it rises with the upgrades and never drops;
        // the level's own genes set where its power range sits, so a level of weak genes asks for no stronger monster.
        plan.BossHealth = Math.Max(3, (int)MathF.Round(HealthPerPower * Facts.Resulted(MeanGenePower, plan.Multiplier)));
        plan.BossMin = Math.Max(2, (int)MathF.Round(HealthAtHighPower * plan.BossHealth));
        plan.BossMax = (int)MathF.Round(HealthAtLowPower * plan.BossHealth);
        plan.PowerLo = R1(plan.Power * (1 - PowerSpread));
        plan.PowerHi = R1(plan.Power * (1 + PowerSpread));
        plan.Pace = Lerp(PaceFirst, PaceTop, MathF.Pow(t, PaceBend));
        plan.PlayerHealth = (int)MathF.Round(Lerp(PlayerHealthFirst, PlayerHealthTop, t));
        // The boss's time to beat the monster: its blows, one every punch delay on average, plus the last one's swing.
        float bossTime = plan.BossHealth / (ReferenceTaps * plan.Pace);
        float delay = MathF.Max(0.7f, (bossTime - BlowDelay) / plan.PlayerHealth);
        plan.PunchMin = MathF.Round(delay * 0.8f * 100) / 100;
        plan.PunchMax = MathF.Round(delay * 1.2f * 100) / 100;
        plan.Savings = plan.FinishReward + plan.RunCoins - plan.UpgradeSpend;
        return plan;
    }

    // ---- the goals of a player who watches no videos --------------------------------------------------------

    /// <summary>One purchase: the level (1 = the first) on whose start menu it was made.</summary>
    public sealed record Purchase(int Level, Goal Goal);

    /// <summary>
    /// What a player who watches no videos buys over <paramref name="levels"/> levels, winning each, spending the
    /// run's coins on upgrades and the rest on goals as the autoplayer does on the start menu: the cheapest goal on
    /// sale that the coins pay for, one a level.
    /// </summary>
    public List<Purchase> Goals(int levels)
    {
        var owned = new HashSet<Goal>();
        var bought = new List<Purchase>();
        long money = 0;
        for (int level = 1; level <= levels; level++)
        {
            Goal? buy = null;
            foreach (var g in Facts.Goals)
                if (!owned.Contains(g) && g.FromLevel <= level && g.Price <= money && (buy == null || g.Price < buy.Price)) buy = g;
            if (buy != null)
            {
                owned.Add(buy);
                money -= buy.Price;
                bought.Add(new Purchase(level, buy));
            }
            money += ForLevel(level - 1).Savings;
        }
        return bought;
    }

    // ---- the README's table --------------------------------------------------------------------------------

    /// <summary>The curve as a markdown table, one row per list position, with the goals owned by each level.</summary>
    public string Table(IReadOnlyList<(int Coins, int Value)>? coinsLaid = null)
    {
        var goals = Goals(Count);
        var sb = new StringBuilder();
        sb.AppendLine(Authoring.Worlds.Table());
        sb.AppendLine("| # | scene | world | genes (legs, hands, body, head) | gene power | run coins | upgrades | power | boss health (range over power) | punch s | monster health | pace | finish | coins on the track × value | goals owned |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var p in Plans)
        {
            int owned = goals.Count(g => g.Level <= p.Position + 1);
            string laid = coinsLaid == null ? "" : $"{coinsLaid[p.Position].Coins} × {coinsLaid[p.Position].Value}";
            string name = $"W{p.World}-{p.InWorld + 1}{(p.Cycle ? " ↻" : "")}";
            if (p.Bonus)
            {
                sb.AppendLine($"| {p.Position + 1} | {name} | {Authoring.Worlds.All[p.World].Name} | bonus | | | | | | | | | {p.FinishReward} | {laid} | {owned} |");
                continue;
            }
            string genes = string.Join(", ", p.Leads.Distinct().Count() == 1 ? new[] { p.Leads[0] + " ×4" } : p.Leads.Select(g => g.ToString()));
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {p.Position + 1} | {name} | {Authoring.Worlds.All[p.World].Name} | {genes}{(p.Fly ? " (fly)" : "")} | {p.GenePower} | {p.RunCoins} | {p.Tiers} (×{p.Multiplier:0.0}) | {p.Power:0.#} | **{p.BossHealth}** ({p.BossMax}→{p.BossMin} over {p.PowerLo:0.#}→{p.PowerHi:0.#}) | {p.PunchMin:0.00}–{p.PunchMax:0.00} | {p.PlayerHealth} | {p.Pace:0.00} | {p.FinishReward} | {laid} | {owned} |"));
        }
        return sb.ToString();
    }

    /// <summary>Every coin goal on the ladder, cheapest first, with the level a player who watches no videos buys it.</summary>
    public string GoalsTable(int levels = 300)
    {
        var bought = Goals(levels).ToDictionary(b => b.Goal, b => b.Level);
        var sb = new StringBuilder();
        sb.AppendLine("| rung | price | goal | kind | on sale from level | bought at level (no videos) |");
        sb.AppendLine("|---|---|---|---|---|---|");
        foreach (var g in Facts.Goals.OrderBy(g => g.Price).ThenBy(g => g.Kind).ThenBy(g => g.Name, StringComparer.Ordinal))
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {(g.Price - LadderBase) / LadderStep} | {g.Price} | {g.Name} | {g.Kind} | {g.FromLevel} | {(bought.TryGetValue(g, out var l) ? l.ToString(CultureInfo.InvariantCulture) : $"after {levels}")} |"));
        return sb.ToString();
    }

    /// <summary>The price ladder of the coin goals: rung n costs <see cref="LadderBase"/> + <see cref="LadderStep"/> × n.</summary>
    public const int LadderBase = 200, LadderStep = 150;

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    private static int Round(float v, int step) => (int)MathF.Round(v / step) * step;
    private static float R1(float v) => MathF.Round(v * 10f) / 10f;
}
