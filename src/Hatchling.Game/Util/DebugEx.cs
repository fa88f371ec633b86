/*
 * Writes values to the log as info lines, with null spelled out as "null".
 */
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Util;

public static class DebugEx
{
    /// <summary>
    /// Logs one line per argument.
    /// </summary>
    public static void Trace(ILog log, params object?[] args)
    {
        foreach (var a in args) log.Info(a?.ToString() ?? "null");
    }

    /// <summary>
    /// With a message, a null value leaves nothing after the colon.
    /// </summary>
    public static void Print(ILog log, object? value, string? message = null) =>
        log.Info(string.IsNullOrEmpty(message) ? value?.ToString() ?? "null" : message + ": " + value);
}
