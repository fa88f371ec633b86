using Hatchling.Engine.Core;
using Hatchling.Engine.Input;

namespace Hatchling.Engine.Platform;

/// <summary>
/// The desktop's stores in one place: data folder, console + file log, disk file store, settings file and
/// HTTP client. Dispose at exit (after <see cref="World.RaiseQuit"/>, which flushes the settings).
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    private DesktopPlatform(string dataFolder, ILog log, RollingFileLog fileLog)
    {
        DataFolder = dataFolder;
        Log = log;
        FileLog = fileLog;
        Disk = new DiskFileStore(dataFolder, log);
        Files = new WriteBehindFileStore(Disk);
        Settings = new FileSettingsStore(Files, log);
        Http = new HttpGetClient(log);
    }

    public string DataFolder { get; }
    public ILog Log { get; }
    public RollingFileLog FileLog { get; }
    public DiskFileStore Disk { get; }
    /// <summary>The data folder as the game uses it: saves are written behind the frame loop.</summary>
    public WriteBehindFileStore Files { get; }
    public FileSettingsStore Settings { get; }
    public HttpGetClient Http { get; }

    /// <summary>Opens the stores under <paramref name="dataDirOverride"/> (the "--data-dir" option) or the default folder.</summary>
    /// <param name="console">Where the console lines go (standard error when null).</param>
    /// <param name="firstLine">Logged before anything else (the program's name and version).</param>
    public static DesktopPlatform Open(string? dataDirOverride, LogLevel consoleMinimum = LogLevel.Info, TextWriter? console = null,
        string? firstLine = null)
    {
        var consoleLog = new ConsoleLog { Minimum = consoleMinimum, Writer = console };
        var dir = Engine.Platform.DataFolder.Resolve(dataDirOverride, consoleLog);
        var file = new RollingFileLog(dir);
        var p = new DesktopPlatform(dir, new TeeLog(consoleLog, file), file);
        if (firstLine != null) p.Log.Info(firstLine);
        p.Log.Info($"Data folder: {dir}");
        return p;
    }

    /// <summary>World services over these stores.</summary>
    public Services CreateServices(IInput input, int seed = 1) => new()
    {
        Input = input,
        Log = Log,
        Files = Files,
        Settings = Settings,
        Http = Http,
        Seed = seed,
    };

    public void Dispose()
    {
        Settings.Flush();
        Files.Dispose();   // every queued save reaches the disk before the program ends
        Http.Dispose();
        FileLog.Dispose();
    }
}
