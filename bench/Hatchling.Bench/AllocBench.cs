using System.Numerics;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.UI;
using Hatchling.Game.Autoplay;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Track;
using Hatchling.Game.Track.Gates;

namespace Hatchling.Bench;

/// <summary>
/// Bytes allocated on the frame's thread per steady frame: the autoplayer through whole levels (run, gates,
/// hatching, shop, fight, launch, the level-end screens) and every named screen over the start menu.
/// Steady means: not the first <see cref="SettleFrames"/> frames after the game state or the level stage changed,
/// nor after a screen showed. Those frames carry the one-off work of a change (a stage's set-up, a screen's build
/// and first layout, a level's load); their bytes are printed apart, per change, so one-off work stays visible.
/// The frame that makes a change counts with the change too. Each phase's bytes per frame over all its frames, its
/// changes' first frames included, follow: what the phase costs in all, one-off events and all. With BENCH_ALLOC_PARTS set, the busiest allocating
/// parts of each phase (behaviour, system, routine, signal handler) follow; BENCH_ALLOC_TRACE prints the runtime's
/// allocation ticks (type and size, about one per 100 KB), each steady level frame that allocated with its parts, and
/// the screen frames whose UI draw list allocated;
/// BENCH_ALLOC_SETTLE sets the frames a screen settles before it is measured; BENCH_ALLOC_LEVELS the levels played
/// (default 5).
/// </summary>
public sealed class AllocBench : IBench
{
    public string Name => "Alloc";

    /// <summary>
    /// Frames after a change that are not counted as steady: 1.5 s, the set-up of a stage or screen and the one-off
    /// calls it schedules (a result screen opens its interstitial ad after 1.25 s and shows its next button 0.25 s later).
    /// </summary>
    public const int SettleFrames = 90;
    /// <summary>Frames measured per named screen, after it showed and settled.</summary>
    private const int ScreenFrames = 600;
    /// <summary>Distance along the track from a gate within which a running frame counts as a gate frame.</summary>
    private const float GateReach = 6f;

    private static readonly string[] PhaseNames = { "run", "gates", "hatching", "shop", "fight", "launch", "level end", "start menu", "other" };
    private const int Running = 0, Gates = 1, Hatching = 2, Shop = 3, Fight = 4, Launch = 5, LevelEnd = 6, Menu = 7, Other = 8;

    private static bool Trace => Environment.GetEnvironmentVariable("BENCH_ALLOC_TRACE") != null;
    private static bool ShowParts => Environment.GetEnvironmentVariable("BENCH_ALLOC_PARTS") != null;

    public void Run(BenchReport report)
    {
        int levels = int.TryParse(Environment.GetEnvironmentVariable("BENCH_ALLOC_LEVELS"), out var n) && n > 0 ? n : 5;
        using var ticks = Trace ? new AllocationTickListener() : null;
        RunLevels(report, levels);
        RunScreens(report);
    }

    // Saves go through a write-behind store as in the window: the frame hands them over, a worker writes them.
    private static World NewWorld(IInput input, IHttp? http, WriteBehindFileStore files) => new(new Services
    {
        Input = input,
        Log = new MemoryLog(),
        Wall = new ManualWallClock(new DateTime(2026, 1, 1)),
        Files = files,
        Settings = new MemorySettingsStore(),
        Http = http,
    }.With<IAudioBackend>(new SilentAudio()));

    // The network time client asks a closed port on this machine: every request fails at once and is retried
    // every few seconds, as on a machine without network.
    private static GameOptions Options(bool autoplay, int? levels)
    {
        // As in the window: the code and the icons are prepared on background threads behind the loading bar.
        var o = new GameOptions { Autoplay = autoplay, Levels = levels, Report = static _ => { }, WarmCode = true };
        o.Tune.Add("S_TIME_SERVER_PRIMARY=http://127.0.0.1:9/a");
        o.Tune.Add("S_TIME_SERVER_SECONDARY=http://127.0.0.1:9/b");
        o.Tune.Add("S_TIME_FALLBACK_PAGE=http://127.0.0.1:9/");
        return o;
    }

    private void RunLevels(BenchReport report, int levels)
    {
        using var http = new HttpGetClient(new MemoryLog());
        using var files = new WriteBehindFileStore(new MemoryFileStore());
        var input = new AutoplayInput(new ScriptedInput(new Vector2(540, 960)));
        var w = NewWorld(input, http, files);
        var boot = GameBoot.Install(w, Options(true, levels));
        // Past the named phases, one per kind of change (by its name): the parts of each change's first frames.
        const int MaxChanges = 64;
        var changePhases = new Dictionary<string, int>();
        int changePhase = -1;
        var probe = new AllocProbe(PhaseNames.Length + MaxChanges);
        w.Probe = probe;

        var frames = new long[PhaseNames.Length];
        var bytes = new long[PhaseNames.Length];
        // Every frame of a phase, the first ones after its change included: the bytes per frame a phase costs in all.
        var allFrames = new long[PhaseNames.Length];
        var allBytes = new long[PhaseNames.Length];
        long changes = 0, changeBytes = 0, changeFrames = 0;
        int lastKey = int.MinValue, sinceChange = 0;
        string? changeName = null;
        var byChange = new Dictionary<string, long>();
        var gates = new List<EvolutionTrigger>();
        Player_Mover? player = null;
        LevelModel? level = null;
        GameController? game = null;

        for (int i = 0; i < 200_000 && !w.IsQuitting; i++)
        {
            game ??= w.Find.First<GameController>();
            if (level == null || level.IsDestroyed)
            {
                level = w.Find.First<LevelModel>(includeInactive: true);
                gates.Clear();
                player = null;
                if (level != null) w.Find.All(gates, includeInactive: true);
            }
            if (player == null || player.IsDestroyed) player = w.Find.First<Player_Mover>();

            var state = game?.GameModel.State ?? GameState.Unknown;
            var stage = level is { IsDestroyed: false } ? level.CurrentStage : LevelStage.Idle;
            int key = state == GameState.Game ? 100 + (int)stage : (int)state;
            if (key != lastKey)
            {
                changeName = Describe(lastKey) + " → " + Describe(key);
                if (!changePhases.TryGetValue(changeName, out changePhase) && changePhases.Count < MaxChanges)
                    changePhases[changeName] = changePhase = PhaseNames.Length + changePhases.Count;
                lastKey = key; sinceChange = 0; changes++;
            }
            int phase = Classify(state, stage, player, gates);
            bool steady = sinceChange >= SettleFrames && state != GameState.Loading;
            sinceChange++;

            probe.Phase = steady ? phase : state != GameState.Loading && changePhase >= 0 ? changePhase : -1;
            probe.BeginFrame();
            int gc0 = GC.CollectionCount(0);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long own0 = probe.OwnBytes;
            w.Tick();
            long used = GC.GetAllocatedBytesForCurrentThread() - b0 - (probe.OwnBytes - own0);
            // The frame that makes a change (a trigger starting the next stage, a tap ending a screen) does its
            // one-off work: it counts with the change, not as a steady frame of the phase it leaves.
            var stateAfter = game?.GameModel.State ?? GameState.Unknown;
            var stageAfter = level is { IsDestroyed: false } ? level.CurrentStage : LevelStage.Idle;
            if (steady && (stateAfter == GameState.Game ? 100 + (int)stageAfter : (int)stateAfter) != key)
            {
                steady = false;
                if (changePhase >= 0) probe.Move(phase, changePhase); else probe.Discard(phase);
            }
            if (steady && Trace && used > 0)
            {
                Console.WriteLine($"  {PhaseNames[phase]} frame {i}: {used} B{(GC.CollectionCount(0) != gc0 ? " (a collection ran)" : "")}");
                probe.PrintFrame();
            }
            if (state != GameState.Loading) { allFrames[phase]++; allBytes[phase] += used; }
            if (steady) { frames[phase]++; bytes[phase] += used; }
            else if (state != GameState.Loading)
            {
                changeFrames++;
                changeBytes += used;
                if (changeName != null) byChange[changeName] = byChange.GetValueOrDefault(changeName) + used;
            }
        }
        w.Probe = null;
        if (w.Log is MemoryLog ml)
            lock (ml.Lines)
                foreach (var (lv, msg) in ml.Lines)
                    if (lv >= LogLevel.Warning) Console.WriteLine($"  log {lv}: {(msg.Length > 300 ? msg[..300] : msg)}");

        for (int p = 0; p < PhaseNames.Length; p++)
        {
            if (frames[p] == 0) continue;
            report.Line(Name, $"{PhaseNames[p]} B/frame", bytes[p] / (double)frames[p], $"B ({frames[p]} frames)");
            if (ShowParts) probe.Print(p, frames[p]);
        }
        for (int p = 0; p < PhaseNames.Length; p++)
            if (allFrames[p] > 0)
                report.Line(Name, $"{PhaseNames[p]} B/frame, changes included", allBytes[p] / (double)allFrames[p], $"B ({allFrames[p]} frames)");
        report.Line(Name, "first frames of a change", changes == 0 ? 0 : changeBytes / (double)changes, $"B per change ({changes} changes, {changeFrames} frames)");
        if (ShowParts)
        {
            var list = new List<KeyValuePair<string, long>>(byChange);
            list.Sort(static (a, b) => b.Value.CompareTo(a.Value));
            foreach (var (name, b) in list)
            {
                Console.WriteLine($"    {b / (double)levels,12:0} B per level  {name}");
                if (changePhases.TryGetValue(name, out var cp)) probe.Print(cp, levels, "B per level", 5, "      ");
            }
        }
    }

    private static string Describe(int key) => key == int.MinValue ? "boot"
        : key >= 100 ? ((LevelStage)(key - 100)).ToString() : ((GameState)key).ToString();

    private static int Classify(GameState state, LevelStage stage, Player_Mover? player, List<EvolutionTrigger> gates)
    {
        switch (state)
        {
            case GameState.StartMenu: return Menu;
            case GameState.LevelCompleted or GameState.LevelFailed: return LevelEnd;
            case GameState.Game: break;
            default: return Other;
        }
        switch (stage)
        {
            case LevelStage.Running:
                if (player != null)
                {
                    float z = player.Entity.X.Position.Z;
                    foreach (var g in gates)
                        if (!g.IsDestroyed && MathF.Abs(g.Entity.X.Position.Z - z) < GateReach) return Gates;
                }
                return Running;
            case LevelStage.Hatching or LevelStage.HatchingEnd: return Hatching;
            case LevelStage.Mutating: return Shop;
            case LevelStage.FightingGoTo or LevelStage.Fighting: return Fight;
            case LevelStage.PreLaunch or LevelStage.Launch: return Launch;
            default: return Other;
        }
    }

    private void RunScreens(BenchReport report)
    {
        var size = new Vector2(540, 960);
        foreach (var screen in NamedScreens.All)
        {
            using var http = new HttpGetClient(new MemoryLog());
            using var files = new WriteBehindFileStore(new MemoryFileStore());
            var w = NewWorld(new ScriptedInput(size), http, files);
            var boot = GameBoot.Install(w, Options(false, null));
            var ui = UiSystem.Of(w);
            GameController? game = null;
            bool opened = false;
            int i = 0;
            // Boot, open the screen once the start menu is up (it may need a few frames), wait until it shows.
            for (; i < 3000; i++)
            {
                w.Tick();
                ui.GetDrawList(size);
                game ??= w.Find.First<GameController>();
                if (game == null || (!opened && game.GameModel.State != GameState.StartMenu)) continue;
                if (!opened) { using (w.Enter()) opened = screen.Open(w, game); continue; }
                using (w.Enter()) if (screen.IsShown(w)) break;
            }
            bool shown;
            using (w.Enter()) shown = screen.IsShown(w);
            if (!shown) { report.Line(Name, $"screen {screen.Name}: not shown", i, "frames"); continue; }
            int settle = int.TryParse(Environment.GetEnvironmentVariable("BENCH_ALLOC_SETTLE"), out var st) ? st : SettleFrames;
            for (int s = 0; s < settle; s++) { w.Tick(); ui.GetDrawList(size); }

            var probe = new AllocProbe(1) { Phase = 0 };
            w.Probe = probe;
            long step = 0, draw = 0;
            for (int f = 0; f < ScreenFrames; f++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long own0 = probe.OwnBytes;
                w.Tick();
                long b1 = GC.GetAllocatedBytesForCurrentThread();
                ui.GetDrawList(size);
                long b2 = GC.GetAllocatedBytesForCurrentThread();
                step += b1 - b0 - (probe.OwnBytes - own0);
                draw += b2 - b1;
                // The runtime's allocation ticks arrive on another thread: a pause lets them print before the frame's line.
                if (Trace && b2 - b1 > 0) { Thread.Sleep(300); Console.WriteLine($"  frame {f}: UI draw list {b2 - b1} B"); }
            }
            w.Probe = null;
            bool still;
            using (w.Enter()) still = screen.IsShown(w);
            report.Line(Name, $"screen {screen.Name} B/frame", (step + draw) / (double)ScreenFrames,
                $"B (step {step / (double)ScreenFrames:0.0}, UI draw list {draw / (double)ScreenFrames:0.0}{(still ? "" : "; closed itself")})");
            if (ShowParts) probe.Print(0, ScreenFrames);
            w.RaiseQuit();
        }
    }
}

/// <summary>
/// Bytes allocated by each part of the frame (a behaviour's update, a system, a routine step), summed per phase.
/// Its own bookkeeping is counted in <see cref="OwnBytes"/> so that the frame's figure can leave it out.
/// </summary>
public sealed class AllocProbe : IFrameProbe
{
    private readonly Dictionary<object, long>[] _bytes;
    // Parts in progress: when each began and what its nested parts used, so each part is charged only its own bytes.
    private readonly long[] _start = new long[64], _nested = new long[64];
    private int _depth;
    private readonly Dictionary<object, long> _frame = new(64);

    public AllocProbe(int phases)
    {
        _bytes = new Dictionary<object, long>[phases];
        for (int i = 0; i < phases; i++) _bytes[i] = new Dictionary<object, long>(256);
    }

    /// <summary>The phase parts are summed under; below zero: not summed.</summary>
    public int Phase;
    public long OwnBytes { get; private set; }

    public void Enter(object part)
    {
        if (_depth < _start.Length) { _nested[_depth] = 0; _start[_depth] = GC.GetAllocatedBytesForCurrentThread(); }
        _depth++;
    }

    public void Leave(object part)
    {
        long end = GC.GetAllocatedBytesForCurrentThread();
        if (--_depth >= _start.Length || _depth < 0) { _depth = Math.Max(0, _depth); return; }
        long used = end - _start[_depth];
        if (_depth > 0) _nested[_depth - 1] += used;
        long own = used - _nested[_depth];
        if (own != 0 && Phase >= 0)
        {
            // A text names a part by itself (a marker put around a piece of code while looking for what allocates).
            var key = part is Delegate d ? d.Method : part is string ? part : (object)part.GetType();
            var map = _bytes[Phase];
            map[key] = map.GetValueOrDefault(key) + own;
            _frame[key] = _frame.GetValueOrDefault(key) + own;
        }
        long spent = GC.GetAllocatedBytesForCurrentThread() - end;
        OwnBytes += spent;
        // The bookkeeping is no part's: outer parts still running do not pay for it.
        for (int i = 0; i < _depth && i < _start.Length; i++) _start[i] += spent;
    }

    /// <summary>Takes back what the last frame charged to <paramref name="phase"/>'s parts (it was not steady).</summary>
    public void Discard(int phase)
    {
        foreach (var (k, v) in _frame) _bytes[phase][k] -= v;
        _frame.Clear();
    }

    /// <summary>Charges what the last frame charged to <paramref name="from"/>'s parts to <paramref name="to"/>'s instead.</summary>
    public void Move(int from, int to)
    {
        foreach (var (k, v) in _frame)
        {
            _bytes[from][k] -= v;
            _bytes[to][k] = _bytes[to].GetValueOrDefault(k) + v;
        }
        _frame.Clear();
    }

    /// <summary>Lists what each part charged in the last frame.</summary>
    public void PrintFrame()
    {
        foreach (var (k, v) in _frame) if (v != 0) Console.WriteLine($"    {v,10} B  {Describe(k)}");
    }

    /// <summary>Starts a frame: what <see cref="Discard"/> takes back is what is charged from now on.</summary>
    public void BeginFrame() => _frame.Clear();

    public void Print(int phase, long frames, string unit = "B/frame", int top = 8, string indent = "    ")
    {
        var list = new List<KeyValuePair<object, long>>();
        foreach (var kv in _bytes[phase]) if (kv.Value != 0) list.Add(kv);
        list.Sort(static (a, b) => b.Value.CompareTo(a.Value));
        for (int i = 0; i < Math.Min(top, list.Count); i++)
            Console.WriteLine($"{indent}{list[i].Value / (double)frames,10:0.00} {unit}  {Describe(list[i].Key)}");
    }

    private static string Describe(object key) => key switch
    {
        Type t => t.FullName ?? t.Name,
        System.Reflection.MethodInfo m => "handler " + m.DeclaringType?.FullName + "." + m.Name,
        string s => s,
        _ => key.ToString() ?? "?",
    };
}
