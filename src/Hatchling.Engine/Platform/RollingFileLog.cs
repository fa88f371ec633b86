using System.Globalization;
using System.Text;

namespace Hatchling.Engine.Platform;

/// <summary>
/// Appends log lines to "logs/hatchling.log" under the data folder. At about <see cref="MaxBytes"/> the file
/// rolls to "hatchling.log.1" (older ones shift up, at most <see cref="Keep"/> are kept). Thread-safe; a
/// failing disk never throws into the game (the line is dropped and the file is reopened on the next line).
/// </summary>
public sealed class RollingFileLog : ILog, IDisposable
{
    public const string FileName = "hatchling.log";
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly object _gate = new();
    private readonly string _dir;
    private FileStream? _stream;
    private long _size;
    private bool _disposed;

    public RollingFileLog(string dataFolder, long maxBytes = 1_000_000, int keep = 3)
    {
        _dir = Path.Combine(dataFolder, "logs");
        FilePath = Path.Combine(_dir, FileName);
        MaxBytes = Math.Max(1024, maxBytes);
        Keep = Math.Max(1, keep);
    }

    /// <summary>Full path of the current log file.</summary>
    public string FilePath { get; }
    public long MaxBytes { get; }
    public int Keep { get; }
    public LogLevel Minimum { get; set; } = LogLevel.Info;
    /// <summary>Lines that could not be written.</summary>
    public int Dropped { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        var line = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) +
                   (level switch { LogLevel.Warning => " [warn] ", LogLevel.Error => " [error] ", _ => " [info] " }) +
                   message + "\n";
        var bytes = Utf8.GetBytes(line);
        lock (_gate)
        {
            if (_disposed) return;
            try
            {
                if (_stream != null && _size > 0 && _size + bytes.Length > MaxBytes) { Close(); Roll(); }
                if (_stream == null) Open();
                _stream!.Write(bytes, 0, bytes.Length);
                _stream.Flush();
                _size += bytes.Length;
            }
            catch (Exception)
            {
                Dropped++;
                Close();
            }
        }
    }

    private void Open()
    {
        Directory.CreateDirectory(_dir);
        _stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _size = _stream.Length;
        if (_size < MaxBytes) return;
        Close();
        // A file that cannot roll keeps growing rather than losing lines.
        try { Roll(); } catch (Exception) { }
        _stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _size = _stream.Length;
    }

    private void Roll()
    {
        var oldest = FilePath + "." + Keep;
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int i = Keep - 1; i >= 1; i--)
        {
            var from = FilePath + "." + i;
            if (File.Exists(from)) File.Move(from, FilePath + "." + (i + 1));
        }
        if (File.Exists(FilePath)) File.Move(FilePath, FilePath + ".1");
    }

    private void Close()
    {
        try { _stream?.Dispose(); } catch (Exception) { }
        _stream = null;
        _size = 0;
    }

    public void Dispose()
    {
        lock (_gate) { _disposed = true; Close(); }
    }
}
