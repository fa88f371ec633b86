using Hatchling.Game.Meta;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.City;

/// <summary>
/// One building of the city map: its price in a currency and its unlocked flag, kept in the data bank under
/// "City_Unlocked_" + its name. Initialised once per world (a second call keeps the state it has).
/// </summary>
public sealed class CityMapItemData(string name)
{
    public const string KeyPrefix = "City_Unlocked_";

    public readonly string name = name ?? "";
    /// <summary>Text key of the shown name.</summary>
    public string displayName = "";
    public CurrencyData? currency;
    public int currencyPrice;
    public BoolDataAccessor? isUnlocked;
    public event Action? OnItemUnlocked;
    private bool _initialized;

    public bool IsUnlocked => isUnlocked != null && isUnlocked.TryGetValue(out var on) && on;
    public bool IsEnoughCurrency => currency != null && currency.Value >= currencyPrice;

    /// <summary>Locked by default; a flag saved by an earlier run replaces that.</summary>
    public void Initialize()
    {
        if (_initialized || isUnlocked == null) return;
        _initialized = true;
        isUnlocked.Value = false;
        isUnlocked.RegisterForPersistence();
    }

    /// <summary>Pays the price and unlocks; false (nothing paid) without enough currency or when already unlocked.</summary>
    public bool UnlockByCurrency()
    {
        if (IsUnlocked || currency == null || !IsEnoughCurrency) return false;
        // The coins and the building land as one step.
        using var batch = currency.BeginBatch();
        if (!currency.TrySpend(currencyPrice, "City " + name, currency.Log)) return false;
        Unlock();
        return true;
    }

    /// <summary>Unlocks without paying (a watched video). An unlocked building raises nothing again.</summary>
    public void Unlock()
    {
        if (IsUnlocked || isUnlocked == null) return;
        isUnlocked.Value = true;
        OnItemUnlocked?.Invoke();
    }

    public override string ToString() => name;
}
