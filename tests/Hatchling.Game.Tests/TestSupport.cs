using Hatchling.Engine;
using Hatchling.Game.Core;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Hatchling.Game.Tests;

/// <summary>An in-memory data folder; can be told to fail writes.</summary>
public sealed class TestFiles : IFileStore
{
    public readonly Dictionary<string, string> Data = new();
    public bool FailWrites;
    public int Writes;
    public string Root => "/mem";
    public bool Exists(string p) => Data.ContainsKey(p);
    public string? ReadText(string p) => Data.TryGetValue(p, out var t) ? t : null;
    public bool WriteText(string p, string text)
    {
        if (FailWrites) return false;
        Writes++;
        Data[p] = text;
        return true;
    }
    public bool Delete(string p) => Data.Remove(p);
    public IEnumerable<string> List(string folder, string pattern = "*") => Data.Keys;
}

public sealed class TestSettings : ISettingsStore
{
    public readonly Dictionary<string, string> Data = new();
    public bool Has(string key) => Data.ContainsKey(key);
    public int GetInt(string key, int fallback = 0) => Data.TryGetValue(key, out var v) && int.TryParse(v, out var i) ? i : fallback;
    public float GetFloat(string key, float fallback = 0) => Data.TryGetValue(key, out var v) && float.TryParse(v, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : fallback;
    public string GetString(string key, string fallback = "") => Data.TryGetValue(key, out var v) ? v : fallback;
    public void SetInt(string key, int value) => Data[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public void SetFloat(string key, float value) => Data[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public void SetString(string key, string value) => Data[key] = value;
    public void Delete(string key) => Data.Remove(key);
    public void DeleteAll() => Data.Clear();
    public void Flush() { }
}

public static class TestWorld
{
    public static World Create(TestFiles? files = null, TestSettings? settings = null, ScriptedInput? input = null)
    {
        var h = Services.Headless(1, input);
        var s = new Services
        {
            Input = h.Input,
            Wall = h.Wall,
            Log = h.Log,
            Seed = 1,
            Files = files ?? new TestFiles(),
            Settings = settings ?? new TestSettings(),
        };
        return new World(s);
    }

    public static MemoryLog Log(this World w) => (MemoryLog)w.Log;

    public static void Ticks(this World w, int n)
    {
        for (int i = 0; i < n; i++) w.Tick();
    }

    public static bool TickUntil(this World w, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            w.Tick();
        }
        return done();
    }

    /// <summary>A game model bound to an in-memory folder.</summary>
    public static GameModel Model(TestFiles? files = null)
    {
        var m = new GameModel();
        m.LoadMe(files ?? new TestFiles(), new MemoryLog());
        return m;
    }
}
