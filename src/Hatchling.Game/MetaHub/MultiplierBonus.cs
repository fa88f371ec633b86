using System.Numerics;
using System.Text.Json;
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
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Levels;
using Hatchling.Game.Localization;
using Hatchling.Game.Meta;
using Hatchling.Game.Missions;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;
using static Hatchling.Game.Util.JsonFields;

namespace Hatchling.Game.MetaHub;

/// <summary>A wheel slice that opens the reward multiplier panel on its amount instead of paying it flat.</summary>
public sealed class MultiplierBonus(CurrencyData currency, int amount) : IWheelOfFortuneGetBonus
{
    public IEnumerator<Wait?> Get(UIWheelOfFortuneBonusBase slice)
    {
        var panel = slice.World.Find.First<UIEndOfLevelRewardMultiplier>(includeInactive: true);
        if (panel == null) return CurrencyBonusPayer.Pay(slice.World, currency, amount);
        return Open(panel);
    }

    private IEnumerator<Wait?> Open(UIEndOfLevelRewardMultiplier panel)
    {
        panel.Currency = currency;
        panel.baseAmount!.Value = amount;
        panel.Show();
        // The wheel stays busy until the panel's outcome is paid.
        yield return Wait.Until(() => !panel.IsShown);
    }
}
