using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Vendors;

/// <summary>
/// The library's one rule for interstitials, whoever asks (the edition's placements and the publisher SDK's): none
/// before the third level, at most one per level, at least <see cref="GapSeconds"/> after the previous ad of any kind
/// (the start of the run counts as one), never within <see cref="ScreenGapSeconds"/> of a screen opening and never
/// while a pause or quit dialog is up. The game reports the level, screen openings and dialogs; the placements ask
/// and the rule decides. Every decision is one info line.
/// </summary>
public sealed class InterstitialPacing
{
    public const int FirstLevel = 3;
    public const float GapSeconds = 45f, ScreenGapSeconds = 2f;

    private readonly World _world;
    private readonly List<object> _dialogs = new();
    private double _lastAdAt, _screenOpenedAt = double.NegativeInfinity;
    private int _shownInLevel = int.MinValue;

    private InterstitialPacing(World world)
    {
        _world = world;
        _lastAdAt = world.Time.RealTime;
    }

    public static InterstitialPacing Of(World world) => world.Own.GetOrAdd(static w => new InterstitialPacing(w));

    /// <summary>False lets every interstitial through (tests of a placement's own path, the debug console).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The level being played (1 = the first), from its load until the next load.</summary>
    public int Level { get; private set; } = 1;

    /// <summary>Interstitials shown and skipped in this world (tests, the soak's summary).</summary>
    public int Shown { get; private set; }
    public int Skipped { get; private set; }

    public bool DialogOpen => _dialogs.Count > 0;

    private double Now => _world.Time.RealTime;

    public void LevelLoaded(int level) => Level = level;

    public void ScreenOpened() => _screenOpenedAt = Now;

    /// <summary>A pause or quit dialog opened (by <paramref name="holder"/>); opening twice is one.</summary>
    public void DialogOpened(object holder)
    {
        if (!_dialogs.Contains(holder)) _dialogs.Add(holder);
    }

    public void DialogClosed(object holder) => _dialogs.Remove(holder);

    /// <summary>An ad of any kind started or ended: the gap to the next interstitial counts from here.</summary>
    public void AdActive() => _lastAdAt = Now;

    /// <summary>Decides whether an interstitial for <paramref name="placement"/> plays now, and logs the decision.</summary>
    public bool TryShow(string placement, bool anotherPlays)
    {
        string? reason = Enabled ? Reason(anotherPlays) : null;
        if (reason != null) { Skip(placement, reason); return false; }
        Shown++;
        _shownInLevel = Level;
        _lastAdAt = Now;
        _world.Log.Info($"Interstitial \"{placement}\" shown");
        return true;
    }

    /// <summary>Logs an interstitial that a caller above the library turned down.</summary>
    public void Skip(string placement, string reason)
    {
        Skipped++;
        _world.Log.Info($"Interstitial \"{placement}\" skipped: {reason}");
    }

    private string? Reason(bool anotherPlays)
    {
        if (Level < FirstLevel) return $"level {Level} is before level {FirstLevel}";
        if (_shownInLevel == Level) return $"one was shown in level {Level} already";
        if (DialogOpen) return "a pause or quit dialog is open";
        if (anotherPlays) return "another ad plays";
        double sinceAd = Now - _lastAdAt;
        if (sinceAd < GapSeconds) return $"{sinceAd:0.0} s since the last ad (at least {GapSeconds:0} s apart)";
        double sinceScreen = Now - _screenOpenedAt;
        if (sinceScreen < ScreenGapSeconds) return $"a screen opened {sinceScreen:0.0} s ago";
        return null;
    }
}
