/*
 * Derives the whole state of the pass from one number, the total of watched videos: which tiers
 * are unlocked, which comes next and how far the player has got towards it. SetRewardedVideoCount
 * does this work in order (sort, unlock or remove tiers, recompute the progress), and Restore
 * takes the same path with the log line for new unlocks silenced. The progress values are stored
 * and not computed on reading, so they are only as fresh as the last of those calls. Changes go
 * out through events as each value is set.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.BattlePass;

/// <summary>
/// Brings the unlocked tiers in line with the total of rewarded videos watched, and works out the next tier and the
/// progress towards it. The unlocked list lives in memory; the owner of the total restores it at start.
/// </summary>
public sealed class BattlePassManager : Behaviour
{
    public BattlePassSettings settings = new();
    private readonly List<BattlePassBonus> _unlockedBonuses = new();
    /// <summary>
    /// The last two are relative to the last unlocked tier. With tiers at 3 and 10 and 5 videos
    /// watched they hold 2 and 7.
    /// </summary>
    private int _watchedRewardedVideoCount, _currentVideoCount, _nextBonusVideoCount;
    private BattlePassBonus? _nextBonus;
    private bool _restoring;

    public event Action<int>? CurrentVideoCountChanged, NextBonusVideoCountChanged;
    public event Action? NextBonusChanged;
    public event Action<BattlePassBonus>? BonusUnlocked, BonusRemoved;

    public static BattlePassManager? Of(World world) => world.Own.Get<BattlePassManager>();

    public static BattlePassManager? Instance => World.Current is { } w ? Of(w) : null;
    public IReadOnlyList<BattlePassBonus> UnlockedBonuses => _unlockedBonuses;
    public int WatchedRewardedVideoCount => _watchedRewardedVideoCount;

    public int CurrentVideoCount
    {
        get => _currentVideoCount;
        private set { _currentVideoCount = value; CurrentVideoCountChanged?.Invoke(value); }
    }

    public int NextBonusVideoCount
    {
        get => _nextBonusVideoCount;
        private set { _nextBonusVideoCount = value; NextBonusVideoCountChanged?.Invoke(value); }
    }

    public BattlePassBonus? NextBonus
    {
        get => _nextBonus;
        private set { _nextBonus = value; NextBonusChanged?.Invoke(); }
    }

    public bool HasUnlockedAllBonuses
    {
        get
        {
            // Judged by the watched total, not by the unlocked list; empty entries are skipped,
            // and a pass without tiers counts as complete.
            foreach (var b in settings.bonuses) if (b != null && b.requiredRewardedVideos > _watchedRewardedVideoCount) return false;
            return true;
        }
    }

    /// <summary>
    /// A zero divisor means there is no next tier, so the bar is full; it also reads 1 before the
    /// first count arrives. With 2 of 7 videos it gives about 0.29.
    /// </summary>
    public float Progression => _nextBonusVideoCount == 0 ? 1f : (float)_currentVideoCount / _nextBonusVideoCount;

    protected override void OnCreate()
    {
        World.Own.Add(this);
        settings.SortByRewardedVideos();
    }

    protected override void OnDestroyed()
    {
        // Removes only itself, so a manager registered later stays in place.
        if (World.Own.Get<BattlePassManager>() == this) World.Own.Remove(this);
    }

    public bool IsBonusUnlocked(BattlePassBonus bonus) => _unlockedBonuses.Contains(bonus);
    public bool CanUnlockBonus(BattlePassBonus bonus, int total) => !IsBonusUnlocked(bonus) && total >= bonus.requiredRewardedVideos;

    public void UnlockBonus(BattlePassBonus bonus, bool unlocked)
    {
        // Events fire only on a real change, so repeated calls are harmless. The next tier and the
        // progress are not recomputed here.
        if (unlocked && !_unlockedBonuses.Contains(bonus)) { _unlockedBonuses.Add(bonus); BonusUnlocked?.Invoke(bonus); }
        else if (!unlocked && _unlockedBonuses.Remove(bonus)) BonusRemoved?.Invoke(bonus);
    }

    /// <summary>Restores the tiers of an earlier run without logging each as newly unlocked.</summary>
    public void Restore(int total)
    {
        _restoring = true;
        try { SetRewardedVideoCount(total); }
        finally { _restoring = false; }
    }

    public bool IsRestoring => _restoring;

    public void SetRewardedVideoCount(int total)
    {
        _watchedRewardedVideoCount = total;
        // Must come first: both lookups below stop at the first match and rely on ascending order
        // with empty entries last.
        settings.SortByRewardedVideos();
        // A listener of the unlock events must not call back into this method, because the sort
        // rewrites the list being walked and the loop would throw.
        foreach (var b in settings.bonuses)
        {
            if (b == null) continue;
            if (CanUnlockBonus(b, total))
            {
                if (!_restoring) World.Log.Info($"Watched {total} RVs but battle pass bonus {b.BonusName} was not unlocked, unlock it");
                UnlockBonus(b, true);
            }
            else if (IsBonusUnlocked(b) && b.requiredRewardedVideos > total)
            {
                World.Log.Info($"Battle pass bonus {b.BonusName} was unlocked but only {total} RVs have been watched, remove bonus");
                UnlockBonus(b, false);
            }
        }
        var last = GetLastUnlockedBonus();
        int baseCount = last?.requiredRewardedVideos ?? 0;
        var next = GetFirstBonusNotUnlocked(total);
        NextBonusVideoCount = next == null ? 0 : next.requiredRewardedVideos - baseCount;
        NextBonus = next;
        // Set last, so a listener of CurrentVideoCountChanged already sees the new next tier and
        // its video count.
        CurrentVideoCount = total - baseCount;
        World.Log.Info($"[Battle Pass Manager] Last unlocked battle pass bonus is {last?.BonusName ?? "None"}, next is {next?.BonusName ?? "None"}");
    }

    /// <summary>The first tier, in order, that needs more videos than <paramref name="total"/>.</summary>
    public BattlePassBonus? GetFirstBonusNotUnlocked(int total)
    {
        foreach (var b in settings.bonuses) if (b != null && b.requiredRewardedVideos > total) return b;
        return null;
    }

    /// <summary>The last tier of the leading run of unlocked tiers.</summary>
    public BattlePassBonus? GetLastUnlockedBonus()
    {
        BattlePassBonus? last = null;
        foreach (var b in settings.bonuses)
        {
            // Empty entries are sorted last, so meeting one ends the run just as a locked tier
            // does.
            if (b == null || !IsBonusUnlocked(b)) break;
            last = b;
        }
        return last;
    }
}
