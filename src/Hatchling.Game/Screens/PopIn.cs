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
using Hatchling.Game.Islands;
using Hatchling.Game.Localization;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Shop;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Screens;

/// <summary>Pops its object in with an overshoot each time it is shown (real time).</summary>
public sealed class PopIn : Behaviour
{
    public float Seconds = 0.45f;

    protected override void OnEnable()
    {
        Entity.KillTweens();
        X.LocalScale = new Vector3(0.2f);
        Entity.ScaleTo(1f, Seconds).SetEase(Ease.OutBack).SetRealTime().SetOwner(Entity);
    }
}
