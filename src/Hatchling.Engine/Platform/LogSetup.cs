namespace Hatchling.Engine.Platform;

/// <summary>Builds the desktop log: console plus the rolling file in the data folder.</summary>
public static class LogSetup
{
    /// <summary>A log writing to the console and to <paramref name="file"/> (dispose it at exit).</summary>
    public static ILog ConsoleAndFile(string dataFolder, out RollingFileLog file, LogLevel consoleMinimum = LogLevel.Info)
    {
        file = new RollingFileLog(dataFolder);
        return new TeeLog(new ConsoleLog { Minimum = consoleMinimum }, file);
    }
}
