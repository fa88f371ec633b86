namespace Hatchling.Game.Meta;

/// <summary>
/// A value of the data bank addressed by a string key: two accessors of one key address one value. The bank is
/// the running world's, found when the accessor is built (or on first use when built outside a world).
/// </summary>
public class DataAccessor<T>
{
    private DataBank? _bank;

    public DataAccessor(string key, DataBank? bank = null)
    {
        dataKey = key ?? "";
        _bank = bank ?? DataBank.Instance;
    }

    public readonly string dataKey;
    /// <summary>Applied to every value stored through the accessor and to the saved one when it registers.</summary>
    public readonly List<DataPreprocessor<T>> Preprocessors = new();

    private DataBank Bank => _bank ??= DataBank.Instance ?? throw new InvalidOperationException("A data accessor was used outside a world.");

    public T Value
    {
        get => Bank.GetValue<T>(dataKey);
        set => Bank.SetValue(dataKey, value, Preprocessors.Count > 0 ? Preprocessors : null);
    }

    public bool TryGetValue(out T value) => Bank.TryGetValue(dataKey, out value);

    public event Action<T> OnValueChange
    {
        add => Bank.AddListener(dataKey, value);
        remove => Bank.RemoveListener(dataKey, value);
    }

    /// <summary>Saves the value under its key; it takes the value of an earlier run now.</summary>
    public void RegisterForPersistence() => Bank.Register<T>(dataKey, dataKey, Preprocessors.Count > 0 ? Preprocessors : null);

    public static implicit operator T(DataAccessor<T> a) => a.Value;
}
