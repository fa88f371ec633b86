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

    /// <summary>Puts the fields back to their start values.</summary>
    public virtual void Reset() { }

    public void SaveToFile() { Log.Info(SaveMeEx.GetFullSavePath(this)); this.SaveMe(); }
    public void LoadFromFile() { Log.Info(SaveMeEx.GetFullSavePath(this)); this.LoadMe(); }
    public void ResetButton() => Reset();
    public void GenerateIdButton() => Id = Guid.NewGuid().ToString();
}
