using Hatchling.Engine.Core;

namespace Hatchling.Game.Core;

/// <summary>
/// Remote tuning values by name. A facade: each value is read from the tuning of the world running now
/// (<see cref="World.Current"/>); with no world, or a world that registered none, the defaults answer.
/// </summary>
public static class DVR
{
    public const bool DefaultEggGateColor = true;
    public const double DefaultEggSpeedMultiplier = 1.1;
    public const double DefaultInterInterval = 40;
    public const long DefaultUpgradeCostOne = 100, DefaultUpgradeCostTwo = 250, DefaultUpgradeCostThree = 500;
    public const string DefaultLevelLoader = "{}";
    /// <summary>Longest interstitial period accepted from outside (a day).</summary>
    public const double MaxInterInterval = 86400;
    /// <summary>Fastest runner accepted from outside: beyond it the runner outruns its own triggers.</summary>
    public const double MaxEggSpeedMultiplier = 10;
    /// <summary>The slowest runner kept: a quarter of the designed speed still ends a level well within the watchdog.</summary>
    public const double MinEggSpeedMultiplier = 0.25;

    private static DvrValues V => World.Current?.Own.Get<DvrValues>() ?? DvrValues.Defaults;

    public static bool EGG_GATE_COLOR => V.EGG_GATE_COLOR;
    public static bool GATES => V.GATES;
    public static bool LAMPS_ALLTRACK => V.LAMPS_ALLTRACK;
    public static bool INTERSTITIAL_FIGHT => V.INTERSTITIAL_FIGHT;
    public static bool INTERSTITIAL_FINISHLINE => V.INTERSTITIAL_FINISHLINE;
    public static bool META_INTERSTITIAL => V.META_INTERSTITIAL;
    public static bool SFX_ENABLED => V.SFX_ENABLED;
    public static double EGG_SPEED_MULTIPLIER => V.EGG_SPEED_MULTIPLIER;
    public static double INTER_INTERVAL => V.INTER_INTERVAL;
    public static long UPGRADE_COST_ONE => V.UPGRADE_COST_ONE;
    public static long UPGRADE_COST_TWO => V.UPGRADE_COST_TWO;
    public static long UPGRADE_COST_THREE => V.UPGRADE_COST_THREE;
    public static string LEVEL_LOADER => V.LEVEL_LOADER;
    public static bool BOSS_POWER => V.BOSS_POWER;
    public static bool TRACK_DEATH => V.TRACK_DEATH;

    /// <summary>The interstitial period in whole seconds.</summary>
    public static int InterIntervalSeconds => (int)INTER_INTERVAL;

    /// <summary>True when the running world has read its tuning.</summary>
    public static bool IsInitialized => World.Current?.Own.Has<DvrValues>() == true;

    /// <summary>Reads every key once from the configuration (null: defaults) and makes it the world's tuning.</summary>
    public static DvrValues Init(World world, Trellis? remote) => world.Own.Add(DvrValues.Read(remote, world.Log));
}
