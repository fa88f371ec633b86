namespace Hatchling.Engine;

public enum LogLevel { Info, Warning, Error }

public interface ILog
{
    void Write(LogLevel level, string message);
}

public static class LogEx
{
    public static void Info(this ILog log, string m) => log.Write(LogLevel.Info, m);
    public static void Warning(this ILog log, string m) => log.Write(LogLevel.Warning, m);
    public static void Error(this ILog log, string m) => log.Write(LogLevel.Error, m);
}

/// <summary>Keeps every line in memory (tests assert on log lines).</summary>
public sealed class MemoryLog : ILog
{
    private readonly object _gate = new();
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public ILog? Forward { get; set; }

    public void Write(LogLevel level, string message)
    {
        lock (_gate) Lines.Add((level, message));
        Forward?.Write(level, message);
    }

    public bool Contains(string fragment)
    {
        lock (_gate)
            foreach (var l in Lines) if (l.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        lock (_gate) foreach (var l in Lines) if (l.Level == level) n++;
        return n;
    }
}

/// <summary>
/// Writes every line to standard error (or <see cref="Writer"/>): standard output belongs to what the program
/// reports (help, the autoplayer's JSON lines), so it can be piped without filtering.
/// </summary>
public sealed class ConsoleLog : ILog
{
    private readonly object _gate = new();
    public LogLevel Minimum { get; set; } = LogLevel.Info;
    /// <summary>Where lines go; null: the process's standard error.</summary>
    public TextWriter? Writer { get; init; }

    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        var line = (level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " }) + message;
        lock (_gate) (Writer ?? Console.Error).WriteLine(line);
    }
}

/// <summary>Writes every line to several logs.</summary>
public sealed class TeeLog(params ILog[] logs) : ILog
{
    public void Write(LogLevel level, string message)
    {
        foreach (var l in logs) l.Write(level, message);
    }
}
