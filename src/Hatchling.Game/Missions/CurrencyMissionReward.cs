using Hatchling.Game.Wallets;

namespace Hatchling.Game.Missions;

/// <summary>Pays the mission's reward amount in a currency.</summary>
public sealed class CurrencyMissionReward(CurrencyData currency) : MissionReward
{
    public CurrencyData Currency { get; } = currency;
    public override string Icon => Currencies.IconOf(Currency.Name);
    public override void Get(IDailyMission fromMission) => Currency.Add(fromMission.Reward);
}
