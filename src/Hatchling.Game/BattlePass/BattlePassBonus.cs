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
using Hatchling.Game.Ads;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Gallery;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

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
