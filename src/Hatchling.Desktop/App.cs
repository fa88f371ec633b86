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
        if (o.Headless && o.ScreenshotPath != null)
        {
            stderr.WriteLine("error: --screenshot needs a window (drop --headless; use xvfb-run without a display)");
            stderr.Write(CliParser.Usage());
            return CliParser.ExitUsage;
        }
        if (o.Screen != null && (o.Demo || o.SampleUi || o.Autoplay))
        {
            stderr.WriteLine("error: --screen opens a game screen; it cannot be combined with --demo, --sample-ui or --autoplay");
            stderr.Write(CliParser.Usage());
            return CliParser.ExitUsage;
        }
        if (!o.Headless && DisplayProbe.Problem() is { } problem)
        {
            stderr.WriteLine($"error: {problem}. Run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/Hatchling.Desktop");
            return ExitError;
        }
        return o.Headless ? RunHeadless(o) : RunWindow(o);
    }

    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
               !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public static World CreateWorld(DesktopPlatform platform, CliOptions o, IInput input, ILog? extraLog = null,
        Action<Services>? extras = null, AppHooks? hooks = null)
    {
        hooks ??= AppHooks.Default;
        if (o.Autoplay && !o.Demo) input = new Hatchling.Game.Autoplay.AutoplayInput(input);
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
        for (int i = 0; i < frames && !world.IsQuitting; i++)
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
        return Hatchling.Game.Flow.Watchdog.Of(world)?.Fired == true ? ExitStuck : ExitOk;
    }

    public static int RunWindow(CliOptions o, ILog? extraLog = null, AppHooks? hooks = null)
    {
        hooks ??= AppHooks.Default;
        using var platform = DesktopServices.Open(o);
        ILog log = extraLog == null ? platform.Log : new TeeLog(platform.Log, extraLog);
        var flags = ConfigFlags.ResizableWindow;
        if (!o.Uncapped) flags |= ConfigFlags.VSyncHint;
        if (o.HiddenWindow) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowWidth, WindowHeight, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened.");
            return ExitError;
        }
        int code = ExitOk;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
            Raylib.SetTargetFPS(o.Uncapped ? 0 : 60);
            Raylib.SetWindowMinSize(WindowWidth / 3, WindowHeight / 3);
            var input = new RaylibInput(log);
            using var trace = o.TraceSteps ? new StepTrace() : null;
            // The font comes first: the UI measures its lines with it from the first layout on.
            using var text = TextService.CreateWithSystemFont(log);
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
            code = Loop(o, log, world, input, renderer, audio, trace);
            world.RaiseQuit();
        }
        finally { Raylib.CloseWindow(); }
        return code;
    }

    private static int Loop(CliOptions o, ILog log, World world, RaylibInput input, Renderer renderer, RaylibAudioBackend audio, StepTrace? trace)
    {
        int? frames = o.EffectiveFrames;
        // Counted runs (captures, tests) step one fixed frame per drawn frame so they repeat exactly.
        bool fixedSteps = frames.HasValue;
        bool focused = true;
        var stats = o.Stats ? FrameStats.ForRun(frames) : null;
        var alloc = o.TraceAlloc ? new AllocTrace(trace) : null;
        var phases = stats != null || trace != null || alloc != null ? new PhaseProbe(world) : null;
        world.Probe = alloc != null ? alloc : trace;
        long last = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int frame = 0; frames == null || frame < frames.Value; frame++)
        {
            if (Raylib.WindowShouldClose() || world.IsQuitting) break;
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

    /// <summary>The largest 9:16 rectangle centred in the window.</summary>
    public static Rectangle Letterbox(int windowW, int windowH)
    {
        float w = Math.Max(1, windowW), h = Math.Max(1, windowH);
        float vw = w, vh = w * 16f / 9f;
        if (vh > h) { vh = h; vw = h * 9f / 16f; }
        vw = MathF.Max(1, MathF.Floor(vw)); vh = MathF.Max(1, MathF.Floor(vh));
        return new Rectangle(MathF.Floor((w - vw) / 2), MathF.Floor((h - vh) / 2), vw, vh);
    }
}
