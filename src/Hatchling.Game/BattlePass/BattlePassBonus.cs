using Hatchling.Game.Wallets;

namespace Hatchling.Game.BattlePass;

/// <summary>A tier of the battle pass: unlocked once the player has watched its number of rewarded videos.</summary>
public sealed class BattlePassBonus(string bonusName, int requiredRewardedVideos)
{
    /// <summary>The tier's name in the content and the saves; <see cref="displayName"/> is what the player reads.</summary>
    public string BonusName { get; } = bonusName;
    /// <summary>The text key of the tier's shown name; the name itself when empty.</summary>
    public string displayName = "";
    public string icon = "";
    public int requiredRewardedVideos = requiredRewardedVideos;
    /// <summary>What the tier grants on unlock (a currency amount); none when unset.</summary>
    public CurrencyData? currency;
    public int amount;
    public override string ToString() => BonusName;
}
