using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Vendors;

/// <summary>
/// Where the desktop's analytics SDK and the edition's tracking library put their events: one JSON object per line in
/// "analytics.jsonl" in the data folder, tagged by channel. At 1 MB the file becomes "analytics.1.jsonl" (the one
/// old file kept) and a new one starts. The lines go through the world's file store (on the desktop it writes behind
/// the frame loop); with an in-memory data folder (tests) they stay in <see cref="Lines"/>. An I/O error is logged by
/// the store and the game goes on.
/// </summary>
public sealed class EventJournal
{
    public const string FileName = "analytics.jsonl", OldFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const string GameChannel = "game", EditionChannel = "edition";

    private readonly World _world;
    private readonly IFileStore? _files;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private long _seq;
    // Plain text stays readable in the file (Chinese names, "+01:00"); JSON's own escapes are still applied.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Size at which the file is rotated.</summary>
    public long MaxBytes { get; set; } = DefaultMaxBytes;
    /// <summary>Lines written, when the data folder is in memory.</summary>
    public List<string> Lines { get; } = new();
    public long Written => _seq;
    /// <summary>The file's full path; null when the lines stay in memory.</summary>
    public string? FilePath => _files == null ? null : Path.Combine(_files.Root, FileName);

    private EventJournal(World world)
    {
        _world = world;
        if (world.Files is { } files and not MemoryFileStore) _files = files;
    }

    public static EventJournal Of(World world) => world.Own.GetOrAdd(static w => new EventJournal(w));

    // Reused by every event: a line is built and handed over without a string of its own on the frame.
    private Utf8JsonWriter? _writer;
    private char[] _chars = new char[512];

    /// <summary>Writes one event; <paramref name="fields"/> add the event's own members (pairs of name and value).</summary>
    public void Write(string channel, string kind, string name, double? value = null,
        ReadOnlySpan<KeyValuePair<string, string>> fields = default, string? attributesName = null,
        ReadOnlySpan<KeyValuePair<string, string>> attributes = default)
    {
        _buffer.Clear();
        var w = _writer ??= new Utf8JsonWriter(_buffer, WriterOptions);
        w.Reset(_buffer);
        w.WriteStartObject();
        w.WriteNumber("seq", ++_seq);
        Span<char> time = stackalloc char[40];
        _world.Time.LocalNow.TryFormat(time, out int timeLength, "yyyy-MM-ddTHH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
        w.WriteString("time", time[..timeLength]);
        w.WriteNumber("frame", _world.Time.Frame);
        w.WriteString("channel", channel);
        w.WriteString("kind", kind);
        w.WriteString("name", name);
        if (value is double v && double.IsFinite(v)) w.WriteNumber("value", Math.Round(v, 3));
        foreach (var f in fields) w.WriteString(f.Key, f.Value);
        if (attributesName != null)
        {
            w.WriteStartObject(attributesName);
            foreach (var a in attributes) w.WriteString(a.Key, a.Value);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.Flush();
        if (_files == null) { Lines.Add(Encoding.UTF8.GetString(_buffer.WrittenSpan)); return; }
        var bytes = _buffer.WrittenSpan;
        int need = Encoding.UTF8.GetMaxCharCount(bytes.Length) + 1;
        if (_chars.Length < need) _chars = new char[Math.Max(need, _chars.Length * 2)];
        int n = Encoding.UTF8.GetChars(bytes, _chars);
        _chars[n++] = '\n';
        _files.AppendChars(FileName, _chars.AsSpan(0, n), MaxBytes, OldFileName);
    }
}
