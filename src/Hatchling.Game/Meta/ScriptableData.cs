using System.Globalization;
using System.Text;
using System.Text.Json;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.Vendors;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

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
    protected DataBank Bank => _bank ??= DataBank.Current ?? throw new InvalidOperationException($"Data asset {Name} was used outside a world.");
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

    /// <summary>Saves the value under the asset's name; it takes the value of an earlier run now.</summary>
    public void RegisterForPersistence() => Bank.Register(Key, Name, Preprocessors);

    public override string ToString() => Name;
}
