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
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Shop;
using Hatchling.Game.UI;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Screens;

/// <summary>Offers the extra-coins video and its no-thanks button, or the plain next button, as the scene decides.</summary>
public sealed class VictoryViewRvHandler : Behaviour
{
    public Entity? btnGetMul, btnNoThanks, btnNext;
    private HyperRewarded? _hyperRewarded;

    protected override void OnCreate() => _hyperRewarded = World.Find.First<HyperRewarded>(includeInactive: true);

    protected override void OnStart() => Refresh();

    /// <summary>Applies the scene's choice to the buttons.</summary>
    public void Refresh()
    {
        bool mul = _hyperRewarded != null && _hyperRewarded.UseWinMultiplier;
        btnGetMul?.SetActive(mul);
        btnNoThanks?.SetActive(mul);
        btnNext?.SetActive(!mul);
    }
}
