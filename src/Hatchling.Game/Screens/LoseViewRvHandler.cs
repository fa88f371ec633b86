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
using Hatchling.Game.UI;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Screens;

/// <summary>Offers the revive video with a no-thanks button, or only the restart button, as the scene decides.</summary>
public sealed class LoseViewRvHandler : Behaviour
{
    public Entity? btnRevive, btnNoThanks, btnRestart;
    private HyperRewarded? _hyperRewarded;

    protected override void OnCreate() => _hyperRewarded = World.Find.First<HyperRewarded>(includeInactive: true);

    protected override void OnStart() => Refresh();

    /// <summary>Applies the scene's choice to the buttons.</summary>
    public void Refresh()
    {
        if (_hyperRewarded != null && _hyperRewarded.UseRevive)
        {
            btnNoThanks?.SetActive(true);
            btnRestart?.SetActive(false);
            // Shown at the video's readiness by its own component, which keeps asking until it is ready.
            btnRevive?.SetActive(true);
        }
        else
        {
            btnRevive?.SetActive(false);
            btnNoThanks?.SetActive(false);
            btnRestart?.SetActive(true);
        }
    }
}
