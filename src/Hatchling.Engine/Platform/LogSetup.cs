using System.Globalization;
using System.Text;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;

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
