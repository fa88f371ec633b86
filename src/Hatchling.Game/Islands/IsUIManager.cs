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
using Hatchling.Game.Genes;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Levels;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.Sound;
using Hatchling.Game.UI;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Islands;

/// <summary>Whether the pointer is over one of the screen rectangles where a release must not pick a monster.</summary>
public sealed class IsUIManager : Behaviour
{
    public readonly List<UiRect> uiList = new();

    public static IsUIManager? Instance => World.Current?.Own.Get<IsUIManager>();

    protected override void OnCreate() => World.Own.Add(this);
    protected override void OnDestroyed() => World.Own.Remove(this);

    public bool isUI
    {
        get
        {
            var p = World.Input.PointerPosition;
            for (int i = 0; i < uiList.Count; i++)
                if (uiList[i].IsActiveAndEnabled && uiList[i].Contains(p)) return true;
            return false;
        }
    }
}
