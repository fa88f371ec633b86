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
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Wheel;
using static Hatchling.Game.Util.JsonFields;

namespace Hatchling.Game.Wallets;

/// <summary>The currencies the meta content names ("coins").</summary>
public static class Currencies
{
    public const string CoinsId = "coins";

    public static CurrencyData? Of(World w, string id) => id == CoinsId ? CurrencyData.Coins(w) : null;

    public static string IconOf(string id) => id is CoinsId or "Coins" ? UI.Style.GameIcons.Coin : UI.Style.GameIcons.Star;
}
