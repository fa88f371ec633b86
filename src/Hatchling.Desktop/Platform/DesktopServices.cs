using Hatchling.Desktop.Cli;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;

namespace Hatchling.Desktop.Platform;

/// <summary>
/// The one place where the desktop's stores are wired into the world: the platform (data folder, log
/// to console and file, disk file store, settings file, HTTP) opened from the command line.
/// </summary>
public static class DesktopServices
{
    /// <summary>
    /// Opens the stores under --data-dir or this machine's data folder (<see cref="DataHome"/>), the version as the
    /// log's first line. Dispose after the world quit.
    /// </summary>
    public static DesktopPlatform Open(CliOptions options)
    {
        string? note = null, dir = options.DataDir;
        if (string.IsNullOrWhiteSpace(dir)) (dir, note) = DataHome.Resolve(DataHome.Current);
        var platform = DesktopPlatform.Open(dir, console: options.Err, firstLine: AppVersion.Line);
        if (note != null) platform.Log.Info(note);
        return platform;
    }

    /// <summary>
    /// World services over <paramref name="platform"/>; <paramref name="extraLog"/> also receives every line (tests);
    /// <paramref name="extras"/> adds what only a windowed run has (the font's line measurer, the sound device).
    /// </summary>
    public static Services Create(DesktopPlatform platform, CliOptions options, IInput input, ILog? extraLog = null,
        Action<Services>? extras = null)
    {
        var tape = options.Tape;
        var services = new Services
        {
            Input = input,
            Log = extraLog == null ? platform.Log : new TeeLog(platform.Log, extraLog),
            Files = platform.Files,
            Settings = platform.Settings,
            Http = tape?.Offline == true ? null : platform.Http,
            Wall = tape != null ? tape.Wall : new Hatchling.Engine.Time.SystemWallClock(),
            Seed = options.Seed,
        };
        services.With(platform);
        if (tape is Hatchling.Game.Core.IReplaySaver saver && !tape.IsReplay) services.With(saver);
        extras?.Invoke(services);
        return services;
    }
}
