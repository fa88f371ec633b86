namespace Hatchling.Game.Meta;

/// <summary>
/// A value of the data bank held by a data asset: keyed by the asset's name when <see cref="UseNameAsKey"/> is
/// set, otherwise by the asset itself. A key with no value yet answers <see cref="Initialisation"/>.
/// </summary>
public class ScriptableData<T>
{
    private DataBank? _bank;

    public ScriptableData(string name, DataBank? bank = null)
    {
        Name = name ?? "";
        _bank = bank;
    }

    public string Name { get; }
    public string Description = "";
    public bool UseNameAsKey = true;
    public T Initialisation = default!;
    public readonly List<DataPreprocessor<T>> Preprocessors = new();

    /// <summary>Binds the asset to a bank (the running world's when never bound).</summary>
    public void Bind(DataBank bank) => _bank = bank;
    protected DataBank Bank => _bank ??= DataBank.Instance ?? throw new InvalidOperationException($"Data asset {Name} was used outside a world.");
    private object Key => UseNameAsKey ? Name : this;

    public T Value
    {
        get => Bank.TryGetValue<T>(Key, out var v) ? v : Initialisation;
        set => Bank.SetValue(Key, value, Preprocessors);
    }

    public bool TryGetValue(out T value) => Bank.TryGetValue(Key, out value);

    public event Action<T> OnValueChange
    {
        add => Bank.AddListener(Key, value);
        remove => Bank.RemoveListener(Key, value);
    }

    /// <summary>
    /// Opens a batch on the bank's data folder: a spend and what it buys, made until the scope ends, land as one step.
    /// </summary>
    public Hatchling.Engine.Platform.ILog Log => Bank.Log;

    public Hatchling.Engine.Platform.WriteBatch.Scope BeginBatch() => Hatchling.Engine.Platform.FileStoreEx.BeginBatch(Bank.Files);

    /// <summary>Saves the value under the asset's name; it takes the value of an earlier run now.</summary>
    public void RegisterForPersistence() => Bank.Register(Key, Name, Preprocessors);

    public override string ToString() => Name;
}
