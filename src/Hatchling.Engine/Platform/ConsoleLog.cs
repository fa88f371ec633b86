namespace Hatchling.Engine.Platform;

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
