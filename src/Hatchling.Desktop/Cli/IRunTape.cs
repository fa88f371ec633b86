using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;

namespace Hatchling.Desktop.Cli;

/// <summary>
/// The run's tape of input (a recording, a replay, or the session kept for a bug report) as the program's loop
/// drives it; the replays make it, the loop only plays it.
/// </summary>
public interface IRunTape
{
    bool IsReplay { get; }
    /// <summary>The run asks no network (a recording and its replay must see the same answers).</summary>
    bool Offline { get; }
    /// <summary>The frame a replay saved for one level starts drawing at.</summary>
    int SkipTo { get; }
    bool Done { get; }
    IWallClock Wall { get; }
    void Begin(string dataFolder, ILog log);
    IInput Wrap(IInput input);
    /// <summary>Ends the run: writes the recording, or checks the replay's end; the program's exit code.</summary>
    int Finish(World world, DesktopPlatform platform, TextWriter stdout);
    void Cleanup();
}
