using Hatchling.Desktop.Cli;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Game.Core;

namespace Hatchling.Desktop.Replays;

/// <summary>
/// What a run does with its input beside playing: records it to a file (--record), plays a file back (--replay),
/// or keeps it for the console's "save replay of this level" (a windowed session). A recorded or replayed run asks
/// no network and reads the wall clock once per frame, so the same input plays the same game.
/// </summary>
public sealed class ReplayRun : IReplaySaver, IRunTape
{
    /// <summary>Frames a session keeps for the console: half an hour.</summary>
    public const int SessionFrames = 60 * 60 * 30;

    private enum Mode { Record, Session, Replay }

    private readonly Mode _mode;
    private readonly ReplayFile _file;
    private readonly string? _path;
    private RecordingInput? _recorder;
    private ReplayInput? _player;
    private string? _dataFolder, _tempFolder;
    private ILog? _log;

    private ReplayRun(Mode mode, ReplayFile file, string? path) { _mode = mode; _file = file; _path = path; }

    public bool IsReplay => _mode == Mode.Replay;
    /// <summary>No network in this run: an answer arriving on a different frame would play differently.</summary>
    public bool Offline => _mode != Mode.Session;
    /// <summary>A replay shown in a window skips (steps without drawing) to the level it was saved for.</summary>
    public int SkipTo => _mode == Mode.Replay ? _file.LevelFrom : 0;
    /// <summary>Every recorded frame has been played.</summary>
    public bool Done => _player != null && _player.Played >= _player.Count;

    public static ReplayRun Record(string path, CliOptions o) => new(Mode.Record, Header(o), path) { _headless = o.Headless };
    private bool _headless;
    public static ReplayRun Session(CliOptions o) => new(Mode.Session, Header(o), null);

    private static ReplayFile Header(CliOptions o)
    {
        var f = new ReplayFile { Seed = o.Seed, Level = o.Game.Level, Ads = o.EffectiveAds.ToString().ToLowerInvariant() };
        f.Tune.AddRange(o.EffectiveTune());
        f.Host.AddRange(o.Game.Host);
        return f;
    }

    /// <summary>
    /// Reads the file of --replay and sets the run's options from it (seed, level, ads, tuning, host answers, a data
    /// folder holding the recorded saves). Answers null after writing why to <paramref name="err"/>.
    /// </summary>
    public static ReplayRun? Replay(CliOptions o, TextWriter err)
    {
        string path = o.ReplayPath!;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            err.WriteLine($"error: the replay \"{path}\" cannot be read: {ex.Message}");
            return null;
        }
        var file = ReplayFile.Parse(text, out var why);
        if (file == null) { err.WriteLine($"error: \"{path}\" cannot be replayed: {why}."); return null; }
        if (file.Version != GameVersion.Current)
        {
            err.WriteLine($"error: replay refused: \"{path}\" was recorded with version {file.Version}; this is version {GameVersion.Current}, which may play the same input differently.");
            return null;
        }
        if (!Hatchling.Game.Vendors.DesktopAdPlayer.TryParse(file.Ads, out var ads)) { err.WriteLine($"error: \"{path}\" cannot be replayed: unknown ad mode \"{file.Ads}\"."); return null; }
        var run = new ReplayRun(Mode.Replay, file, path);
        string folder;
        if (o.DataDir != null)
        {
            folder = Path.GetFullPath(o.DataDir);
            if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
            {
                err.WriteLine($"error: --replay writes the recorded saves into its data folder, and \"{folder}\" is not empty; give an empty or new folder, or no --data-dir for a temporary one.");
                return null;
            }
        }
        else run._tempFolder = folder = Path.Combine(Path.GetTempPath(), "hatchling-replay-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var (name, bytes) in file.Files) File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            err.WriteLine($"error: the recorded saves cannot be written to \"{folder}\": {ex.Message}");
            return null;
        }
        o.DataDir = folder;
        o.Seed = file.Seed;
        o.Game.Level = file.Level;
        o.Ads = ads;
        o.Game.Tune.Clear(); o.Game.Tune.AddRange(file.Tune);
        o.Game.Host.Clear(); o.Game.Host.AddRange(file.Host);
        run._player = new ReplayInput(file.Tape, new TapeWallClock(file.StartTicks, TimeSpan.FromTicks(file.UtcOffsetTicks)));
        return run;
    }

    /// <summary>Takes the start files of the data folder (before the world reads them).</summary>
    public void Begin(string dataFolder, ILog log)
    {
        _dataFolder = dataFolder;
        _log = log;
        if (_mode != Mode.Replay) _file.TakeFiles(dataFolder);
    }

    /// <summary>The input the world reads: the recorder over <paramref name="input"/>, or the replayed frames.</summary>
    public IInput Wrap(IInput input)
    {
        if (_player != null) return _player;
        // Headless frames follow each other faster than the clock: its dates advance one frame's time per frame.
        _recorder = new RecordingInput(input, maxFrames: _mode == Mode.Session ? SessionFrames : int.MaxValue,
            stepTicks: _headless ? TimeSpan.TicksPerSecond / 60 : 0);
        _file.StartTicks = _recorder.StartTicks;
        _file.UtcOffsetTicks = _recorder.Clock.UtcOffset.Ticks;
        return _recorder;
    }

    /// <summary>The world's wall clock (after <see cref="Wrap"/>).</summary>
    public IWallClock Wall => (IWallClock?)_player?.Clock ?? _recorder?.Clock ?? throw new InvalidOperationException("Wrap the input first.");

    /// <summary>
    /// After the world quit: prints the end line, writes the recording or compares the replay's end with the recorded
    /// one. Answers the exit code.
    /// </summary>
    public int Finish(World world, DesktopPlatform platform, TextWriter stdout)
    {
        if (_mode == Mode.Session) return App.ExitOk;
        platform.Settings.Flush();
        platform.Files.Flush();
        var end = ReplayEnd.Line(world, platform.DataFolder);
        stdout.WriteLine(end);
        var log = _log ?? world.Log;
        {
            if (_mode == Mode.Record)
            {
                _file.End = end;
                _file.Tape = _recorder!.Tape;
                if (!Write(_path!, _file.ToText(), log)) return App.ExitError;
                log.Info($"Replay written to {_path} ({_recorder.Tape.Count} frames).");
                return App.ExitOk;
            }
            var player = _player!;
            if (player.Played < player.Count)
            {
                log.Error($"Replay diverged: the game quit after frame {player.Played} of {player.Count}.");
                return App.ExitError;
            }
            if (_file.End == null)
            {
                log.Info($"Replay played ({player.Count} frames); it was saved during a run, so there is no recorded end to compare.");
                return App.ExitOk;
            }
            if (_file.End != end)
            {
                log.Error($"Replay diverged: it was recorded ending {_file.End}; it ended {end}.");
                return App.ExitError;
            }
            log.Info($"Replay ended as recorded ({player.Count} frames).");
            return App.ExitOk;
        }
    }

    /// <summary>Removes the temporary data folder of a replay (after the platform closed its files).</summary>
    public void Cleanup()
    {
        if (_tempFolder == null) return;
        try { Directory.Delete(_tempFolder, true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        _tempFolder = null;
    }

    public string? SaveReplay(int level, long levelFrame)
    {
        var log = _log;
        if (_recorder == null || _dataFolder == null) return null;
        if (_recorder.Full)
        {
            log?.Warning($"Replay not saved: this session is longer than the {SessionFrames / 3600} minutes a replay keeps.");
            return null;
        }
        var copy = new ReplayFile
        {
            Version = _file.Version, Seed = _file.Seed, Level = _file.Level, Ads = _file.Ads,
            StartTicks = _file.StartTicks, UtcOffsetTicks = _file.UtcOffsetTicks,
            PlayedLevel = level, LevelFrom = (int)Math.Clamp(levelFrame, 0, _recorder.Tape.Count),
            Tape = _recorder.Tape,
        };
        copy.Tune.AddRange(_file.Tune);
        copy.Host.AddRange(_file.Host);
        foreach (var (k, v) in _file.Files) copy.Files[k] = v;
        var stamp = _recorder.Clock.LocalNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(_dataFolder, "replays", $"level-{level}-{stamp}.replay");
        var log2 = log ?? new ConsoleLog();
        if (!Write(path, copy.ToText(_recorder.Tape.Count), log2)) return null;
        log2.Info($"Replay of level {level} saved: {path} ({_recorder.Tape.Count} frames). Play it with --replay \"{path}\".");
        return path;
    }

    private static bool Write(string path, string text, ILog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var tmp = full + ".tmp";
            File.WriteAllText(tmp, text);
            File.Move(tmp, full, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Error($"The replay could not be written to {path}: {ex.Message}");
            return false;
        }
    }
}
