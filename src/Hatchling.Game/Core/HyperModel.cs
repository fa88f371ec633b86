using System.Diagnostics.CodeAnalysis;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Core;

/// <summary>
/// Base of every persistent model: a named record that lives for the whole run; its <see cref="SaveMeAttribute"/>
/// members are written to "&lt;Name&gt;.save" in the data folder. The trimmer keeps the public fields and properties of
/// every model type: the save writer finds its members through reflection.
/// </summary>
[DynamicallyAccessedMembers(SaveMeEx.SavedMembers)]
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
