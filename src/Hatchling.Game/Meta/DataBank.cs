using System.Globalization;
using System.Text;
using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;

namespace Hatchling.Game.Meta;

/// <summary>
/// The meta systems' shared value store: typed values (int, bool, float) addressed by a string key or by a data
/// asset, with change listeners per key. Keys registered for persistence are saved in one file per value type,
/// "DB_" + full type name + "_List.save" in the data folder, written like the models' saves (atomic replace, one
/// backup, an unreadable file kept aside). A change is saved within <see cref="SaveInterval"/> seconds of real
/// time by <see cref="DataBankSaver"/>, and at once on focus loss and quit, so a kill loses at most that much.
/// One bank per world.
/// </summary>
public sealed class DataBank
{
    /// <summary>Least real seconds between two writes of the bank.</summary>
    public const float SaveInterval = 0.25f;
    /// <summary>Longest key accepted from a save file.</summary>
    public const int MaxKeyLength = 256;

    private readonly ValueStore<int> _ints;
    private readonly ValueStore<bool> _bools;
    private readonly ValueStore<float> _floats;

    public DataBank(IFileStore? files, ILog log)
    {
        Files = files;
        Log = log;
        _ints = new ValueStore<int>(this);
        _bools = new ValueStore<bool>(this);
        _floats = new ValueStore<float>(this);
        _ints.Load();
        _bools.Load();
        _floats.Load();
        // A batch of writes (a purchase, a change of the balance) takes the bank's changed values along, so the coins
        // and what they bought land in one step. The latest bank on these files is the one that joins.
        if (files?.Batch is { } batch) batch.BeforeCommit = () => Save();
    }

    /// <summary>The world's bank, made (and loaded from the world's data folder) on first use.</summary>
    public static DataBank Of(World w) => w.Own.GetOrAdd(static w => new DataBank(w.Files, w.Log));

    /// <summary>The bank of the world running code on this thread; null outside a world.</summary>
    public static DataBank? Instance => World.Current is { } w ? Of(w) : null;

    public IFileStore? Files { get; }
    public ILog Log { get; }
    /// <summary>A registered value changed and is not written yet.</summary>
    public bool IsDirty => _ints.Dirty || _bools.Dirty || _floats.Dirty;
    /// <summary>Successful writes of a value file (for tests and the log).</summary>
    public int Writes => Volatile.Read(ref _writes);
    internal int _writes;

    public static string FileNameOf<T>() => "DB_" + typeof(T).FullName + "_List" + SaveMeEx.Extension;

    internal ValueStore<T> Store<T>()
    {
        if (typeof(T) == typeof(int)) return (ValueStore<T>)(object)_ints;
        if (typeof(T) == typeof(bool)) return (ValueStore<T>)(object)_bools;
        if (typeof(T) == typeof(float)) return (ValueStore<T>)(object)_floats;
        throw new NotSupportedException($"The data bank holds no values of type {typeof(T).Name}.");
    }

    // ---- values ------------------------------------------------------------------------------------------

    public bool TryGetValue<T>(object key, out T value) => Store<T>().TryGet(key, out value);
    public T GetValue<T>(object key) => Store<T>().TryGet(key, out var v) ? v : default!;
    public void SetValue<T>(object key, T value, IReadOnlyList<DataPreprocessor<T>>? preprocessors = null) =>
        Store<T>().Set(key, value, preprocessors);
    public void AddListener<T>(object key, Action<T> listener) => Store<T>().Listeners(key).Add(listener);
    public void RemoveListener<T>(object key, Action<T> listener) => Store<T>().RemoveListener(key, listener);

    /// <summary>
    /// Saves <paramref name="key"/> under <paramref name="persistName"/> from now on and gives it the value of an
    /// earlier run when there is one (passed through the key's preprocessors, so a saved value out of range is
    /// brought back into it).
    /// </summary>
    public void Register<T>(object key, string persistName, IReadOnlyList<DataPreprocessor<T>>? preprocessors = null) =>
        Store<T>().Register(key, persistName, preprocessors);

    /// <summary>
    /// Writes every value type that changed; false when a write failed (it is retried later). With
    /// <paramref name="background"/> the files are written on a worker thread and a failure shows at a later save.
    /// </summary>
    public bool Save(bool background = false)
    {
        bool ok = _ints.Save(background);
        ok &= _bools.Save(background);
        ok &= _floats.Save(background);
        return ok;
    }

    /// <summary>A background write is in flight.</summary>
    public bool IsWriting => _ints.IsWriting || _bools.IsWriting || _floats.IsWriting;

    /// <summary>Blocks until the background writes in flight have ended.</summary>
    public void WaitForWrites()
    {
        _ints.WaitForWrite();
        _bools.WaitForWrite();
        _floats.WaitForWrite();
    }

    // ---- one store per type -----------------------------------------------------------------------------

    internal sealed class ValueStore<T>
    {
        private readonly DataBank _bank;
        private readonly Dictionary<object, T> _values = new();
        private readonly Dictionary<object, Signal<T>> _listeners = new();
        // Persisted name → key; values read from disk whose key has not registered in this run are kept as read.
        private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
        private readonly Dictionary<object, string> _names = new();
        private readonly Dictionary<string, T> _fromDisk = new(StringComparer.Ordinal);
        // Saved values of the wrong kind, as written: named when their key registers and the value it uses is known.
        private readonly Dictionary<string, string> _wrongKind = new(StringComparer.Ordinal);

        // Sized for a whole save file at once, so the first save in play does not grow them.
        private readonly List<KeyValuePair<string, T>> _entries = new(128);
        private readonly StringBuilder _text = new(4096);
        private readonly WriteJob _job;
        private bool _dirty;
        private volatile int _writing;
        private volatile bool _writeFailed;

        public ValueStore(DataBank bank) { _bank = bank; _job = new WriteJob(this); }

        /// <summary>A change is not written yet (or its background write failed and is to be retried).</summary>
        public bool Dirty => _dirty || _writeFailed;
        private static string FileName => FileNameOf<T>();

        public bool TryGet(object key, out T value)
        {
            if (_values.TryGetValue(key, out value!)) return true;
            value = default!;
            return false;
        }

        public Signal<T> Listeners(object key)
        {
            if (!_listeners.TryGetValue(key, out var s)) _listeners[key] = s = new Signal<T>();
            return s;
        }

        public void RemoveListener(object key, Action<T> listener)
        {
            if (_listeners.TryGetValue(key, out var s)) s.Remove(listener);
        }

        // An unchanged value notifies nobody: listeners that write back (the money sync) cannot loop.
        public void Set(object key, T value, IReadOnlyList<DataPreprocessor<T>>? preprocessors)
        {
            value = Preprocess(value, preprocessors);
            if (!Valid(value)) { _bank.Log.Warning($"Data bank: {Describe(key)} refused {Format(value)}."); return; }
            if (_values.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return;
            _values[key] = value;
            if (_names.ContainsKey(key)) _dirty = true;
            if (_listeners.TryGetValue(key, out var s)) s.Fire(value);
        }

        public void Register(object key, string persistName, IReadOnlyList<DataPreprocessor<T>>? preprocessors)
        {
            if (string.IsNullOrEmpty(persistName)) { _bank.Log.Warning("Data bank: a value without a name cannot be saved."); return; }
            if (_registered.TryGetValue(persistName, out var existing))
            {
                if (Equals(existing, key)) return;   // registered already: it holds its saved value
                _bank.Log.Warning($"Data bank: '{persistName}' was registered by another key; the later one is saved.");
            }
            _registered[persistName] = key;
            _names[key] = persistName;
            if (_wrongKind.Remove(persistName, out var raw))
            {
                OutOfRange.NotA(_bank.Log, FileName, persistName, raw, typeof(T).Name, Format(_values.TryGetValue(key, out var held) ? held : default!));
                _dirty = true;
                return;
            }
            if (!_fromDisk.Remove(persistName, out var saved))
            {
                if (_values.ContainsKey(key)) _dirty = true;
                return;
            }
            var kept = Preprocess(saved, preprocessors);
            if (!EqualityComparer<T>.Default.Equals(kept, saved))
            {
                OutOfRange.Warn(_bank.Log, FileName, persistName, Format(saved), RangeOf(preprocessors), Format(kept));
                _dirty = true;
            }
            if (_values.TryGetValue(key, out var now) && EqualityComparer<T>.Default.Equals(now, kept)) return;
            _values[key] = kept;
            if (_listeners.TryGetValue(key, out var s)) s.Fire(kept);
        }

        private static T Preprocess(T value, IReadOnlyList<DataPreprocessor<T>>? preprocessors)
        {
            if (preprocessors == null) return value;
            for (int i = 0; i < preprocessors.Count; i++) value = preprocessors[i].OnValueChange(value);
            return value;
        }

        private static string RangeOf(IReadOnlyList<DataPreprocessor<T>>? preprocessors)
        {
            for (int i = (preprocessors?.Count ?? 0) - 1; i >= 0; i--)
                if (preprocessors![i].RangeText is { } r) return r;
            return "its range";
        }

        private static bool Valid(T value) => value is not float f || float.IsFinite(f);

        private string Describe(object key) =>
            key is string s ? $"'{s}'" : _names.TryGetValue(key, out var n) ? $"'{n}'" : key.ToString() ?? "a key";

        // ---- persistence ---------------------------------------------------------------------------------

        public void Load()
        {
            var files = _bank.Files;
            if (files == null || !files.Exists(FileName) && !files.Exists(FileStoreBase.BackupOf(FileName))) return;
            // A file that is not one JSON object is kept aside by the data folder, which answers the backup instead.
            var text = files.ReadText(FileName, SaveMeEx.IsObject);
            if (text == null) return;
            using var doc = JsonDocument.Parse(text);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Name.Length == 0 || p.Name.Length > MaxKeyLength)
                {
                    _bank.Log.Warning($"{FileName}: a key of {p.Name.Length} characters was ignored.");
                    continue;
                }
                if (TryRead(p.Value, out var v)) _fromDisk[p.Name] = v;
                else _wrongKind[p.Name] = Shorten(p.Value.GetRawText());
            }
        }

        private static bool TryRead(JsonElement e, out T value)
        {
            value = default!;
            if (typeof(T) == typeof(int))
            {
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var i)) return false;
                value = (T)(object)i;
                return true;
            }
            if (typeof(T) == typeof(bool))
            {
                if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                value = (T)(object)(e.ValueKind == JsonValueKind.True);
                return true;
            }
            if (typeof(T) == typeof(float))
            {
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var f) || !float.IsFinite(f)) return false;
                value = (T)(object)f;
                return true;
            }
            return false;
        }

        /// <summary>
        /// Writes the values if they changed. In the background the text is built here and written on a worker
        /// thread, so the disk's flush never holds a frame up; while that write is in flight a later change waits
        /// for the next call. A plain save waits for a write in flight first, so an older text never lands last.
        /// </summary>
        public bool Save(bool background = false)
        {
            if (_writing != 0)
            {
                if (background) return true;
                WaitForWrite();
            }
            if (_writeFailed)
            {
                _writeFailed = false;
                _dirty = true;
                _bank.Log.Error($"Saving the data bank's {typeof(T).Name} values failed; retrying later.");
                return false;
            }
            if (!_dirty) return true;
            var files = _bank.Files;
            if (files == null) { _dirty = false; return true; }
            BuildText();
            _dirty = false;
            if (background)
            {
                _writing = 1;
                ThreadPool.UnsafeQueueUserWorkItem(_job, preferLocal: false);
                return true;
            }
            if (!files.WriteText(FileName, _text.ToString()))
            {
                _dirty = true;
                _bank.Log.Error($"Saving the data bank's {typeof(T).Name} values failed; retrying later.");
                return false;
            }
            Interlocked.Increment(ref _bank._writes);
            return true;
        }

        public bool IsWriting => _writing != 0;

        /// <summary>Blocks until a background write of this store has ended.</summary>
        public void WaitForWrite()
        {
            var spin = new SpinWait();
            while (_writing != 0) spin.SpinOnce();
        }

        // The text of every value, sorted by name; built into buffers kept for the next save.
        private void BuildText()
        {
            var entries = _entries;
            entries.Clear();
            foreach (var kv in _fromDisk) entries.Add(kv);
            foreach (var (name, key) in _registered)
                if (_values.TryGetValue(key, out var v)) entries.Add(new KeyValuePair<string, T>(name, v));
            entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            var sb = _text;
            sb.Clear();
            sb.Append('{');
            for (int i = 0; i < entries.Count; i++)
            {
                if (i > 0) sb.Append(',');
                SaveMeEx.WriteString(sb, entries[i].Key);
                sb.Append(':');
                AppendValue(sb, entries[i].Value);
            }
            sb.Append('}');
            entries.Clear();
        }

        private static void AppendValue(StringBuilder sb, T value)
        {
            Span<char> buf = stackalloc char[32];
            int n;
            if (typeof(T) == typeof(bool)) { sb.Append((bool)(object)value! ? "true" : "false"); return; }
            if (typeof(T) == typeof(int)) ((int)(object)value!).TryFormat(buf, out n, default, CultureInfo.InvariantCulture);
            else if (typeof(T) == typeof(float)) ((float)(object)value!).TryFormat(buf, out n, "R", CultureInfo.InvariantCulture);
            else { sb.Append(Format(value)); return; }
            sb.Append(buf[..n]);
        }

        // Runs on a worker thread; the frame's thread leaves the text alone until _writing is back to 0.
        private sealed class WriteJob : IThreadPoolWorkItem
        {
            private readonly ValueStore<T> _store;
            public WriteJob(ValueStore<T> store) { _store = store; }

            public void Execute()
            {
                var s = _store;
                try
                {
                    if (s._bank.Files!.WriteText(FileName, s._text.ToString())) Interlocked.Increment(ref s._bank._writes);
                    else s._writeFailed = true;
                }
                catch (Exception) { s._writeFailed = true; }
                finally { s._writing = 0; }
            }
        }

        private static string Format(T value) => value switch
        {
            bool b => b ? "true" : "false",
            float f => f.ToString("R", CultureInfo.InvariantCulture),
            IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
            _ => value?.ToString() ?? "null",
        };

        private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
    }
}
