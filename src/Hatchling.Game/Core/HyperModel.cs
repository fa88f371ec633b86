using Hatchling.Engine;

namespace Hatchling.Game.Core;

/// <summary>Flags a public field or writable property as persisted in the model's save file.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SaveMeAttribute : Attribute { }

/// <summary>
/// Base of every persistent model: a named record that lives for the whole run; its <see cref="SaveMeAttribute"/>
/// members are written to "&lt;Name&gt;.save" in the data folder.
/// </summary>
public abstract class HyperModel
{
    protected HyperModel(string name) { Name = name; }

    /// <summary>The asset name; it names the save file.</summary>
    public string Name { get; }

    /// <summary>A developer identifier; not persisted.</summary>
    public string Id = "";

    /// <summary>Where the model saves (set by <see cref="SaveMeEx.LoadMe"/> or <see cref="Bind"/>).</summary>
    public IFileStore? Files { get; private set; }
    public ILog Log { get; private set; } = new MemoryLog();

    public void Bind(IFileStore? files, ILog log) { Files = files; Log = log; }

    /// <summary>The save file's path, made once (a save on the frame builds no string for it).</summary>
    internal string SavePath => _savePath ??= SaveMeEx.GetSavePath(this);
    private string? _savePath;
    /// <summary>The buffers the save text is built into, kept for the next save.</summary>
    internal PendingText? SaveText;

    /// <summary>Puts the fields back to their start values.</summary>
    public virtual void Reset() { }

    /// <summary>
    /// Brings values read from the save file into their ranges (each replacement is reported by
    /// <paramref name="check"/>). The base accepts everything.
    /// </summary>
    public virtual void Validate(SaveCheck check) { }

    public void SaveToFile() { Log.Info(SaveMeEx.GetFullSavePath(this)); this.SaveMe(); }
    public void LoadFromFile() { Log.Info(SaveMeEx.GetFullSavePath(this)); this.LoadMe(); }
    public void ResetButton() => Reset();
    public void GenerateIdButton() => Id = Guid.NewGuid().ToString();
}

/// <summary>
/// Range checks of values read from a save file: a value outside its range is replaced and reported with one
/// warning naming the file, the key and the value.
/// </summary>
public sealed class SaveCheck
{
    private readonly string _file;
    private readonly ILog _log;

    public SaveCheck(string file, ILog log) { _file = file; _log = log; }

    /// <summary>How many values were replaced.</summary>
    public int Replaced { get; private set; }

    /// <summary>The value, or <paramref name="min"/>/<paramref name="max"/> when it lies beyond one.</summary>
    public int Clamp(string key, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int fixedValue = value < min ? min : max;
        Report(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture), $"{min}..{max}", fixedValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return fixedValue;
    }

    /// <summary>The value when finite and within the range, else <paramref name="fallback"/>.</summary>
    public float Finite(string key, float value, float min, float max, float fallback)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        Report(key, value.ToString(ci), $"{min.ToString(ci)}..{max.ToString(ci)}", fallback.ToString(ci));
        return fallback;
    }

    private void Report(string key, string value, string range, string replacement)
    {
        Replaced++;
        _log.Warning($"Save file {_file}: {key} = {value} is outside {range}; using {replacement}.");
    }
}
