using System.Globalization;
using Hatchling.Authoring;

// Plays N levels headless per profile (each on its own thread, a fresh save in memory) and prints one table per
// profile, a row per block of levels, then the rules the curve keeps:
//   dotnet run -c Release --project tools/BalanceReport -- [--levels N] [--block N] [--profiles a,b] [--seed N]
int levels = 300, block = 20, seed = 1;
var names = BalanceProfile.All.Select(p => p.Name).ToList();
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : "";
    bool ok = args[i] switch
    {
        "--levels" => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out levels) && levels >= 1,
        "--block" => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out block) && block >= 1,
        "--seed" => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out seed),
        "--profiles" => (names = Next().Split(',', StringSplitOptions.RemoveEmptyEntries).ToList()).Count > 0
                        && names.All(n => BalanceProfile.Find(n) != null),
        _ => false,
    };
    if (!ok)
    {
        Console.Error.WriteLine($"usage: BalanceReport [--levels N] [--block N] [--seed N] [--profiles {string.Join(",", BalanceProfile.All.Select(p => p.Name))}]");
        return 2;
    }
}

var profiles = names.Select(n => BalanceProfile.Find(n)!).ToList();
var runs = new List<LevelRecord>[profiles.Count];
var failures = new string?[profiles.Count];
Parallel.For(0, profiles.Count, i =>
{
    try { runs[i] = Balance.Play(profiles[i], levels, seed: seed); }
    catch (InvalidOperationException ex) { failures[i] = ex.Message; runs[i] = new(); }
});

int problems = 0;
for (int i = 0; i < profiles.Count; i++)
{
    var p = profiles[i];
    Console.WriteLine(Balance.Table($"### {p.Name} (ads {p.Ads.ToString().ToLowerInvariant()}, {p.Taps:0.#} taps/s{(p.Reckless ? ", reckless" : "")}), {levels} levels",
        Balance.Blocks(runs[i], block)));
    if (failures[i] != null) { Console.WriteLine($"- the run failed: {failures[i]}"); problems++; continue; }
    var gaps = Balance.PurchaseGaps(runs[i], 81, 120);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"- purchases over levels 81–120: {gaps.Count}, one every {gaps.Mean:0.0} levels (longest gap {gaps.Longest})"));
    Console.WriteLine("- fights lost per world: " + string.Join(", ", Balance.LossesByWorld(runs[i]).Select(w =>
        string.Create(CultureInfo.InvariantCulture, $"W{w.World} {w.LossRate:P0} of {w.Fights}"))));
    if (p.Reckless) { Console.WriteLine(); continue; }
    var rules = Balance.RisingCurve(Balance.Blocks(runs[i], block));
    // At a human pace nothing walls; at a slow one the later worlds are felt.
    if (p.Taps >= Hatchling.Game.Autoplay.Autoplayer.HumanTapRate) rules.AddRange(Balance.NoWall(runs[i]));
    else rules.AddRange(Balance.LaterWorldsHarder(runs[i]));
    foreach (var r in rules) Console.WriteLine("- " + r);
    if (rules.Count == 0)
        Console.WriteLine(p.Taps >= Hatchling.Game.Autoplay.Autoplayer.HumanTapRate ? "- no wall; boss health rises over the list and holds in the loop"
            : "- later worlds lose more fights than the first; boss health rises over the list and holds in the loop");
    problems += rules.Count;
    Console.WriteLine();
}
return problems == 0 ? 0 : 1;
