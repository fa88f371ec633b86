using System.Globalization;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Core;

/// <summary>
/// The remote tuning values of one run, fetched together from the configuration and then fixed. A world owns
/// one (registered at boot by <see cref="DVR.Init"/>); <see cref="DVR"/> reads it.
/// Key prefixes give the type: B_ bool, F_ double, I_ 64-bit integer, S_ text.
/// </summary>
public sealed class DvrValues
{
    public bool EGG_GATE_COLOR { get; private init; } = DVR.DefaultEggGateColor;
    public bool GATES { get; private init; }
    public bool LAMPS_ALLTRACK { get; private init; }
    public bool INTERSTITIAL_FIGHT { get; private init; }
    public bool INTERSTITIAL_FINISHLINE { get; private init; }
    public bool META_INTERSTITIAL { get; private init; }
    public bool SFX_ENABLED { get; private init; }
    public double EGG_SPEED_MULTIPLIER { get; private init; } = DVR.DefaultEggSpeedMultiplier;
    public double INTER_INTERVAL { get; private init; } = DVR.DefaultInterInterval;
    public long UPGRADE_COST_ONE { get; private init; } = DVR.DefaultUpgradeCostOne;
    public long UPGRADE_COST_TWO { get; private init; } = DVR.DefaultUpgradeCostTwo;
    public long UPGRADE_COST_THREE { get; private init; } = DVR.DefaultUpgradeCostThree;
    public string LEVEL_LOADER { get; private init; } = DVR.DefaultLevelLoader;
    public bool BOSS_POWER { get; private init; }
    public bool TRACK_DEATH { get; private init; }

    /// <summary>Every key at its default (no configuration).</summary>
    public static readonly DvrValues Defaults = new();

    /// <summary>A number key's accepted range; <see cref="MinExclusive"/> refuses the minimum itself.</summary>
    public readonly record struct Range(string Key, double Min, double Max, bool MinExclusive = false)
    {
        public bool Contains(double v) => double.IsFinite(v) && (MinExclusive ? v > Min : v >= Min) && v <= Max;

        public string Text => (MinExclusive ? "above " : "")
            + Min.ToString(CultureInfo.InvariantCulture) + (MinExclusive ? " up to " : "..") + Max.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Ranges of the number keys. A speed multiplier near 0 all but stops the runner (the level outlasts the
    /// watchdog); a huge one skips every trigger. Prices beyond 32 bits would be cut when used as prices.
    /// </summary>
    public static readonly Range[] Ranges =
    {
        new("F_EGG_SPEED_MULTIPLIER", DVR.MinEggSpeedMultiplier, DVR.MaxEggSpeedMultiplier),
        new("F_INTER_INTERVAL", 0, DVR.MaxInterInterval),
        new("I_UPGRADE_COST_ONE", 0, int.MaxValue),
        new("I_UPGRADE_COST_TWO", 0, int.MaxValue),
        new("I_UPGRADE_COST_THREE", 0, int.MaxValue),
    };

    public static Range RangeOf(string key)
    {
        foreach (var r in Ranges) if (r.Key == key) return r;
        throw new KeyNotFoundException(key);
    }

    /// <summary>
    /// Reads every key once from the configuration (null: defaults only). A number outside its range is
    /// replaced by its default with one warning naming where it came from, the key and the value.
    /// </summary>
    public static DvrValues Read(Trellis? remote, ILog log)
    {
        if (remote == null) return Defaults;
        return new DvrValues
        {
            EGG_GATE_COLOR = remote.GetBool("B_EGG_GATE_COLOR", DVR.DefaultEggGateColor),
            GATES = remote.GetBool("B_GATES", false),
            LAMPS_ALLTRACK = remote.GetBool("B_LAMPS_ALLTRACK", false),
            INTERSTITIAL_FIGHT = remote.GetBool("B_INTERSTITIAL_FIGHT", false),
            INTERSTITIAL_FINISHLINE = remote.GetBool("B_INTERSTITIAL_FINISHLINE", false),
            META_INTERSTITIAL = remote.GetBool("B_META_INTERSTITIAL", false),
            SFX_ENABLED = remote.GetBool("B_SFX_ENABLED", false),
            EGG_SPEED_MULTIPLIER = Number(remote, "F_EGG_SPEED_MULTIPLIER", DVR.DefaultEggSpeedMultiplier, log),
            INTER_INTERVAL = Number(remote, "F_INTER_INTERVAL", DVR.DefaultInterInterval, log),
            UPGRADE_COST_ONE = Whole(remote, "I_UPGRADE_COST_ONE", DVR.DefaultUpgradeCostOne, log),
            UPGRADE_COST_TWO = Whole(remote, "I_UPGRADE_COST_TWO", DVR.DefaultUpgradeCostTwo, log),
            UPGRADE_COST_THREE = Whole(remote, "I_UPGRADE_COST_THREE", DVR.DefaultUpgradeCostThree, log),
            LEVEL_LOADER = remote.GetString("S_LEVEL_LOADER", DVR.DefaultLevelLoader),
            BOSS_POWER = remote.GetBool("B_BOSS_POWER", false),
            TRACK_DEATH = remote.GetBool("B_TRACK_DEATH", false),
        };
    }

    private static double Number(Trellis remote, string key, double fallback, ILog log)
    {
        double v = remote.GetDouble(key, fallback);
        var r = RangeOf(key);
        if (r.Contains(v)) return v;
        OutOfRange(remote, key, v.ToString(CultureInfo.InvariantCulture), r, fallback.ToString(CultureInfo.InvariantCulture), log);
        return fallback;
    }

    private static long Whole(Trellis remote, string key, long fallback, ILog log)
    {
        long v = remote.GetLong(key, fallback);
        var r = RangeOf(key);
        if (v >= (long)r.Min && v <= (long)r.Max) return v;
        OutOfRange(remote, key, v.ToString(CultureInfo.InvariantCulture), r, fallback.ToString(CultureInfo.InvariantCulture), log);
        return fallback;
    }

    private static void OutOfRange(Trellis remote, string key, string value, Range r, string fallback, ILog log) =>
        Engine.Platform.OutOfRange.Warn(log, "Tuning " + remote.OriginOf(key), key, value, r.Text, fallback);
}
