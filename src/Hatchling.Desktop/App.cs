using System.Numerics;
using Hatchling.Desktop.Audio;
using Hatchling.Desktop.Cli;
using Hatchling.Desktop.Demo;
using Hatchling.Desktop.Input;
using Hatchling.Desktop.Platform;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Raylib_cs;

namespace Hatchling.Desktop;

/// <summary>The program: parses the command line, builds the world and runs it headless or in a window.</summary>
public static class App
{
    public const int ExitOk = 0, ExitError = 1, ExitStuck = Hatchling.Game.Flow.Watchdog.ExitCode;
    /// <summary>
    /// The size is exactly 9:16, so Letterbox returns the whole of an unresized window and Loop can
    /// draw straight to the screen. Headless runs give the scripted input the same size.
    /// </summary>
    public const int WindowWidth = 540, WindowHeight = 960;
    public const string WindowTitle = "Hatchling";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var parsed = CliParser.Parse(args);
        if (!parsed.Ok)
        {
            stderr.WriteLine("error: " + parsed.Error);
            stderr.Write(CliParser.Usage());
            return CliParser.ExitUsage;
        }
        var o = parsed.Options;
        o.Out ??= stdout;
        o.Err ??= stderr;
        if (o.ShowHelp) { stdout.Write(CliParser.Usage()); return ExitOk; }
        if (o.ShowVersion) { stdout.WriteLine(AppVersion.Line); return ExitOk; }
        if (o.WriteIconPath != null) return WriteIcon(o.WriteIconPath, stderr);
        if (o.Headless && o.ScreenshotPath != null)
        {
            stderr.WriteLine("error: --screenshot needs a window (drop --headless; use xvfb-run without a display)");
            stderr.Write(CliParser.Usage());
            return CliParser.ExitUsage;
        }
        if (o.Game.Screen != null && (o.Demo || o.SampleUi || o.Game.Autoplay))
        {
            stderr.WriteLine("error: --screen opens a game screen; it cannot be combined with --demo, --sample-ui or --autoplay");
            stderr.Write(CliParser.Usage());
            return CliParser.ExitUsage;
        }
        if (o.ReplayPath != null)
        {
            o.Tape = Replays.ReplayRun.Replay(o, stderr);
            if (o.Tape == null) return ExitError;
        }
        else if (o.RecordPath != null) o.Tape = Replays.ReplayRun.Record(o.RecordPath, o);
        // A player's window keeps the session's input, so the console can save a replay for a bug report.
        else if (!o.Headless && !o.Demo && !o.SampleUi && o.Showcase == null) o.Tape = Replays.ReplayRun.Session(o);
        try
        {
            if (o.Headless) return RunHeadless(o);
            if (DisplayProbe.Check(out var display) is { } problem)
            {
                stderr.WriteLine("error: " + problem);
                return ExitError;
            }
            try { return RunWindow(o, display: display); }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // A library opened later than the probe looks (sound, fonts): still one line, not a stack trace.
                stderr.WriteLine($"error: a native library is missing or broken: {ex.Message.Split('\n')[0].Trim()}");
                return ExitError;
            }
        }
        finally { o.Tape?.Cleanup(); }
    }

    /// <summary>--write-icon: the window icon as a PNG file (for the package's desktop entry).</summary>
    private static int WriteIcon(string path, TextWriter stderr)
    {
        if (DisplayProbe.LibraryProblem() is { } problem) { stderr.WriteLine("error: " + problem); return ExitError; }
        var log = new ConsoleLog { Writer = stderr };
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return WindowIcon.WritePng(WindowIcon.Paint(), path, log) ? ExitOk : ExitError;
    }

    public static bool HasDisplay()
    {
        // Systems other than Linux and FreeBSD are taken to have a display; on those two, a
        // non-empty X11 or Wayland variable is enough.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
               !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public static World CreateWorld(DesktopPlatform platform, CliOptions o, IInput input, ILog? extraLog = null,
        Action<Services>? extras = null, AppHooks? hooks = null)
    {
        hooks ??= AppHooks.Default;
        if (o.Game.Autoplay && !o.Demo) input = new Hatchling.Game.Autoplay.AutoplayInput(input);
        if (o.Tape != null) input = o.Tape.Wrap(input);
        var world = new World(DesktopServices.Create(platform, o, input, extraLog, extras));
        world.BeginBuild();
        try
        {
            hooks.BuildScene(world, o);
            if (o.SampleUi) SampleScreen.Build(world);
        }
        finally { world.EndBuild(); }
        return world;
    }

    public static int RunHeadless(CliOptions o, ILog? extraLog = null, AppHooks? hooks = null)
    {
        using var platform = DesktopServices.Open(o);
        o.Tape?.Begin(platform.DataFolder, platform.Log);
        // Listening before the world is built, so the trace sees what its building compiles.
        using var trace = o.TraceSteps ? new StepTrace() : null;
        var world = CreateWorld(platform, o, new ScriptedInput(new Vector2(WindowWidth, WindowHeight)), extraLog, hooks: hooks);
        var log = world.Log;
        // The game's data is broken: the error is logged (file and fix); nothing can be played.
        if (world.Own.Get<Hatchling.Game.Scenes.ContentError>() != null) return ExitError;
        float step = world.Time.FixedStep;
        int frames = o.EffectiveFrames ?? int.MaxValue;
        var stats = o.Stats ? FrameStats.ForRun(o.EffectiveFrames) : null;
        var alloc = o.TraceAlloc ? new AllocTrace(trace) : null;
        var phases = stats != null || trace != null || alloc != null ? new PhaseProbe(world) : null;
        world.Probe = alloc != null ? alloc : trace;
        var tape = o.Tape;
        for (int i = 0; i < frames && !world.IsQuitting && tape?.Done != true; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            trace?.BeginStep();
            if (alloc != null) { alloc.SetPhase(phases!.Current()); alloc.BeginStep(); }
            world.Step(step);
            alloc?.EndStep(world.Time.Frame, phases!.Current());
            trace?.EndStep(world.Time.Frame, phases!.Current());
            if (stats != null)
            {
                double ms = FrameStats.Ms(t0, System.Diagnostics.Stopwatch.GetTimestamp());
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                stats.Record(ms, ms, 0, 0);
                stats.RecordPhase(phases!.Current(), a1 - a0, 0, ms, ms);
            }
        }
        world.RaiseQuit();
        log.Info($"Headless run finished after {world.Time.Frame} frames.");
        if (stats != null) o.Out!.WriteLine(stats.ToJson());
        if (trace != null) o.Out!.WriteLine(trace.ToJson());
        if (alloc != null) o.Out!.WriteLine(alloc.ToJson());
        int code = Hatchling.Game.Flow.Watchdog.Of(world)?.Fired == true ? ExitStuck : ExitOk;
        if (tape != null && tape.Finish(world, platform, o.Out!) is var taped && taped != ExitOk && code == ExitOk) code = taped;
        return code;
    }

    /// <param name="display">A connection to the display from <see cref="DisplayProbe.Check"/>, held until the window is
    /// open; null: the display is probed here.</param>
    public static int RunWindow(CliOptions o, ILog? extraLog = null, AppHooks? hooks = null, DisplayProbe.Connection? display = null)
    {
        hooks ??= AppHooks.Default;
        using var platform = DesktopServices.Open(o);
        o.Tape?.Begin(platform.DataFolder, platform.Log);
        ILog log = extraLog == null ? platform.Log : new TeeLog(platform.Log, extraLog);
        if (display == null && DisplayProbe.Connect(out display) is { } problem)
        {
            // raylib would crash in InitWindow on a display it cannot open.
            log.Error(problem + ". " + DisplayProbe.Remedy());
            return ExitError;
        }
        // What needs no window is made beside its opening: the sounds, the font's file and the window's icon (by one
        // thread that starts the others: each start costs the caller a few milliseconds on a busy machine).
        var font = new TaskCompletionSource<TextService.SystemFont>();
        var icon = new TaskCompletionSource<TextureRef>();
        new Thread(() =>
        {
            Hatchling.Game.Sound.SoundRecipes.StartWarmUp();
            try { font.SetResult(TextService.FindSystemFont()); }
            catch (Exception ex) { font.SetException(ex); }
            try { icon.SetResult(WindowIcon.Paint(WindowIcon.WindowSize)); }
            catch (Exception ex) { icon.SetException(ex); }
        }) { IsBackground = true, Name = "Boot helper" }.Start();
        // Frames are paced (vsync, the frame cap) only once the start menu shows: the loading bar's frames wait for
        // nothing but the load (see Loop).
        var flags = ConfigFlags.ResizableWindow;
        if (o.HiddenWindow) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        try { Raylib.InitWindow(WindowWidth, WindowHeight, WindowTitle); }
        finally { display?.Dispose(); }   // raylib's own connection keeps the server from resetting from here on
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened.");
            return ExitError;
        }
        WindowIcon.Apply(icon.Task.GetAwaiter().GetResult());
        int code = ExitOk;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
            Raylib.SetWindowMinSize(WindowWidth / 3, WindowHeight / 3);
            // Tests' hidden windows keep their size and never go full screen.
            var placement = o.HiddenWindow ? null : new WindowPlacement(platform.Disk, log);
            placement?.Restore(WindowWidth / 3, WindowHeight / 3);
            var input = new RaylibInput(log);
            using var trace = o.TraceSteps ? new StepTrace() : null;
            // The font comes first: the UI measures its lines with it from the first layout on.
            using var text = TextService.Create(log, font.Task.GetAwaiter().GetResult());
            using var audio = new RaylibAudioBackend(log);
            var world = CreateWorld(platform, o, input, extraLog, s =>
            {
                s.With<Hatchling.Engine.UI.ITextMeasurer>(new FontTextMeasurer(text));
                s.With<IAudioBackend>(audio);
            }, hooks);
            using var renderer = new Renderer(text);
            using var offscreen = new OffscreenRenderer(renderer.Context, world);
            world.Services.With<IRenderToTextureHost>(offscreen);
            hooks.ConfigureRenderer?.Invoke(renderer, world);
            world.SceneHost.SceneBuilt += _ => renderer.PrewarmAt(world.Time.Frame + 1);
            code = Loop(o, log, world, input, renderer, audio, trace, placement);
            placement?.Save();
            world.RaiseQuit();
            if (o.Tape != null && o.Tape.Finish(world, platform, o.Out!) is var taped && taped != ExitOk && code == ExitOk) code = taped;
        }
        finally { Raylib.CloseWindow(); }
        return code;
    }

    private static int Loop(CliOptions o, ILog log, World world, RaylibInput input, Renderer renderer, RaylibAudioBackend audio, StepTrace? trace,
        WindowPlacement? placement)
    {
        // The game's full-screen option (its settings switch, F11) drives the window.
        var options = o.Demo || o.SampleUi || o.Showcase != null ? null : Hatchling.Game.Core.PlayerOptions.Of(world);
        int? frames = o.EffectiveFrames;
        // Counted runs (captures, tests) step one fixed frame per drawn frame so they repeat exactly.
        var tape = o.Tape;
        bool fixedSteps = frames.HasValue || tape?.IsReplay == true;
        // A replay saved for a level goes there without drawing the frames before it.
        if (tape != null) while (world.Time.Frame < tape.SkipTo && !tape.Done && !world.IsQuitting) world.Tick();
        bool focused = true;
        var stats = o.Stats ? FrameStats.ForRun(frames) : null;
        var alloc = o.TraceAlloc ? new AllocTrace(trace) : null;
        var phases = stats != null || trace != null || alloc != null ? new PhaseProbe(world) : null;
        world.Probe = alloc != null ? alloc : trace;
        var launch = LaunchTimer.For(world);
        bool paced = false;
        long last = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int frame = 0; frames == null || frame < frames.Value; frame++)
        {
            if (Raylib.WindowShouldClose() || world.IsQuitting || tape?.Done == true) break;
            if (!paced && (launch == null || launch.Done || frame >= UnpacedFrames)) { paced = true; Pace(o); }
            if (options != null) placement?.Follow(options.Fullscreen);
            var view = Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Poll(view);
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) renderer.Debug.Visible = !renderer.Debug.Visible;
            if (!o.HiddenWindow && Raylib.IsWindowFocused() != focused) { focused = !focused; world.RaiseFocus(focused); }
            float dt = Raylib.GetFrameTime();
            long allocStart = GC.GetAllocatedBytesForCurrentThread();
            long stepStart = System.Diagnostics.Stopwatch.GetTimestamp();
            trace?.BeginStep();
            if (alloc != null) { alloc.SetPhase(phases!.Current()); alloc.BeginStep(); }
            world.Step(fixedSteps ? world.Time.FixedStep : dt);
            long stepEnd = System.Diagnostics.Stopwatch.GetTimestamp();
            alloc?.EndStep(world.Time.Frame, phases!.Current());
            trace?.EndStep(world.Time.Frame, phases!.Current());
            long allocStep = GC.GetAllocatedBytesForCurrentThread();
            audio.Update();

            // A window that is exactly the view is drawn into directly: the detour through a texture and its copy
            // cost about as much as the whole scene under software GL. A letterboxed view goes through the texture.
            // Hidden windows (tests) keep the texture too: their back buffer need not hold pixels to read back.
            bool direct = !o.HiddenWindow && view.X == 0 && view.Y == 0
                && (int)view.Width == Raylib.GetScreenWidth() && (int)view.Height == Raylib.GetScreenHeight();
            if (direct)
            {
                Raylib.BeginDrawing();
                renderer.Render(world, (int)view.Width, (int)view.Height, dt, toScreen: true);
                if (o.ScreenshotPath != null && (world.IsQuitting || (frames.HasValue && frame == frames.Value - 1))) renderer.CaptureScreen();
                Raylib.EndDrawing();
            }
            else
            {
                renderer.Render(world, (int)view.Width, (int)view.Height, dt);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                var tex = renderer.Target.Texture;
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), view, Vector2.Zero, 0, Raylib_cs.Color.White);
                Raylib.EndDrawing();
            }
            renderer.EndFrame();
            launch?.AfterFrame(log);
            alloc?.EndDrawing(world.Time.Frame, phases!.Current());
            if (stats != null)
            {
                long now = System.Diagnostics.Stopwatch.GetTimestamp();
                var c = renderer.Context;
                long allocEnd = GC.GetAllocatedBytesForCurrentThread();
                stats.Record(FrameStats.Ms(last, now), FrameStats.Ms(stepStart, stepEnd), c.Draws, c.Triangles, c.Labels, renderer.Particles.DrawnLastFrame);
                stats.RecordPhase(phases!.Current(), allocStep - allocStart, allocEnd - allocStep, FrameStats.Ms(last, now), FrameStats.Ms(stepStart, stepEnd));
                last = now;
            }
        }
        if (stats != null) o.Out!.WriteLine(stats.ToJson());
        if (trace != null) o.Out!.WriteLine(trace.ToJson());
        if (alloc != null) o.Out!.WriteLine(alloc.ToJson());
        if (o.ScreenshotPath != null && !renderer.SavePng(o.ScreenshotPath, log)) return ExitError;
        return Hatchling.Game.Flow.Watchdog.Of(world)?.Fired == true ? ExitStuck : ExitOk;
    }

    /// <summary>Frames after which a start menu that has not shown yet no longer keeps the frames unpaced.</summary>
    private const int UnpacedFrames = 300;

    // Vsync and the frame cap, from the start menu on (or at once for what has none). Before it, every frame waited
    // up to 16.7 ms for nothing: the loading bar's ten frames added ~0.13 s to the start.
    private static void Pace(CliOptions o)
    {
        if (o.Uncapped) return;
        Raylib.SetWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(60);
    }

    /// <summary>The largest 9:16 rectangle centred in the window.</summary>
    public static Rectangle Letterbox(int windowW, int windowH)
    {
        // A minimised window can report zero size; the floor of 1 keeps the rectangle from
        // becoming empty.
        float w = Math.Max(1, windowW), h = Math.Max(1, windowH);
        float vw = w, vh = w * 16f / 9f;
        // Full width is tried first, then full height if that is too tall. A 1000x960 window would
        // need a height of 1777, so the view becomes 540x960 at x = 230, y = 0; a 540x1200 window
        // keeps its width and gets y = 120.
        if (vh > h) { vh = h; vw = h * 9f / 16f; }
        // Whole pixels let Loop cast the size to int and compare it with the window without losing
        // a fraction.
        vw = MathF.Max(1, MathF.Floor(vw)); vh = MathF.Max(1, MathF.Floor(vh));
        return new Rectangle(MathF.Floor((w - vw) / 2), MathF.Floor((h - vh) / 2), vw, vh);
    }
}
