/*
 * Pays a fixed amount of one currency when its day is claimed; the icon and the wallet are looked
 * up by the currency's name at each use, while the label is made once.
 */
using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.DailyRewards;

/// <summary>A daily reward paid in a currency.</summary>
public sealed class CurrencyDailyReward(string currency, int amount) : DailyRewardData
{
    public string Currency { get; } = currency;
    public int Amount { get; } = amount;
    public override string Icon => Currencies.IconOf(Currency);
    public override string Label { get; } = "+" + amount.ToString(CultureInfo.InvariantCulture);
    public override void OnClaimed(World w) => UISendToWallet.Pay(w, Currencies.Of(w, Currency), Amount);
}
