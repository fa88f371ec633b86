using System.Globalization;
using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Game.Meta;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.IdleRooms;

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
        // Above the cost is kept (the cost may have been lowered since); below 0 is not a payment.
        unlockCurrentAmount.Preprocessors.Add(new RangePreprocessor(0, int.MaxValue, 0));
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
        // The coin and the step it buys land as one step.
        using var batch = currency?.BeginBatch() ?? default;
        currency?.Add(-1);
        UnlockCurrentAmount = UnlockCurrentAmount + 1;
    }
}
