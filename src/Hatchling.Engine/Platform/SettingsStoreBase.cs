/*
 * Keeps settings in one ordinal dictionary of tagged entries, with a second dictionary for loaded
 * values whose JSON type did not fit their section. Getters answer from the first and fall back
 * through WrongKind, which reports a misfit from the second. Setters and deletes raise IsDirty
 * only when the first really changes; Flush then calls the subclass's Persist and lowers the flag
 * on success. A subclass turns the values into text with ToJson and fills them with LoadJson,
 * whose text should have passed LooksValid first.
 */
using System.Text;
using System.Text.Json;

namespace Hatchling.Engine.Platform;

/// <summary>
/// Typed key-value settings held in memory. A key holds one value of one type; reading it as another type
/// answers the fallback. Changing a value marks the store dirty; <see cref="Flush"/> persists (subclasses).
/// </summary>
public abstract class SettingsStoreBase : ISettingsStore
{
    protected enum Kind : byte { Int, Float, String }

    /// <summary>
    /// Only the field that Kind names carries a value, the others stay at zero or null. S is never
    /// null for a String entry, because SetString turns null into "" and LoadJson stores only real
    /// JSON strings.
    /// </summary>
    protected readonly struct Entry
    {
        public readonly Kind Kind;
        public readonly int I;
        public readonly float F;
        public readonly string? S;
        public Entry(int i) { Kind = Kind.Int; I = i; F = 0; S = null; }
        public Entry(float f) { Kind = Kind.Float; I = 0; F = f; S = null; }
        public Entry(string s) { Kind = Kind.String; I = 0; F = 0; S = s; }
    }

    protected readonly Dictionary<string, Entry> Values = new(StringComparer.Ordinal);
    // Values of the wrong kind in the file, as written: named at their first read, when the value used is known.
    private readonly Dictionary<string, (string Source, Kind Kind, string Raw)> _wrongKind = new(StringComparer.Ordinal);

    protected SettingsStoreBase(ILog? log) { Log = log ?? new MemoryLog(); }

    protected ILog Log { get; }
    public bool IsDirty { get; protected set; }
    public int Count => Values.Count;

    public bool Has(string key) => key != null && Values.ContainsKey(key);

    /// <summary>
    /// No conversion takes place: a key holding the float 2.5 answers the fallback here, without a
    /// warning.
    /// </summary>
    public int GetInt(string key, int fallback = 0) =>
        key != null && Values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.I : WrongKind(key, Kind.Int, fallback);

    public float GetFloat(string key, float fallback = 0) =>
        key != null && Values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.F : WrongKind(key, Kind.Float, fallback);

    public string GetString(string key, string fallback = "") =>
        key != null && Values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.S! : WrongKind(key, Kind.String, fallback);

    /// <summary>
    /// Reached on every miss, so the usual case leaves at once. With "ints":{"Volume":"loud"}
    /// loaded, GetInt("Volume", 1) logs that Volume = "loud" is not a whole number and that 1 is
    /// used. A read as another kind than the section's stays silent and keeps the entry for later.
    /// </summary>
    private T WrongKind<T>(string? key, Kind kind, T fallback)
    {
        if (_wrongKind.Count == 0 || key == null || !_wrongKind.TryGetValue(key, out var bad) || bad.Kind != kind) return fallback;
        // Removed before logging, so a setting read every frame warns once.
        _wrongKind.Remove(key);
        var used = fallback is string s ? "\"" + s + "\"" : Convert.ToString(fallback, System.Globalization.CultureInfo.InvariantCulture) ?? "";
        OutOfRange.NotA(Log, bad.Source, key, bad.Raw, kind switch { Kind.Int => "whole number", Kind.Float => "finite number", _ => "text" }, used);
        return fallback;
    }

    public void SetInt(string key, int value)
    {
        if (!CheckKey(key)) return;
        // A value set by the game makes the unreported one from the file irrelevant.
        _wrongKind.Remove(key);
        // Setting an equal value leaves the store clean and causes no write. A change of type
        // counts as a change: int 1 over float 1 replaces the entry.
        if (Values.TryGetValue(key, out var e) && e.Kind == Kind.Int && e.I == value) return;
        Values[key] = new Entry(value);
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (!CheckKey(key)) return;
        _wrongKind.Remove(key);
        // JSON has no form for NaN or infinity and the writer throws on them, so they must not get
        // into Values. The old value stays.
        if (!float.IsFinite(value)) { Log.Warning($"Setting '{key}' ignored: {value} is not a finite number."); return; }
        if (Values.TryGetValue(key, out var e) && e.Kind == Kind.Float && e.F.Equals(value)) return;
        Values[key] = new Entry(value);
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        if (!CheckKey(key)) return;
        _wrongKind.Remove(key);
        value ??= "";
        if (Values.TryGetValue(key, out var e) && e.Kind == Kind.String && e.S == value) return;
        Values[key] = new Entry(value);
        IsDirty = true;
    }

    public void Delete(string key)
    {
        if (key == null) return;
        _wrongKind.Remove(key);
        if (Values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        _wrongKind.Clear();
        if (Values.Count == 0) return;
        Values.Clear();
        IsDirty = true;
    }

    public void Flush()
    {
        if (!IsDirty) return;
        // The flag drops only after Persist answers true, so a failed write leaves it up, which is
        // what SettingsFlushSystem looks at to start its wait.
        if (Persist()) IsDirty = false;
    }

    /// <summary>Writes every value; false keeps the store dirty so the next frame retries.</summary>
    protected abstract bool Persist();

    private bool CheckKey(string key)
    {
        if (!string.IsNullOrEmpty(key)) return true;
        Log.Warning("A setting with an empty key was ignored.");
        return false;
    }

    // ---- JSON form: {"version":1,"ints":{…},"floats":{…},"strings":{…}} ------------------------------------

    protected string ToJson()
    {
        using var ms = new MemoryStream();
        // The inner using ends before the stream is read: disposing the writer pushes its buffered
        // bytes into ms.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            WriteKind(w, "ints", Kind.Int);
            WriteKind(w, "floats", Kind.Float);
            WriteKind(w, "strings", Kind.String);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>
    /// Keys are sorted ordinally so that equal values give equal text, whatever order they were set
    /// in.
    /// </summary>
    private void WriteKind(Utf8JsonWriter w, string name, Kind kind)
    {
        w.WriteStartObject(name);
        var keys = new List<string>();
        foreach (var kv in Values) if (kv.Value.Kind == kind) keys.Add(kv.Key);
        keys.Sort(StringComparer.Ordinal);
        foreach (var k in keys)
        {
            var e = Values[k];
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(k, e.I); break;
                case Kind.Float: w.WriteNumber(k, e.F); break;
                default: w.WriteString(k, e.S); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>True when <paramref name="text"/> is a JSON object (the file-level check; values are checked one by one).</summary>
    public static bool LooksValid(string text)
    {
        try
        {
            // The JSON parser rejects a leading byte-order mark, so it is cut off here and in
            // LoadJson.
            using var doc = JsonDocument.Parse(WithoutByteOrderMark(text));
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }

    private static string WithoutByteOrderMark(string text) =>
        text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;

    /// <summary>
    /// Holds an integer setting to its range: a stored value outside it is replaced by <paramref name="fallback"/>
    /// with one warning naming the key and the value. An absent key stays absent.
    /// </summary>
    public static void CheckRange(ISettingsStore settings, string key, int min, int max, int fallback, ILog log)
    {
        if (!settings.Has(key)) return;
        // A key holding a float or a string reads as the fallback here, so with a fallback inside
        // the range it passes unchanged.
        int v = settings.GetInt(key, fallback);
        if (v >= min && v <= max) return;
        OutOfRange.Warn(log, FileSettingsStore.FileName, key, v, min, max, fallback);
        // Marks the store dirty, so the replacement is persisted by the next flush.
        settings.SetInt(key, fallback);
    }

    /// <summary>Replaces the values with those of <paramref name="text"/>; bad entries are logged and skipped.</summary>
    protected void LoadJson(string text, string source)
    {
        Values.Clear();
        _wrongKind.Clear();
        using var doc = JsonDocument.Parse(WithoutByteOrderMark(text));
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            Kind kind;
            switch (section.Name)
            {
                // Written as 1 by ToJson, but its value is not examined.
                case "version": continue;
                case "ints": kind = Kind.Int; break;
                case "floats": kind = Kind.Float; break;
                case "strings": kind = Kind.String; break;
                default: Log.Warning($"{source}: unknown section '{section.Name}' ignored."); continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{source}: section '{section.Name}' is not an object; ignored.");
                continue;
            }
            foreach (var p in section.Value.EnumerateObject())
            {
                var v = p.Value;
                if (p.Name.Length == 0) { Log.Warning($"{source}: an empty key was ignored."); continue; }
                // Besides the JSON type the value must fit: 1.5 or 3000000000 under "ints", a
                // number too large for a float, or text holding U+FFFD (the mark decoders leave
                // for unreadable bytes) goes to _wrongKind. A key good in two sections keeps the
                // later one's value.
                if (kind == Kind.Int && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i))
                    Values[p.Name] = new Entry(i);
                else if (kind == Kind.Float && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f))
                    Values[p.Name] = new Entry(f);
                else if (kind == Kind.String && v.ValueKind == JsonValueKind.String && !v.GetString()!.Contains('\uFFFD'))
                    Values[p.Name] = new Entry(v.GetString()!);
                else
                    _wrongKind[p.Name] = (source, kind, Shorten(v.GetRawText()));
            }
        }
    }

    /// <summary>
    /// Keeps log lines short: 50 characters become the first 40 and an ellipsis.
    /// </summary>
    private static string Shorten(string s) =>
        s.Length <= 40 ? s : s[..40] + "…";
}
