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
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.UI;
using Hatchling.Game.Vendors;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Views;

/// <summary>The pause switch of the edition's panels: <c>StopGame.Stop = true</c> pauses the run, false lets it go on.</summary>
public static class StopGame
{
    private static readonly object Shared = new();

    public static bool Stop
    {
        set
        {
            var w = World.Current;
            if (w == null) return;
            if (value) GamePause.Of(w).Hold(Shared);
            else GamePause.Of(w).Release(Shared);
        }
    }
}
