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

public sealed class ConsoleLog : ILog
{
    public LogLevel Minimum { get; set; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        var w = level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine(level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " } + message);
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
