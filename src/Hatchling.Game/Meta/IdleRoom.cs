using System.Globalization;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Meta;

/// <summary>What an unlocked item adds to its room.</summary>
public interface IIdleRoomItemBonus
{
    void Apply(IdleRoom room, IdleRoomItemData item);
    /// <summary>The bonus as shown on the item ("+10 per claim").</summary>
    string Label { get; }
}

/// <summary>Adds to the room's claim reward, once, when the item unlocks (the sum is persisted with the reward).</summary>
public sealed class ClaimGainBonus(int add) : IIdleRoomItemBonus
{
    public int Add { get; } = add;
    public string Label { get; } = "+" + add.ToString(CultureInfo.InvariantCulture);
    public void Apply(IdleRoom room, IdleRoomItemData item)
    {
        foreach (var r in room.rewards) if (r.additiveBonus != null) { r.additiveBonus.Add(Add); return; }
    }
}

/// <summary>An item of the room, unlocked by pouring its currency into it one unit per tap.</summary>
public sealed class IdleRoomItemData
{
    public string itemName = "", description = "";
    public string icon = "";
    public Color color = Color.White;
    /// <summary>Where the item stands in the room (reference canvas units from the room's centre) and its size.</summary>
    public Vector2 position, size = new(120, 120);
    public CurrencyData? currency;
    public int unlockCost;
    public IntDataAccessor? unlockCurrentAmount;
    public IIdleRoomItemBonus? bonus;
    private Action<int>? _onChange;
    private bool _wasUnlocked;
    private string? _progressText;
    private int _progressFor = -1;

    public string Name => itemName;
    public string Description => description;
    public CurrencyData? Currency => currency;
    public int UnlockCost => unlockCost;
    public IIdleRoomItemBonus? Bonus => bonus;

    public int UnlockCurrentAmount
    {
        get => unlockCurrentAmount != null && unlockCurrentAmount.TryGetValue(out var v) ? v : 0;
        set { if (unlockCurrentAmount != null) unlockCurrentAmount.Value = value; }
    }

    public float UnlockRatio => unlockCost <= 0 ? 1 : Math.Clamp((float)UnlockCurrentAmount / unlockCost, 0, 1);
    public bool IsUnlocked => UnlockCurrentAmount >= unlockCost;

    /// <summary>"amount/cost", made again only when the amount moved.</summary>
    public string ProgressText
    {
        get
        {
            int a = UnlockCurrentAmount;
            if (_progressText == null || a != _progressFor)
            {
                _progressText = a.ToString(CultureInfo.InvariantCulture) + "/" + unlockCost.ToString(CultureInfo.InvariantCulture);
                _progressFor = a;
            }
            return _progressText;
        }
    }

    public event Action<IdleRoomItemData>? Updated, Unlocked;

    public void Initialize(DataBank bank)
    {
        if (unlockCurrentAmount != null) return;
        unlockCurrentAmount = new IntDataAccessor(itemName + "_UnlockAmount", bank);
        unlockCurrentAmount.OnValueChange += _onChange = OnUnlockAmountChanged;
        unlockCurrentAmount.RegisterForPersistence();
        _wasUnlocked = IsUnlocked;
    }

    public void OnDestroy()
    {
        if (unlockCurrentAmount != null && _onChange != null) unlockCurrentAmount.OnValueChange -= _onChange;
    }

    private void OnUnlockAmountChanged(int amount)
    {
        Updated?.Invoke(this);
        if (amount >= unlockCost && !_wasUnlocked)
        {
            _wasUnlocked = true;
            Unlocked?.Invoke(this);
        }
    }

    /// <summary>One tap: one unit of the currency goes into the item. The balance is the button's to check.</summary>
    public void Spend()
    {
        if (IsUnlocked) return;
        currency?.Add(-1);
        UnlockCurrentAmount = UnlockCurrentAmount + 1;
    }
}

/// <summary>A reward of the room's claim.</summary>
public abstract class IdleRoomReward
{
    public abstract void Initialize(DataBank bank);
}

/// <summary>A currency gain per claim, raised by the room's bonuses (additive) or a multiplier.</summary>
public sealed class IdleRoomCurrencyReward : IdleRoomReward
{
    public CurrencyData? currency;
    public int gain;
    public bool isAdditive = true, isMultiplicative, isCustom;
    public IntScriptableData? additiveBonus;
    public FloatScriptableData? multiplier;
    public Func<int, int>? customGain;
    public event Action? GainChanged;
    private Action<int>? _onAdd;
    private Action<float>? _onMul;

    public override void Initialize(DataBank bank)
    {
        if (additiveBonus == null)
        {
            additiveBonus = new IntScriptableData("IdleRoom_AdditiveBonus", bank);
            additiveBonus.RegisterForPersistence();
        }
        additiveBonus.OnValueChange += _onAdd ??= _ => GainChanged?.Invoke();
        if (multiplier != null) multiplier.OnValueChange += _onMul ??= _ => GainChanged?.Invoke();
    }

    public int Gain
    {
        get
        {
            if (isAdditive) return gain + (additiveBonus?.Value ?? 0);
            if (isMultiplicative) return (int)MathF.Floor(gain * (multiplier?.Value ?? 1f));
            if (isCustom && customGain != null) return customGain(gain);
            return gain;
        }
    }
}

/// <summary>The timed claim's gauge: fill, the time left in the short form, and the claim button once ready.</summary>
public sealed class IdleRoomClaimGauge : Behaviour
{
    public UiButton? claimButton;
    public Entity? claimDisabled;
    public UiImage? gauge;
    public CountdownText? remainingTime;
    public UiText? readyText;
    public string timeOverText = "ready to claim";
    public readonly Signal Claimed = new();
    public bool IsReady { get; private set; }
    public float Fill { get; private set; }

    protected override void OnCreate() => claimButton?.Clicked.Add(Claim);

    public void Claim()
    {
        if (IsReady) Claimed.Fire();
    }

    public void SetTimeLeft(TimeSpan timeLeft, int claimDuration)
    {
        IsReady = timeLeft.Hours == 0 && timeLeft.Minutes == 0 && timeLeft.Seconds == 0 && timeLeft.Days == 0;
        claimButton?.Entity.SetActive(IsReady);
        claimDisabled?.SetActive(!IsReady);
        Fill = Math.Clamp(1f - (float)(timeLeft.TotalSeconds / Math.Max(1, claimDuration)), 0, 1);
        if (gauge != null) gauge.FillAmount = Fill;
        if (readyText != null) { readyText.Entity.SetActive(IsReady); readyText.Text = timeOverText; }
        remainingTime?.Show(IsReady ? TimeSpan.Zero : timeLeft);
        remainingTime?.SetVisible(!IsReady);
    }
}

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

    public static IdleRoom? Instance => World.Current?.Own.Get<IdleRoom>();
    private DateTime Now => (_clock ??= MetaClock.Of(World)).Now;
    private ISettingsStore? Settings => World.Settings;

    public int ClaimDuration
    {
        get
        {
            var s = Settings;
            if (s == null) return defaultClaimDuration;
            if (!s.Has(ClaimDurationKey)) s.SetInt(ClaimDurationKey, Math.Max(1, defaultClaimDuration));
            return Math.Max(1, s.GetInt(ClaimDurationKey, defaultClaimDuration));
        }
        set => Settings?.SetInt(ClaimDurationKey, Math.Max(value, 1));
    }

    public long NextClaimTicks
    {
        get
        {
            var s = Settings;
            if (s != null && s.Has(NextClaimKey) &&
                long.TryParse(s.GetString(NextClaimKey), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var t) &&
                t >= 0 && t <= DateTime.MaxValue.Ticks)
                return t;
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
            return Math.Max(1, s.GetInt(CurrentClaimDurationKey, ClaimDuration));
        }
        set => Settings?.SetInt(CurrentClaimDurationKey, Math.Max(1, value));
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
        var left = TimeLeft;
        int duration = CurrentClaimDuration;
        // A clock set backwards would push the claim further than one period away: hold it to one period.
        if (left.TotalSeconds > duration)
        {
            NextClaimTicks = Now.AddSeconds(duration).Ticks;
            left = TimeSpan.FromSeconds(duration);
        }
        claimGauge?.SetTimeLeft(left, duration);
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
                r.currency?.Add(r.Gain);
                paid += r.Gain;
            }
        NextClaimTicks = Now.AddSeconds(ClaimDuration).Ticks;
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

public static class CountdownTextEx
{
    public static void SetVisible(this CountdownText c, bool on) => c.Root?.SetActive(on);
}
