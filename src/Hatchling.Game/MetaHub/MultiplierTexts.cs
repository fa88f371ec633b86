using System.Globalization;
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
using Hatchling.Game.Ads;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Edition;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Localization;
using Hatchling.Game.Meta;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.MetaHub;

/// <summary>"x2", "x3" … made once.</summary>
public static class MultiplierTexts
{
    private static readonly string[] Labels = MakeLabels();
    private static string[] MakeLabels()
    {
        var a = new string[21];
        for (int i = 0; i < a.Length; i++) a[i] = "x" + i.ToString(CultureInfo.InvariantCulture);
        return a;
    }
    public static string Label(int m) => m >= 0 && m < Labels.Length ? Labels[m] : "x" + m.ToString(CultureInfo.InvariantCulture);
}
