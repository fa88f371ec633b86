using Hatchling.Engine;
using Hatchling.Game.Ads;

namespace Hatchling.Game.Meta;

/// <summary>A tier of the battle pass: unlocked once the player has watched its number of rewarded videos.</summary>
public sealed class BattlePassBonus(string bonusName, int requiredRewardedVideos)
{
    public string BonusName { get; } = bonusName;
    public string icon = "";
    public int requiredRewardedVideos = requiredRewardedVideos;
    /// <summary>What the tier grants on unlock (a currency amount); none when unset.</summary>
    public CurrencyData? currency;
    public int amount;
    public override string ToString() => BonusName;
}

public sealed class BattlePassSettings
{
    public readonly List<BattlePassBonus?> bonuses = new();
    public IReadOnlyList<BattlePassBonus?> Bonuses => bonuses;

    /// <summary>Ascending by required videos, empty entries last; ties keep their order.</summary>
    public void SortByRewardedVideos()
    {
        var sorted = new List<BattlePassBonus?>(bonuses);
        // List.Sort is not stable: order ties by their first place.
        var order = new Dictionary<BattlePassBonus, int>();
        for (int i = 0; i < bonuses.Count; i++) if (bonuses[i] is { } x) order.TryAdd(x, i);
        sorted.Sort((a, b) =>
        {
            if (a == null) return b == null ? 0 : 1;
            if (b == null) return -1;
            int c = a.requiredRewardedVideos.CompareTo(b.requiredRewardedVideos);
            return c != 0 ? c : order[a].CompareTo(order[b]);
        });
        bonuses.Clear();
        bonuses.AddRange(sorted);
    }
}

/// <summary>
/// Brings the unlocked tiers in line with the total of rewarded videos watched, and works out the next tier and the
/// progress towards it. The unlocked list lives in memory; the owner of the total restores it at start.
/// </summary>
public sealed class BattlePassManager : Behaviour
{
    public BattlePassSettings settings = new();
    private readonly List<BattlePassBonus> _unlockedBonuses = new();
    private int _watchedRewardedVideoCount, _currentVideoCount, _nextBonusVideoCount;
    private BattlePassBonus? _nextBonus;
    private bool _restoring;

    public event Action<int>? CurrentVideoCountChanged, NextBonusVideoCountChanged;
    public event Action? NextBonusChanged;
    public event Action<BattlePassBonus>? BonusUnlocked, BonusRemoved;

    public static BattlePassManager? Instance => World.Current?.Own.Get<BattlePassManager>();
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
            foreach (var b in settings.bonuses) if (b != null && b.requiredRewardedVideos > _watchedRewardedVideoCount) return false;
            return true;
        }
    }

    public float Progression => _nextBonusVideoCount == 0 ? 1f : (float)_currentVideoCount / _nextBonusVideoCount;

    protected override void OnCreate()
    {
        World.Own.Add(this);
        settings.SortByRewardedVideos();
    }

    protected override void OnDestroyed()
    {
        if (World.Own.Get<BattlePassManager>() == this) World.Own.Remove(this);
    }

    public bool IsBonusUnlocked(BattlePassBonus bonus) => _unlockedBonuses.Contains(bonus);
    public bool CanUnlockBonus(BattlePassBonus bonus, int total) => !IsBonusUnlocked(bonus) && total >= bonus.requiredRewardedVideos;

    public void UnlockBonus(BattlePassBonus bonus, bool unlocked)
    {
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
        settings.SortByRewardedVideos();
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
            if (b == null || !IsBonusUnlocked(b)) break;
            last = b;
        }
        return last;
    }
}

/// <summary>
/// Owns the total of rewarded videos watched (data bank "RewardedVideosWatched"): every video the advertising service
/// reports as watched adds one, and the total feeds the battle pass. An unlocked tier is paid when the player claims
/// it, once (data bank "BattlePass_{name}_Claimed"), so a lowered total or a restore never pays again.
/// </summary>
public sealed class RewardedVideoCounter : Behaviour
{
    public const string CountKey = "RewardedVideosWatched";
    private IntDataAccessor? _count;
    private readonly Dictionary<BattlePassBonus, BoolDataAccessor> _claimed = new();
    private Rewarded? _rewarded;
    private Action<bool>? _onShown;
    private BattlePassManager? _pass;
    /// <summary>Raised after a watched video moved the total (the video-watched event of the missions listens).</summary>
    public readonly Signal Counted = new();

    public int Total => _count?.Value ?? 0;

    protected override void OnCreate()
    {
        World.Own.Add(this);
        _count = new IntDataAccessor(CountKey, DataBank.Of(World));
        _count.RegisterForPersistence();
    }

    protected override void OnStart()
    {
        _pass = World.Own.Get<BattlePassManager>();
        _pass?.Restore(Total);
        _rewarded = World.Find.First<Rewarded>(includeInactive: true);
        if (_rewarded != null) _rewarded.RewardedShownEvent += _onShown = OnShown;
        else World.Log.Warning("No advertising service: the battle pass will not move.");
    }

    protected override void OnDestroyed()
    {
        if (_rewarded != null && _onShown != null) _rewarded.RewardedShownEvent -= _onShown;
        if (World.Own.Get<RewardedVideoCounter>() == this) World.Own.Remove(this);
    }

    private void OnShown(bool watched)
    {
        if (watched) Add(1);
    }

    /// <summary>Counts watched videos and moves the battle pass.</summary>
    public void Add(int videos)
    {
        if (_count == null || videos <= 0) return;
        _count.Value = (int)Math.Min(int.MaxValue, (long)_count.Value + videos);
        _pass?.SetRewardedVideoCount(_count.Value);
        Counted.Fire();
    }

    private BoolDataAccessor Flag(BattlePassBonus bonus)
    {
        if (_claimed.TryGetValue(bonus, out var a)) return a;
        a = new BoolDataAccessor("BattlePass_" + bonus.BonusName + "_Claimed", DataBank.Of(World));
        a.RegisterForPersistence();
        _claimed[bonus] = a;
        return a;
    }

    public bool IsClaimed(BattlePassBonus bonus) => Flag(bonus).Value;

    public bool CanClaim(BattlePassBonus bonus) => _pass != null && _pass.IsBonusUnlocked(bonus) && !IsClaimed(bonus);

    /// <summary>Pays an unlocked tier once; false for a locked or already claimed tier.</summary>
    public bool Claim(BattlePassBonus bonus)
    {
        if (!CanClaim(bonus)) return false;
        Flag(bonus).Value = true;
        bonus.currency?.Add(bonus.amount);
        World.Log.Info($"Battle pass tier {bonus.BonusName} claimed: {bonus.amount}.");
        return true;
    }

    public bool AnyToClaim
    {
        get
        {
            if (_pass == null) return false;
            foreach (var b in _pass.UnlockedBonuses) if (!IsClaimed(b)) return true;
            return false;
        }
    }
}
