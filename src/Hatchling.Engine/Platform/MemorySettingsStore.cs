namespace Hatchling.Engine.Platform;

/// <summary>Settings kept in memory (tests). <see cref="FlushCount"/> counts the flushes that wrote something.</summary>
public sealed class MemorySettingsStore : SettingsStoreBase
{
    public MemorySettingsStore(ILog? log = null) : base(log) { }

    public int FlushCount { get; private set; }
    /// <summary>The JSON form of the last flush (what a file store would have written).</summary>
    public string LastFlushed { get; private set; } = "";

    protected override bool Persist()
    {
        FlushCount++;
        LastFlushed = ToJson();
        return true;
    }
}
