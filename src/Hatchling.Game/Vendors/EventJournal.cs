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
/// old file kept) and a new one starts. With an in-memory data folder (tests) the lines stay in <see cref="Lines"/>.
/// An I/O error is logged once and the game goes on.
/// </summary>
public sealed class EventJournal
{
    public const string FileName = "analytics.jsonl", OldFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;
    public const string GameChannel = "game", EditionChannel = "edition";

    private readonly World _world;
    private readonly string? _path, _oldPath;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private long _seq;
    // Plain text stays readable in the file (Chinese names, "+01:00"); JSON's own escapes are still applied.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private bool _ioWarned;
    private Utf8JsonWriter? _writer;
    private readonly char[] _time = new char[48];
    // Kept open and appended to, flushed per line: an event costs one write, not an open and a close.
    private FileStream? _file;
    private long _fileLength;

    /// <summary>Size at which the file is rotated.</summary>
    public long MaxBytes { get; set; } = DefaultMaxBytes;
    /// <summary>Lines written, when the data folder is not on disk.</summary>
    public List<string> Lines { get; } = new();
    public long Written => _seq;
    public string? FilePath => _path;

    private EventJournal(World world)
    {
        _world = world;
        // The desktop's saves go through a write-behind store; the journal appends to the folder on disk itself.
        var disk = world.Files as DiskFileStore ?? (world.Files as WriteBehindFileStore)?.Inner as DiskFileStore;
        if (disk != null)
        {
            _path = Path.Combine(disk.Root, FileName);
            _oldPath = Path.Combine(disk.Root, OldFileName);
        }
    }

    public static EventJournal Of(World world) => world.Own.GetOrAdd(static w => new EventJournal(w));

    /// <summary>Writes one event; <paramref name="fields"/> add the event's own members (pairs of name and value).</summary>
    public void Write(string channel, string kind, string name, double? value = null,
        ReadOnlySpan<KeyValuePair<string, string>> fields = default, string? attributesName = null,
        ReadOnlySpan<KeyValuePair<string, string>> attributes = default)
    {
        _buffer.Clear();
        // One writer and one text buffer for every event: writing one allocates nothing.
        if (_writer == null) _writer = new Utf8JsonWriter(_buffer, WriterOptions);
        else _writer.Reset(_buffer);
        var w = _writer;
        {
            w.WriteStartObject();
            w.WriteNumber("seq", ++_seq);
            _world.Time.LocalNow.TryFormat(_time, out int timeLength, "yyyy-MM-ddTHH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
            w.WriteString("time", _time.AsSpan(0, timeLength));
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
        }
        if (_path == null) { Lines.Add(Encoding.UTF8.GetString(_buffer.WrittenSpan)); return; }
        Append(_buffer.WrittenSpan);
    }

    private void Append(ReadOnlySpan<byte> line)
    {
        try
        {
            _file ??= Open();
            if (_fileLength > 0 && _fileLength + line.Length + 1 > MaxBytes)
            {
                _file.Dispose();
                _file = null;
                File.Move(_path!, _oldPath!, overwrite: true);
                _file = Open();
            }
            _file.Write(line);
            _file.WriteByte((byte)'\n');
            _file.Flush();
            _fileLength += line.Length + 1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _file?.Dispose();
            _file = null;
            if (_ioWarned) return;
            _ioWarned = true;
            _world.Log.Warning($"Analytics: {_path} cannot be written ({ex.Message}); events are not kept.");
        }
    }

    private FileStream Open()
    {
        var f = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 4096);
        _fileLength = f.Length;
        return f;
    }
}
