using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Sound;

namespace Hatchling.Game.Util;

public static class DebugEx
{
    public static void Trace(ILog log, params object?[] args)
    {
        foreach (var a in args) log.Info(a?.ToString() ?? "null");
    }

    public static void Print(ILog log, object? value, string? message = null) =>
        log.Info(string.IsNullOrEmpty(message) ? value?.ToString() ?? "null" : message + ": " + value);
}
