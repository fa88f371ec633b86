/*
 * Serves settings through static calls that resolve to the current world's instance, or through
 * the instance that Of creates once for a given world. Reads go to the dictionaries first and then
 * to the world's Settings, while writes update both.
 */
using Hatchling.Engine.Core;

namespace Hatchling.Game.Ads;

/// <summary>
/// A cached front to the settings store: a value read once is answered from memory afterwards, even when other
/// code writes the store directly. Per world.
/// </summary>
public sealed class ZuPrefs
{
    /// <summary>
    /// Kept apart from the strings, so one key can hold an int and a string at once; keys are
    /// case-sensitive.
    /// </summary>
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strs = new(StringComparer.Ordinal);
    private readonly World _world;
    private ZuPrefs(World world) { _world = world; }

    public static ZuPrefs Of(World world) => world.Own.GetOrAdd(static w => new ZuPrefs(w));
    private static ZuPrefs Running => Of(World.Current ?? throw new InvalidOperationException("ZuPrefs is used outside a running world (World.Current is null)."));

    public static int GetInt(string key, int value = 0) => Running.ReadInt(key, value);
    public static void SetInt(string key, int value) => Running.WriteInt(key, value);
    public static string GetStr(string key, string value = "") => Running.ReadStr(key, value);
    public static void SetStr(string key, string value) => Running.WriteStr(key, value);

    public int ReadInt(string key, int fallback)
    {
        if (_ints.TryGetValue(key, out var v)) return v;
        v = _world.Settings?.GetInt(key, fallback) ?? fallback;
        // Fallbacks are cached too: with no store, ReadInt("a", 5) makes a later ReadInt("a", 0)
        // return 5.
        _ints[key] = v;
        return v;
    }

    public void WriteInt(string key, int value)
    {
        _ints[key] = value;
        // Without a store the value lives only in this instance's memory.
        if (_world.Settings is not { } s) return;
        s.SetInt(key, value);
        s.Flush();
    }

    public string ReadStr(string key, string fallback)
    {
        // A cached empty string counts as a hit, so the caller's fallback is ignored.
        if (_strs.TryGetValue(key, out var v)) return v;
        v = _world.Settings?.GetString(key, fallback) ?? fallback;
        _strs[key] = v;
        return v;
    }

    public void WriteStr(string key, string value)
    {
        _strs[key] = value;
        _world.Settings?.SetString(key, value);
    }
}
