using Hatchling.Engine.Core;
using Hatchling.Game.Ads;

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
