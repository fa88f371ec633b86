using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Meta;

using Hatchling.Game.Wallets;

namespace Hatchling.Game.IdleRooms;

/// <summary>
/// The idle room: items unlocked by pouring a currency into them, the two cheapest locked ones offering a spend
/// button; a claim every <see cref="ClaimDuration"/> seconds (6 h by default) pays the room's rewards. The countdown
/// compares stored wall-clock ticks with now, so it runs on while the game is closed.
/// </summary>
public sealed class IdleRoom : Behaviour
{
    public const string NextClaimKey = "IdleRoom_NextClaimTicks", ClaimDurationKey = "IdleRoom_ClaimDuration",
        CurrentClaimDurationKey = "IdleRoom_CurrentClaimDuration";

    public readonly List<IdleRoomItemData> items = new();
    public readonly List<IdleRoomCurrencyReward> rewards = new();
    public IdleRoomClaimGauge? claimGauge;
    public int maxSpendButtonsAtOnce = 2;
    public int defaultClaimDuration = 21600;
    /// <summary>Pays a claim; the rewards' gains by default.</summary>
    public Action<IdleRoom>? ClaimAction;
    public float TimeSinceLastClaimCheck;
    /// <summary>Whether each item shows its spend button now (same order as <see cref="items"/>).</summary>
    public readonly List<bool> ButtonShown = new();
    public readonly Signal Refreshed = new();
    /// <summary>Raised with the amount a claim paid.</summary>
    public readonly Signal<int> ClaimPaid = new();

    private MetaClock? _clock;
    private Action<IdleRoomItemData>? _onUnlocked;
    private Action? _onClaimed;
    private bool _initialised;

    public static IdleRoom? Of(World world) => world.Own.Get<IdleRoom>();

    public static IdleRoom? Instance => World.Current is { } w ? Of(w) : null;
    private DateTime Now => (_clock ??= MetaClock.Of(World)).Now;
    private ISettingsStore? Settings => World.Settings;

    /// <summary>The shortest claim period (a shorter one, from the settings or the content, would pay every few seconds).</summary>
    public const int MinClaimDuration = 60;
    /// <summary>The longest claim period kept (30 days).</summary>
    public const int MaxClaimDuration = 30 * 24 * 3600;

    private int Default => Math.Clamp(defaultClaimDuration, MinClaimDuration, MaxClaimDuration);

    public int ClaimDuration
    {
        get
        {
            var s = Settings;
            if (s == null) return Default;
            if (!s.Has(ClaimDurationKey)) s.SetInt(ClaimDurationKey, Default);
            return Checked(s, ClaimDurationKey, Default);
        }
        set => Settings?.SetInt(ClaimDurationKey, Math.Clamp(value, MinClaimDuration, MaxClaimDuration));
    }

    // A stored period out of range is named once and replaced by the default in the settings.
    private int Checked(ISettingsStore s, string key, int fallback)
    {
        int v = s.GetInt(key, fallback);
        if (v >= MinClaimDuration && v <= MaxClaimDuration) return v;
        OutOfRange.Warn(World.Log, FileSettingsStore.FileName, key, v, MinClaimDuration, MaxClaimDuration, fallback);
        s.SetInt(key, fallback);
        return fallback;
    }

    public long NextClaimTicks
    {
        get
        {
            var s = Settings;
            if (s != null && s.Has(NextClaimKey))
            {
                var text = s.GetString(NextClaimKey);
                // Years ahead of the clock would keep the room shut for good. Nearer ones are kept: a clock set back
                // puts a true next claim far ahead, and moving it earlier would pay twice once the clock is right.
                long next0 = Now.AddSeconds(ClaimDuration).Ticks;
                bool number = long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var t);
                if (number && t >= 0 && t <= DateTime.MaxValue.Ticks && !(_clock ??= MetaClock.Of(World)).IsFarFuture(new DateTime(t))) return t;
                OutOfRange.Warn(World.Log, FileSettingsStore.FileName, NextClaimKey, number ? OutOfRange.Text(t) : $"'{text}'",
                    "0.. (ticks, not years past the clock)", OutOfRange.Text(next0) + " (one period from now)");
                NextClaimTicks = next0;
                return next0;
            }
            long next = Now.AddSeconds(ClaimDuration).Ticks;
            NextClaimTicks = next;
            return next;
        }
        set => Settings?.SetString(NextClaimKey, value.ToString(CultureInfo.InvariantCulture));
    }

    public int CurrentClaimDuration
    {
        get
        {
            var s = Settings;
            if (s == null) return ClaimDuration;
            if (!s.Has(CurrentClaimDurationKey)) s.SetInt(CurrentClaimDurationKey, ClaimDuration);
            return Checked(s, CurrentClaimDurationKey, ClaimDuration);
        }
        set => Settings?.SetInt(CurrentClaimDurationKey, Math.Clamp(value, MinClaimDuration, MaxClaimDuration));
    }

    public TimeSpan TimeLeft
    {
        get
        {
            var left = new DateTime(NextClaimTicks) - Now;
            return left < TimeSpan.Zero ? TimeSpan.Zero : left;
        }
    }

    protected override void OnCreate()
    {
        World.Own.Add(this);
        Initialise();
    }

    /// <summary>Binds the items and rewards to the data bank (again after content was added).</summary>
    public void Initialise()
    {
        var bank = DataBank.Of(World);
        _onUnlocked ??= OnItemUnlocked;
        foreach (var item in items)
        {
            if (item.unlockCurrentAmount != null) continue;
            item.Initialize(bank);
            item.Unlocked += _onUnlocked;
        }
        SortItems(items);
        foreach (var r in rewards) r.Initialize(bank);
        if (claimGauge != null && _onClaimed == null) claimGauge.Claimed.Add(_onClaimed = OnClaimedGauge);
        _initialised = true;
        Refresh();
    }

    /// <summary>Cheapest first; items of one cost keep their order (a screen may have built its views in this order).</summary>
    public static void SortItems(List<IdleRoomItemData> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].unlockCost > x.unlockCost) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var item in items) { if (_onUnlocked != null) item.Unlocked -= _onUnlocked; item.OnDestroy(); }
        if (claimGauge != null && _onClaimed != null) claimGauge.Claimed.Remove(_onClaimed);
        if (World.Own.Get<IdleRoom>() == this) World.Own.Remove(this);
    }

    protected override void OnEnable()
    {
        TimeSinceLastClaimCheck = 0;
        if (!_initialised) return;
        ClaimCheck();
        Refresh();
    }

    protected override void OnUpdate()
    {
        TimeSinceLastClaimCheck += Time.RealDelta;
        if (TimeSinceLastClaimCheck >= 1f) ClaimCheck();
    }

    public void ClaimCheck()
    {
        TimeSinceLastClaimCheck = 0;
        var next = new DateTime(NextClaimTicks);
        if (next > Now && (_clock ??= MetaClock.Of(World)).IsFarFuture(next))
        {
            World.Log.Info($"Idle room: the next claim was dated {next:yyyy-MM-dd}, years ahead of this clock; a new period starts now.");
            NextClaimTicks = Now.AddSeconds(ClaimDuration).Ticks;
        }
        // The next claim stays where the last claim put it: a clock set back only makes the wait longer (the gauge
        // shows it empty), and set forward again it opens at the same moment, never earlier.
        claimGauge?.SetTimeLeft(TimeLeft, CurrentClaimDuration);
    }

    public bool CanClaim => TimeLeft == TimeSpan.Zero;

    /// <summary>The gauge's claim: pays once per period; refused before the time is up.</summary>
    public void OnClaimedGauge()
    {
        if (!CanClaim) { World.Log.Info("Idle room: the claim is not ready yet."); return; }
        int paid = 0;
        if (ClaimAction != null) ClaimAction(this);
        else
            foreach (var r in rewards)
            {
                UISendToWallet.Pay(World, r.currency, r.Gain);
                paid += r.Gain;
            }
        // The period counts from the later of now and the moment this claim opened, so a claim never opens the next
        // one early, whatever the clock did in between.
        var from = Math.Max(Now.Ticks, NextClaimTicks);
        NextClaimTicks = new DateTime(from).AddSeconds(ClaimDuration).Ticks;
        CurrentClaimDuration = ClaimDuration;
        ClaimCheck();
        ClaimPaid.Fire(paid);
    }

    /// <summary>Makes the claim available at once (debug).</summary>
    public void ClaimTimeOver()
    {
        NextClaimTicks = Now.Ticks;
        ClaimCheck();
    }

    public void OnItemUnlocked(IdleRoomItemData data)
    {
        data.bonus?.Apply(this, data);
        World.Log.Info($"Idle room: {data.Name} unlocked.");
        Refresh();
    }

    /// <summary>Only the cheapest locked items (up to <see cref="maxSpendButtonsAtOnce"/>) offer a spend button.</summary>
    public void Refresh()
    {
        while (ButtonShown.Count < items.Count) ButtonShown.Add(false);
        int locked = 0;
        for (int i = 0; i < items.Count; i++)
        {
            bool show = false;
            if (!items[i].IsUnlocked) show = ++locked <= maxSpendButtonsAtOnce;
            ButtonShown[i] = show;
        }
        Refreshed.Fire();
    }

    /// <summary>A tap on an item's spend button: only while it shows and the player has the currency.</summary>
    public bool Tap(int index)
    {
        if (index < 0 || index >= items.Count || !ButtonShown[index]) return false;
        var item = items[index];
        if (item.IsUnlocked || item.currency == null || item.currency.Value <= 0) return false;
        item.Spend();
        return true;
    }
}
