/*
 * Log sinks implement this one method; LogEx adds per-level shortcuts.
 */
namespace Hatchling.Engine.Platform;

public interface ILog
{
    void Write(LogLevel level, string message);
}
