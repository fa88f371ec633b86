namespace Hatchling.Authoring;

/// <summary>A block of consecutive levels of a run, summed up.</summary>
public sealed record BalanceBlock(int From, int To, int Won, int Lost, int Bonus, int LongestLosses, float Seconds, float Coins,
    float BossHealth, float Power, float Upgrades, int Items, int Wallet)
{
    public int Plays => Won + Lost + Bonus;
    public float LossRate => Won + Lost == 0 ? 0 : Lost / (float)(Won + Lost);
}
