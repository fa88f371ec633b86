using Hatchling.Engine.Core;
using Hatchling.Game.Ads;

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
