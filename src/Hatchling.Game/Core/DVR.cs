using Hatchling.Engine;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Core;

/// <summary>
/// Remote tuning values, fetched together once per run (first read, or <see cref="Init"/> at boot) and then fixed.
/// Key prefixes give the type: B_ bool, F_ double, I_ 64-bit integer, S_ text.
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

    private static bool _ready;
    private static bool _eggGateColor, _gates, _lampsAllTrack, _interstitialFight, _interstitialFinishLine,
        _metaInterstitial, _sfxEnabled, _bossPower, _trackDeath;
    private static double _eggSpeedMultiplier, _interInterval;
    private static long _costOne, _costTwo, _costThree;
    private static string _levelLoader = DefaultLevelLoader;

    public static bool EGG_GATE_COLOR { get { Ensure(); return _eggGateColor; } }
    public static bool GATES { get { Ensure(); return _gates; } }
    public static bool LAMPS_ALLTRACK { get { Ensure(); return _lampsAllTrack; } }
    public static bool INTERSTITIAL_FIGHT { get { Ensure(); return _interstitialFight; } }
    public static bool INTERSTITIAL_FINISHLINE { get { Ensure(); return _interstitialFinishLine; } }
    public static bool META_INTERSTITIAL { get { Ensure(); return _metaInterstitial; } }
    public static bool SFX_ENABLED { get { Ensure(); return _sfxEnabled; } }
    public static double EGG_SPEED_MULTIPLIER { get { Ensure(); return _eggSpeedMultiplier; } }
    public static double INTER_INTERVAL { get { Ensure(); return _interInterval; } }
    public static long UPGRADE_COST_ONE { get { Ensure(); return _costOne; } }
    public static long UPGRADE_COST_TWO { get { Ensure(); return _costTwo; } }
    public static long UPGRADE_COST_THREE { get { Ensure(); return _costThree; } }
    public static string LEVEL_LOADER { get { Ensure(); return _levelLoader; } }
    public static bool BOSS_POWER { get { Ensure(); return _bossPower; } }
    public static bool TRACK_DEATH { get { Ensure(); return _trackDeath; } }

    /// <summary>The interstitial period in whole seconds.</summary>
    public static int InterIntervalSeconds => (int)INTER_INTERVAL;

    public static bool IsInitialized => _ready;

    private static void Ensure()
    {
        if (!_ready) Init(null, null);
    }

    /// <summary>Reads every key once from the configuration (null: defaults only).</summary>
    public static void Init(Trellis? remote, ILog? log)
    {
        log ??= new MemoryLog();
        remote ??= new Trellis(log);
        _eggGateColor = remote.GetBool("B_EGG_GATE_COLOR", DefaultEggGateColor);
        _gates = remote.GetBool("B_GATES", false);
        _lampsAllTrack = remote.GetBool("B_LAMPS_ALLTRACK", false);
        _interstitialFight = remote.GetBool("B_INTERSTITIAL_FIGHT", false);
        _interstitialFinishLine = remote.GetBool("B_INTERSTITIAL_FINISHLINE", false);
        _metaInterstitial = remote.GetBool("B_META_INTERSTITIAL", false);
        _sfxEnabled = remote.GetBool("B_SFX_ENABLED", false);
        _eggSpeedMultiplier = remote.GetDouble("F_EGG_SPEED_MULTIPLIER", DefaultEggSpeedMultiplier);
        _interInterval = remote.GetDouble("F_INTER_INTERVAL", DefaultInterInterval);
        _costOne = remote.GetLong("I_UPGRADE_COST_ONE", DefaultUpgradeCostOne);
        _costTwo = remote.GetLong("I_UPGRADE_COST_TWO", DefaultUpgradeCostTwo);
        _costThree = remote.GetLong("I_UPGRADE_COST_THREE", DefaultUpgradeCostThree);
        _levelLoader = remote.GetString("S_LEVEL_LOADER", DefaultLevelLoader);
        _bossPower = remote.GetBool("B_BOSS_POWER", false);
        _trackDeath = remote.GetBool("B_TRACK_DEATH", false);

        // Values that would be cut or misread downstream fall back to their defaults.
        if (!double.IsFinite(_interInterval) || _interInterval < 0 || _interInterval > MaxInterInterval)
        {
            log.Error($"F_INTER_INTERVAL {_interInterval} is out of range; using {DefaultInterInterval}.");
            _interInterval = DefaultInterInterval;
        }
        if (!double.IsFinite(_eggSpeedMultiplier) || _eggSpeedMultiplier < 0 || _eggSpeedMultiplier > 100)
        {
            log.Error($"F_EGG_SPEED_MULTIPLIER {_eggSpeedMultiplier} is out of range; using {DefaultEggSpeedMultiplier}.");
            _eggSpeedMultiplier = DefaultEggSpeedMultiplier;
        }
        _costOne = Price("I_UPGRADE_COST_ONE", _costOne, DefaultUpgradeCostOne, log);
        _costTwo = Price("I_UPGRADE_COST_TWO", _costTwo, DefaultUpgradeCostTwo, log);
        _costThree = Price("I_UPGRADE_COST_THREE", _costThree, DefaultUpgradeCostThree, log);
        _ready = true;
    }

    private static long Price(string key, long value, long fallback, ILog log)
    {
        if (value >= 0 && value <= int.MaxValue) return value;
        log.Error($"{key} {value} is out of range 0..{int.MaxValue}; using {fallback}.");
        return fallback;
    }

    /// <summary>Forgets the values (tests); the next read fetches defaults.</summary>
    public static void ResetForTests() => _ready = false;
}
