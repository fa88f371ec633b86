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
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.Sound;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Wallets;

/// <summary>Easing functions of the wallet animations.</summary>
public static class WalletEase
{
    public static readonly Func<float, float> BackOut = static k =>
    {
        const float s = 1.70158f;
        float f = k - 1;
        return f * f * ((s + 1) * f + s) + 1;
    };

    public static readonly Func<float, float> QuadOut = static k => k * (2 - k);
}
