/*
 * Resolves a currency id to its balance and icon; ids are case-sensitive, and only "coins" has a
 * balance.
 */
using Hatchling.Engine.Core;

namespace Hatchling.Game.Wallets;

/// <summary>The currencies the meta content names ("coins").</summary>
public static class Currencies
{
    public const string CoinsId = "coins";

    public static CurrencyData? Of(World w, string id) => id == CoinsId ? CurrencyData.Coins(w) : null;

    public static string IconOf(string id) => id is CoinsId or "Coins" ? UI.Style.GameIcons.Coin : UI.Style.GameIcons.Star;
}
