using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Ads;
using Hatchling.Game.Meta;

using Hatchling.Game.Wallets;

namespace Hatchling.Game.BattlePass;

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
        _count.Preprocessors.Add(new RangePreprocessor(0, int.MaxValue, 0));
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

    /// <summary>
    /// Takes an unlocked tier once, paying it unless <paramref name="pay"/> is false (its row's button pays it then);
    /// false for a locked or already claimed tier.
    /// </summary>
    public bool Claim(BattlePassBonus bonus, bool pay = true)
    {
        if (!CanClaim(bonus)) return false;
        Flag(bonus).Value = true;
        if (pay) UISendToWallet.Pay(World, bonus.currency, bonus.amount);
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
