/*
 * Requests a rewarded video and turns the shared RewardedShownEvent into a single callback for the
 * caller.
 */
using Hatchling.Engine.Core;
using Hatchling.Game.Ads;
using Hatchling.Game.UI;

namespace Hatchling.Game.Views;

/// <summary>Plays a rewarded video for a meta screen; the result comes once (false when none can play).</summary>
public static class MetaVideo
{
    public static void Play(World w, string placement, Action<bool> done)
    {
        var rewarded = w.Find.First<Rewarded>(includeInactive: true);
        var hyper = w.Find.First<HyperRewarded>(includeInactive: true);
        if (rewarded == null || hyper == null || !rewarded.IsRewardedAvailable())
        {
            HintPanel.Show(w, ScreenTexts.NotReady(w));
            done(false);
            return;
        }
        bool settled = false;
        Action<bool>? handler = null;
        // Unsubscribes before calling done, so a later video's result does not reach this caller;
        // settled drops a repeated call.
        handler = ok =>
        {
            rewarded.RewardedShownEvent -= handler;
            if (settled) return;
            settled = true;
            done(ok);
        };
        // Subscribed before the show call, so a result raised inside ShowRewarded is still caught.
        rewarded.RewardedShownEvent += handler;
        hyper.ShowRewarded(placement);
    }
}
