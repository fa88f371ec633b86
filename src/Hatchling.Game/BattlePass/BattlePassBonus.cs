using Hatchling.Game.Wallets;

namespace Hatchling.Game.BattlePass;

/// <summary>A tier of the battle pass: unlocked once the player has watched its number of rewarded videos.</summary>
public sealed class BattlePassBonus(string bonusName, int requiredRewardedVideos)
{
    public string BonusName { get; } = bonusName;
    public string icon = "";
    public int requiredRewardedVideos = requiredRewardedVideos;
    /// <summary>What the tier grants on unlock (a currency amount); none when unset.</summary>
    public CurrencyData? currency;
    public int amount;
    public override string ToString() => BonusName;
}
