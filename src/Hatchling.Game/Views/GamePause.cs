using Hatchling.Engine.Core;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Views;

/// <summary>
/// The run's pause, shared by the settings menu and the exit dialog: while anything holds it, the runner's track
/// follower is switched off. The follower's own state is remembered when the pause begins and restored exactly when
/// it ends, so a level that had switched the follower off (the walk to the fight, the fight) keeps it off. Each hold is a
/// dialog the ad library keeps its interstitials away from.
/// </summary>
public sealed class GamePause
{
    private readonly World _world;
    private readonly List<object> _holders = new();
    private TrackFollower? _follower;
    private bool _followerWasEnabled;

    private GamePause(World world) => _world = world;

    public static GamePause Of(World world) => world.Own.GetOrAdd(static w => new GamePause(w));

    public bool IsPaused => _holders.Count > 0;

    /// <summary>Pauses the run for <paramref name="holder"/>; holding it twice is one hold.</summary>
    public void Hold(object holder)
    {
        if (_holders.Contains(holder)) return;
        _holders.Add(holder);
        InterstitialPacing.Of(_world).DialogOpened(holder);
        LabelCover.Of(_world).Hold(holder);
        if (_holders.Count > 1) return;
        _follower = _world.Find.First<TrackFollower>(includeInactive: true);
        if (_follower == null) return;
        _followerWasEnabled = _follower.Enabled;
        _follower.Enabled = false;
    }

    /// <summary>Ends <paramref name="holder"/>'s hold; the run goes on when no hold is left.</summary>
    public void Release(object holder)
    {
        InterstitialPacing.Of(_world).DialogClosed(holder);
        LabelCover.Of(_world).Release(holder);
        if (!_holders.Remove(holder) || _holders.Count > 0) return;
        // A follower that went with its level while paused has nothing to restore.
        if (_follower != null && !_follower.IsDestroyed) _follower.Enabled = _followerWasEnabled;
        _follower = null;
    }
}
