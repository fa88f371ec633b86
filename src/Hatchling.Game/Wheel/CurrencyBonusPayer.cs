using System.Numerics;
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
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Gallery;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Wheel;

/// <summary>Pays a wheel slice or a multiplied reward in a currency, flying coins into its wallet when one shows.</summary>
public sealed class CurrencyBonusPayer(CurrencyData currency, int amount) : IWheelOfFortuneGetBonus
{
    public CurrencyData Currency { get; } = currency;
    public int Amount { get; } = amount;

    public IEnumerator<Wait?> Get(UIWheelOfFortuneBonusBase slice) => Pay(slice.World, Currency, Amount);

    public static IEnumerator<Wait?> Pay(World w, CurrencyData currency, int amount)
    {
        currency.Add(amount);
        yield return Wait.RealSeconds(0.35f);
    }
}
