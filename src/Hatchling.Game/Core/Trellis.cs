using System.Globalization;
using System.Text.Json;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Core;

/// <summary>
/// The desktop version of the publisher's remote configuration: values come from the shipped tuning file, then a
/// "tuning.json" in the data folder, then command-line overrides (KEY=VALUE), each layer replacing the one before.
/// Absent keys and values of the wrong type answer the caller's default.
/// </summary>
public sealed class Trellis
{
    public const string FileName = "tuning.json";

    public const string OverrideOrigin = "--tune";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    // Where each value came from (the file or the command line), so a bad value can be traced to its source.
    private readonly Dictionary<string, string> _origins = new(StringComparer.Ordinal);
    private readonly ILog _log;

    public Trellis(ILog log) { _log = log; }

    public int Count => _values.Count;
    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>The file or option the key's value came from ("" when the key has no value).</summary>
    public string OriginOf(string key) => _origins.TryGetValue(key, out var o) ? o : "";

    /// <summary>
    /// Adds the members of a JSON object. An empty or malformed text is logged and ignored as a whole (false);
    /// members that are not a bool, number or text are logged and skipped.
    /// </summary>
    public bool AddJson(string? text, string origin)
    {
        if (text == null) return false;
        if (string.IsNullOrWhiteSpace(text))
        {
            _log.Warning($"Tuning {origin} is empty; its values are not used.");
            return false;
        }
        var parsed = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log.Warning($"Tuning {origin} ignored: a JSON object was expected.");
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: parsed[p.Name] = p.Value.GetString()!; break;
                    case JsonValueKind.True: parsed[p.Name] = "true"; break;
                    case JsonValueKind.False: parsed[p.Name] = "false"; break;
                    case JsonValueKind.Number: parsed[p.Name] = p.Value.GetRawText(); break;
                    default: _log.Warning($"Tuning {origin}: '{p.Name}' ignored (not a bool, number or text)."); break;
                }
            }
        }
        catch (JsonException ex)
        {
            _log.Warning($"Tuning {origin} ignored: it is not readable JSON ({ex.Message})");
            return false;
        }
        foreach (var kv in parsed) { _values[kv.Key] = kv.Value; _origins[kv.Key] = origin; }
        return true;
    }

    /// <summary>Adds "KEY=VALUE" overrides; malformed ones are logged and skipped.</summary>
    public void AddOverrides(IEnumerable<string> pairs)
    {
        foreach (var pair in pairs)
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) { _log.Warning($"Tuning override '{pair}' ignored: expected KEY=VALUE."); continue; }
            var key = pair[..eq].Trim();
            _values[key] = pair[(eq + 1)..];
            _origins[key] = OverrideOrigin;
        }
    }

    public void Set(string key, string value, string origin = "code")
    {
        _values[key] = value;
        _origins[key] = origin;
    }

    public bool GetBool(string key, bool fallback)
    {
        if (!_values.TryGetValue(key, out var s)) return fallback;
        if (bool.TryParse(s.Trim(), out var b)) return b;
        if (s.Trim() == "1") return true;
        if (s.Trim() == "0") return false;
        return Bad(key, s, fallback);
    }

    public double GetDouble(string key, double fallback)
    {
        if (!_values.TryGetValue(key, out var s)) return fallback;
        if (double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return d;
        return Bad(key, s, fallback);
    }

    public long GetLong(string key, long fallback)
    {
        if (!_values.TryGetValue(key, out var s)) return fallback;
        if (long.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) return l;
        return Bad(key, s, fallback);
    }

    public string GetString(string key, string fallback) => _values.TryGetValue(key, out var s) ? s : fallback;

    private static string TypeName<T>() =>
        typeof(T) == typeof(bool) ? "bool" : typeof(T) == typeof(double) ? "number" : typeof(T) == typeof(long) ? "whole number" : typeof(T).Name;

    private T Bad<T>(string key, string raw, T fallback)
    {
        OutOfRange.NotA(_log, "Tuning " + OriginOf(key), key, $"'{raw}'", TypeName<T>(), Convert.ToString(fallback, CultureInfo.InvariantCulture) ?? "");
        return fallback;
    }
}
