using Hatchling.Game.Genes;

namespace Hatchling.Authoring;

/// <summary>The plan of one list position: what the player can have there and what the level asks of them.</summary>
public sealed record LevelPlan
{
    public int Position, World, InWorld;
    public bool Bonus, Tutorial, Cycle, Fly;
    public GeneType? Theme;
    /// <summary>The gene each stretch leads with (Legs, Hands, Body, Head gates).</summary>
    public GeneType[] Leads = Array.Empty<GeneType>();
    /// <summary>Progress 0..1: rises over the list and is 1 from <see cref="DifficultyCurve.TopAt"/> on (the loop).</summary>
    public float T;
    public float RunSeconds;
    /// <summary>The value of the run's coins a player takes (what the upgrades are paid from).</summary>
    public int RunCoins;
    public float Multiplier;
    public int Tiers, UpgradeSpend;
    /// <summary>Power of the monster built by following the leads; and the resulted power with the upgrades (the middle of the boss's power range).</summary>
    public int GenePower;
    public float Power;
    /// <summary>Boss health met at <see cref="Power"/> (rising with the power a player can have); the range the resulted power is mapped onto.</summary>
    public int BossHealth, BossMin, BossMax;
    public float PowerLo, PowerHi;
    public float PunchMin, PunchMax;
    public int PlayerHealth;
    /// <summary>The share of the boss's time a player tapping five times a second needs to win.</summary>
    public float Pace;
    /// <summary>Coins of the best finish section (a normal level) or of all the coins (a bonus level).</summary>
    public int FinishReward;
    /// <summary>What the level adds to the savings of a player who watches no videos.</summary>
    public int Savings;
}
