using System.Globalization;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.Gallery;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.DailyRewards;

/// <summary>A daily reward paid in a currency.</summary>
public sealed class CurrencyDailyReward(string currency, int amount) : DailyRewardData
{
    public string Currency { get; } = currency;
    public int Amount { get; } = amount;
    public override string Icon => Currencies.IconOf(Currency);
    public override string Label { get; } = "+" + amount.ToString(CultureInfo.InvariantCulture);
    public override void OnClaimed(World w) => Currencies.Of(w, Currency)?.Add(Amount);
}
