/*
 * Stores log lines in a list under a lock, so threads can write while Contains and Count scan it.
 */
namespace Hatchling.Engine.Platform;

/// <summary>Keeps every line in memory (tests assert on log lines).</summary>
public sealed class MemoryLog : ILog
{
    private readonly object _gate = new();
    /// <summary>
    /// Handed out without the lock; enumerate it only when no thread is writing.
    /// </summary>
    public List<(LogLevel Level, string Message)> Lines { get; } = new();
    public ILog? Forward { get; set; }

    public void Write(LogLevel level, string message)
    {
        lock (_gate) Lines.Add((level, message));
        // Called outside the lock, so a slow sink doesn't block other writers.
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
