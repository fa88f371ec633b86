/*
 * Extension methods that fix the level and call Write, so a sink implements only that method.
 */
namespace Hatchling.Engine.Platform;

public static class LogEx
{
    public static void Info(this ILog log, string m) => log.Write(LogLevel.Info, m);
    public static void Warning(this ILog log, string m) => log.Write(LogLevel.Warning, m);
    public static void Error(this ILog log, string m) => log.Write(LogLevel.Error, m);
}
