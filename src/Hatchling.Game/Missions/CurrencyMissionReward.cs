using Hatchling.Engine.Core;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Missions;

/// <summary>Pays the mission's reward amount in a currency.</summary>
public sealed class CurrencyMissionReward(CurrencyData currency) : MissionReward
{
    public CurrencyData Currency { get; } = currency;
    public override string Icon => Currencies.IconOf(Currency.Name);
    /// <summary>The world whose shown screen flies the coins in; without one the reward is added at once.</summary>
    public World? World { get; init; }

    public override void Get(IDailyMission fromMission)
    {
        if (World != null) UISendToWallet.Pay(World, Currency, fromMission.Reward);
        else Currency.Add(fromMission.Reward);
    }
}
