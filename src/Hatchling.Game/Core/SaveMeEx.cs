using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Core;

/// <summary>
/// Save files of persistent models: compact JSON of the flagged members in case-folded ordinal order,
/// members at their type default left out, invariant numbers, enums by name.
/// Writes are atomic with one backup, and a file that cannot be parsed is kept aside while its backup loads
/// (both done by the data folder).
/// </summary>
public static class SaveMeEx
{
    public const string Extension = ".save";

    /// <summary>
    /// What the writer reads of a saved type through reflection. Models carry it (see <see cref="HyperModel"/>); a class
    /// saved inside a model's member must carry it too, else a trimmed build may drop its members.
    /// </summary>
    public const DynamicallyAccessedMemberTypes SavedMembers = DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    // Types reached from a value (a model or a saved member's object) rather than from a declaration.
    private const string FromValues = "Saved types are models, which carry SavedMembers, the collections and numbers read here, or member classes, which must carry SavedMembers (see SavedMembers).";

    /// <summary>The path of the model's save file, relative to the data folder.</summary>
    public static string GetSavePath(HyperModel model) => model.Name + Extension;

    /// <summary>Full path on disk (for the log).</summary>
    public static string GetFullSavePath(HyperModel model) =>
        model.Files == null ? GetSavePath(model) : Path.Combine(model.Files.Root, GetSavePath(model));

    /// <summary>
    /// Writes the model through the data folder, which replaces the file atomically and keeps the previous one as
    /// its backup. An I/O failure is logged and the caller goes on.
    /// </summary>
    public static bool SaveMe(this HyperModel model)
    {
        var files = model.Files;
        if (files == null) return false;
        try
        {
            // The text is built into the model's own buffers; the write-behind store makes its string on its worker.
            // A failed write is logged by the data folder (once while it keeps failing the same way).
            var text = model.SaveText ??= new PendingText();
            text.Build(model, static (sb, m) => WriteObject(sb, m));
            return files.WriteText(model.SavePath, text);
        }
        catch (Exception ex)
        {
            model.Log.Error($"Saving {model.Name} failed: {ex.Message}");
            return false;
        }
    }

    /// <summary>Binds the model to a data folder and loads it.</summary>
    public static void LoadMe(this HyperModel model, IFileStore? files, ILog log)
    {
        model.Bind(files, log);
        model.LoadMe();
    }

    /// <summary>
    /// Resets the model, then overwrites it from its save file. A file that is not a JSON object is moved aside
    /// (".corrupt") by the data folder, which answers the backup instead; with neither, the reset values stay.
    /// </summary>
    public static void LoadMe(this HyperModel model)
    {
        // The member table compiles a writer per member (milliseconds): built here, behind the loading, rather than
        // on the frame of the model's first save.
        Members(model.GetType());
        model.Reset();
        var files = model.Files;
        if (files == null) return;
        var path = GetSavePath(model);
        var text = files.ReadText(path, IsObject);
        if (text == null) return;
        if (!TryApply(model, text, model.Log, path))
        {
            model.Reset();
            model.Log.Error($"Save file {path} could not be applied; starting from reset values.");
            return;
        }
        var check = new SaveCheck(path, model.Log);
        model.Validate(check);
        // The repaired values are written back at once, so the bad ones never come back at the next start.
        if (check.Replaced > 0) model.SaveMe();
    }

    /// <summary>True when the text is one JSON object (the validity check of save files).</summary>
    public static bool IsObject(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(WithoutByteOrderMark(text));
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }

    // ---- writing -------------------------------------------------------------------------------------

    // Reused by the thread's saves: a save made on the frame allocates only its finished text.
    [ThreadStatic] private static StringBuilder? t_builder;

    public static string Serialize(object model)
    {
        var sb = t_builder ??= new StringBuilder(1024);
        sb.Clear();
        WriteObject(sb, model);
        var text = sb.ToString();
        if (sb.Capacity > 64 * 1024) t_builder = null;   // one huge save does not keep its buffer for ever
        return text;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = FromValues)]
    private static void WriteObject(StringBuilder sb, object o)
    {
        sb.Append('{');
        bool first = true;
        foreach (var m in Members(o.GetType()))
        {
            if (m.Write != null)
            {
                if (m.Write(o, sb, first)) first = false;
                continue;
            }
            var value = m.Get(o);
            if (IsDefault(value, m.Type)) continue;
            if (!first) sb.Append(',');
            first = false;
            WriteString(sb, m.Name);
            sb.Append(':');
            WriteValue(sb, value);
        }
        sb.Append('}');
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "A value type's default needs no constructor: it is its zeroed form.")]
    private static bool IsDefault(object? value, Type declared)
    {
        if (value == null) return true;
        if (!declared.IsValueType) return false;
        return value.Equals(Activator.CreateInstance(declared));
    }

    private static void WriteValue(StringBuilder sb, object? v)
    {
        switch (v)
        {
            case null: sb.Append("null"); return;
            case string s: WriteString(sb, s); return;
            case char c: WriteString(sb, c.ToString()); return;
            case bool b: sb.Append(b ? "true" : "false"); return;
            case float f: WriteFloat(sb, f.ToString("R", CultureInfo.InvariantCulture), float.IsFinite(f)); return;
            case double d: WriteFloat(sb, d.ToString("R", CultureInfo.InvariantCulture), double.IsFinite(d)); return;
            case decimal m: sb.Append(m.ToString(CultureInfo.InvariantCulture)); return;
            case Enum e:
                var name = Enum.GetName(e.GetType(), e);
                WriteString(sb, name ?? Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                return;
            case sbyte or byte or short or ushort or int or uint or long or ulong:
                sb.Append(Convert.ToString(v, CultureInfo.InvariantCulture)); return;
            case IDictionary dict:
                var keys = new List<(string Key, object? Value)>();
                foreach (DictionaryEntry de in dict)
                    keys.Add((Convert.ToString(de.Key, CultureInfo.InvariantCulture) ?? "", de.Value));
                keys.Sort(static (a, b) => StringComparer.OrdinalIgnoreCase.Compare(a.Key, b.Key));
                sb.Append('{');
                for (int i = 0; i < keys.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    WriteString(sb, keys[i].Key);
                    sb.Append(':');
                    WriteValue(sb, keys[i].Value);
                }
                sb.Append('}');
                return;
            case IEnumerable list:
                sb.Append('[');
                bool first = true;
                foreach (var item in list)
                {
                    if (!first) sb.Append(',');
                    first = false;
                    WriteValue(sb, item);
                }
                sb.Append(']');
                return;
            default: WriteObject(sb, v); return;
        }
    }

    // JSON has no NaN or infinity: they are written as text and read back as such.
    private static void WriteFloat(StringBuilder sb, string text, bool finite)
    {
        if (finite) sb.Append(text);
        else WriteString(sb, text);
    }

    public static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < 0x20) sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    // ---- reading -------------------------------------------------------------------------------------

    /// <summary>
    /// Applies a save text to the model; false when the text is not a JSON object. A value that cannot be read
    /// into its member (wrong type, out of the type's range, damaged text) is logged and skipped; the others apply.
    /// </summary>
    public static bool TryApply(object model, string text, ILog log, string? origin = null)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(WithoutByteOrderMark(text)); }
        catch (JsonException) { return false; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            ApplyObject(model, doc.RootElement, log, origin ?? model.GetType().Name);
            return true;
        }
    }

    /// <summary>The text without a leading byte-order mark (some editors add one when they save).</summary>
    public static string WithoutByteOrderMark(string text) =>
        text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = FromValues)]
    private static void ApplyObject(object target, JsonElement obj, ILog log, string origin)
    {
        var members = Members(target.GetType());
        foreach (var prop in obj.EnumerateObject())
        {
            Member? m = null;
            foreach (var candidate in members) if (candidate.Name == prop.Name) { m = candidate; break; }
            if (m == null) continue;
            try
            {
                var value = ReadValue(prop.Value, m.Type, m.Get(target), log, origin);
                m.Set(target, value);
            }
            catch (Exception ex) when (ex is FormatException or InvalidOperationException or OverflowException or JsonException or ArgumentException)
            {
                OutOfRange.NotA(log, origin, prop.Name, Shorten(prop.Value.GetRawText()), $"{m.Type.Name} ({ex.Message})", Shorten(Convert.ToString(m.Get(target), CultureInfo.InvariantCulture) ?? "null"));
            }
        }
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    // Bytes that were not UTF-8 were decoded as U+FFFD: the text they sit in is damaged, the rest of the file is not.
    private static string? Text(JsonElement e)
    {
        var s = e.GetString();
        if (s != null && s.Contains('\uFFFD')) throw new FormatException("the text holds bytes that are not UTF-8");
        return s;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = FromValues)]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = FromValues)]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The arrays made are of the saved members' own element types, which the models' code creates.")]
    private static object? ReadValue(JsonElement e, Type t, object? existing, ILog log, string origin)
    {
        if (e.ValueKind == JsonValueKind.Null)
            return t.IsValueType && Nullable.GetUnderlyingType(t) == null ? Activator.CreateInstance(t) : null;
        var nt = Nullable.GetUnderlyingType(t);
        if (nt != null) t = nt;
        if (t == typeof(string)) return Text(e);
        if (t == typeof(char)) { var s = Text(e) ?? ""; return s.Length > 0 ? s[0] : '\0'; }
        if (t == typeof(bool)) return e.GetBoolean();
        if (t == typeof(int)) return e.GetInt32();
        if (t == typeof(long)) return e.GetInt64();
        if (t == typeof(short)) return e.GetInt16();
        if (t == typeof(byte)) return e.GetByte();
        if (t == typeof(uint)) return e.GetUInt32();
        if (t == typeof(ulong)) return e.GetUInt64();
        if (t == typeof(float)) return e.ValueKind == JsonValueKind.String ? float.Parse(e.GetString()!, CultureInfo.InvariantCulture) : e.GetSingle();
        if (t == typeof(double)) return e.ValueKind == JsonValueKind.String ? double.Parse(e.GetString()!, CultureInfo.InvariantCulture) : e.GetDouble();
        if (t == typeof(decimal)) return e.GetDecimal();
        if (t.IsEnum)
        {
            var s = e.ValueKind == JsonValueKind.String ? e.GetString()! : e.GetRawText();
            if (Enum.TryParse(t, s, ignoreCase: false, out var ev)) return ev;
            throw new FormatException($"'{s}' is not a value of {t.Name}");
        }
        if (t.IsArray)
        {
            var et = t.GetElementType()!;
            var items = ReadList(e, et, log, origin);
            var arr = Array.CreateInstance(et, items.Count);
            for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
            return arr;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            if (e.ValueKind != JsonValueKind.Object) throw new FormatException("an object was expected");
            var args = t.GetGenericArguments();
            var dict = (IDictionary)Activator.CreateInstance(t)!;
            foreach (var p in e.EnumerateObject())
            {
                object key = args[0] == typeof(string) ? p.Name
                    : args[0].IsEnum ? Enum.Parse(args[0], p.Name)
                    : Convert.ChangeType(p.Name, args[0], CultureInfo.InvariantCulture);
                dict[key] = ReadValue(p.Value, args[1], null, log, origin);
            }
            return dict;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = t.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (var item in ReadList(e, et, log, origin)) list.Add(item);
            return list;
        }
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"an object was expected for {t.Name}");
        var target = existing ?? Activator.CreateInstance(t) ?? throw new InvalidOperationException($"cannot create {t.Name}");
        ApplyObject(target, e, log, origin);
        return target;
    }

    private static List<object?> ReadList(JsonElement e, Type et, ILog log, string origin)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new FormatException("an array was expected");
        var list = new List<object?>();
        foreach (var item in e.EnumerateArray()) list.Add(ReadValue(item, et, null, log, origin));
        return list;
    }

    // ---- member tables (built once per type) ---------------------------------------------------------

    private sealed class Member(string name, Type type, Func<object, object?> get, Action<object, object?> set,
        Func<object, StringBuilder, bool, bool>? write)
    {
        public readonly string Name = name;
        public readonly Type Type = type;
        public readonly Func<object, object?> Get = get;
        public readonly Action<object, object?> Set = set;
        /// <summary>Writes the member without boxing when it is not at its default (numbers, flags, texts); null: the general path.</summary>
        public readonly Func<object, StringBuilder, bool, bool>? Write = write;
    }

    // ---- typed writers: the member read straight from its field or property, formatted into the builder ----

    private static readonly Type[] Direct =
    {
        typeof(int), typeof(long), typeof(short), typeof(byte), typeof(sbyte), typeof(ushort), typeof(uint), typeof(ulong),
        typeof(float), typeof(double), typeof(bool), typeof(string),
    };

    private static Func<object, StringBuilder, bool, bool>? TypedWriter(MemberInfo member, Type type, string name)
    {
        // Without a JIT the expression would run interpreted, slower than the general path, which writes the same text.
        if (!RuntimeFeature.IsDynamicCodeCompiled || Array.IndexOf(Direct, type) < 0) return null;
        var put = typeof(SaveMeEx).GetMethod(nameof(Put), BindingFlags.NonPublic | BindingFlags.Static, new[] { typeof(StringBuilder), typeof(bool), typeof(string), type });
        if (put == null) return null;
        var o = Expression.Parameter(typeof(object), "o");
        var sb = Expression.Parameter(typeof(StringBuilder), "sb");
        var first = Expression.Parameter(typeof(bool), "first");
        var value = Expression.MakeMemberAccess(Expression.Convert(o, member.DeclaringType!), member);
        var call = Expression.Call(put, sb, first, Expression.Constant(name), value);
        return Expression.Lambda<Func<object, StringBuilder, bool, bool>>(call, o, sb, first).Compile();
    }

    private static void Key(StringBuilder sb, bool first, string name)
    {
        if (!first) sb.Append(',');
        WriteString(sb, name);
        sb.Append(':');
    }

    // Numbers are formatted into a span, not through an interpolated append: saves are rare, so their code runs
    // unoptimised for long, and there the generic append boxes each value.
    private static bool Put(StringBuilder sb, bool first, string name, long v) => PutInteger(sb, first, name, v);
    private static bool Put(StringBuilder sb, bool first, string name, ulong v) => PutInteger(sb, first, name, v);

    // One writer for every integer width; the constraint keeps it free of boxing.
    private static bool PutInteger<T>(StringBuilder sb, bool first, string name, T v) where T : struct, System.Numerics.IBinaryInteger<T>
    {
        if (T.IsZero(v)) return false;
        Key(sb, first, name);
        Span<char> buf = stackalloc char[24];
        v.TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        sb.Append(buf[..n]);
        return true;
    }

    private static bool Put(StringBuilder sb, bool first, string name, int v) => Put(sb, first, name, (long)v);
    private static bool Put(StringBuilder sb, bool first, string name, short v) => Put(sb, first, name, (long)v);
    private static bool Put(StringBuilder sb, bool first, string name, sbyte v) => Put(sb, first, name, (long)v);
    private static bool Put(StringBuilder sb, bool first, string name, byte v) => Put(sb, first, name, (ulong)v);
    private static bool Put(StringBuilder sb, bool first, string name, ushort v) => Put(sb, first, name, (ulong)v);
    private static bool Put(StringBuilder sb, bool first, string name, uint v) => Put(sb, first, name, (ulong)v);

    // As the general path: negative zero counts as the default, NaN does not; non-finite values are written as text.
    private static bool Put(StringBuilder sb, bool first, string name, float v) => PutReal(sb, first, name, v);
    private static bool Put(StringBuilder sb, bool first, string name, double v) => PutReal(sb, first, name, v);

    // Each type in its own shortest round-trip form (a float is not widened: its text would change).
    private static bool PutReal<T>(StringBuilder sb, bool first, string name, T v) where T : struct, IFloatingPointIeee754<T>
    {
        if (T.IsZero(v)) return false;
        Key(sb, first, name);
        bool finite = T.IsFinite(v);
        if (!finite) sb.Append('"');
        Span<char> buf = stackalloc char[32];
        v.TryFormat(buf, out int n, "R", CultureInfo.InvariantCulture);
        sb.Append(buf[..n]);
        if (!finite) sb.Append('"');
        return true;
    }

    private static bool Put(StringBuilder sb, bool first, string name, bool v)
    {
        if (!v) return false;
        Key(sb, first, name);
        sb.Append("true");
        return true;
    }

    private static bool Put(StringBuilder sb, bool first, string name, string? v)
    {
        if (v == null) return false;
        Key(sb, first, name);
        WriteString(sb, v);
        return true;
    }

    private static readonly Dictionary<Type, Member[]> Tables = new();

    private static Member[] Members([DynamicallyAccessedMembers(SavedMembers)] Type t)
    {
        lock (Tables)
        {
            if (Tables.TryGetValue(t, out var m)) return m;
            var list = new List<Member>();
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (f.IsDefined(typeof(SaveMeAttribute), true))
                    list.Add(new Member(f.Name, f.FieldType, f.GetValue, f.SetValue, TypedWriter(f, f.FieldType, f.Name)));
            foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
                if (p.CanWrite && p.CanRead && p.GetIndexParameters().Length == 0 && p.IsDefined(typeof(SaveMeAttribute), true))
                    list.Add(new Member(p.Name, p.PropertyType, p.GetValue, p.SetValue, TypedWriter(p, p.PropertyType, p.Name)));
            list.Sort(static (a, b) => StringComparer.OrdinalIgnoreCase.Compare(a.Name, b.Name));
            m = list.ToArray();
            Tables[t] = m;
            return m;
        }
    }
}
