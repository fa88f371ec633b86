using System.Globalization;
using Hatchling.Engine.UI;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.UI.PrototypeKit;

public sealed class CoinCounter : Bumpable
{
    public UiText? currencyText;
    public float value;

    public void SetValue(float v, bool bump = false)
    {
        value = v;
        if (currencyText != null) currencyText.Text = v.ToString(CultureInfo.CurrentCulture);
        if (bump) Bump();
    }
}
