/*
 * Checks StepTrace, which times each world step and keeps the slowest ones with the parts that
 * used their time. The first test drives a world by hand, with BeginStep before each tick and
 * EndStep after it, and makes chosen frames slow by spinning the processor, so the expected frames
 * and times are known. The second goes through App.Run, as the command line does, and reads the
 * trace from the last line printed. Both parse the JSON, so they also fix its property names.
 */
using System.Diagnostics;
using System.Text.Json;
using Hatchling.Desktop.Cli;
using Hatchling.Engine.Core;

namespace Hatchling.Desktop.Tests;

public class StepTraceTests
{
    // Spins for a while on chosen frames; its signal's handler spins too, nested inside the update.
    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// Compared with World.Time.Frame inside the update, the same number the test passes to
        /// EndStep after the tick, so these values come back as the trace's "frame".
        /// </summary>
        public readonly HashSet<long> SlowFrames = new();
        public readonly Signal Fired = new();
        protected override void OnUpdate()
        {
            if (!SlowFrames.Contains(World.Time.Frame)) return;
            Spin(6);
            Fired.Fire();
        }
    }

    /// <summary>
    /// Busy-waits on the high-resolution clock instead of sleeping, because a sleep may overrun by
    /// many milliseconds and blur the split between update and handler.
    /// </summary>
    private static void Spin(double ms)
    {
        long end = Stopwatch.GetTimestamp() + (long)(ms * Stopwatch.Frequency / 1000);
        while (Stopwatch.GetTimestamp() < end) { }
    }

    /// <summary>
    /// A named method rather than a lambda, since the test finds this part in the trace by its
    /// name.
    /// </summary>
    private static void Handler() => Spin(3);

    [Fact]
    public void The_slowest_steps_are_kept_with_the_parts_that_took_their_time()
    {
        var w = new World(Services.Headless());
        var busy = w.Create("busy").Add<Busy>();
        busy.Fired.Add(Handler);
        // With two places and three slow frames, a warm-up that was ignored would let frame 5
        // compete for a place.
        busy.SlowFrames.UnionWith(new long[] { 5, 40, 70 });   // frame 5 is in the warm-up: not kept
        using var trace = new StepTrace(kept: 2, methods: false) { Warmup = 10 };
        w.Probe = trace;
        for (int i = 0; i < 100; i++)
        {
            trace.BeginStep();
            w.Tick();
            trace.EndStep(w.Time.Frame, 0);
        }
        var steps = JsonDocument.Parse(trace.ToJson()).RootElement.GetProperty("slowest_steps");
        Assert.Equal(2, steps.GetArrayLength());
        var frames = new HashSet<long> { steps[0].GetProperty("frame").GetInt64(), steps[1].GetProperty("frame").GetInt64() };
        Assert.Equal(new HashSet<long> { 40, 70 }, frames);
        foreach (var s in steps.EnumerateArray())
        {
            double step = s.GetProperty("ms").GetDouble();
            // 6 ms in the update plus 3 ms in the handler it fires.
            Assert.True(step >= 9);
            double update = 0, handler = 0;
            foreach (var p in s.GetProperty("parts").EnumerateArray())
            {
                var what = p.GetProperty("what").GetString()!;
                if (what == typeof(Busy).FullName) update = p.GetProperty("ms").GetDouble();
                else if (what.EndsWith(nameof(Handler), StringComparison.Ordinal)) handler = p.GetProperty("ms").GetDouble();
            }
            // The update is charged its own 6 ms, the nested handler its 3 ms: neither is counted twice.
            Assert.True(update >= 5.9 && handler >= 2.9, $"update {update}, handler {handler}");
            // If the handler's 3 ms were also charged to the update, the parts would add up to
            // about 12 ms in a 9 ms step. The 0.01 leaves room for rounding.
            Assert.True(update + handler <= step + 0.01, $"update {update} + handler {handler} > step {step}");
        }
        // The list runs from slowest to fastest.
        Assert.True(steps[0].GetProperty("ms").GetDouble() >= steps[1].GetProperty("ms").GetDouble());
    }

    [Fact]
    public void A_headless_run_with_trace_steps_names_what_was_compiled_on_its_frames()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), $"hatch-trace-{Guid.NewGuid():N}");
        try
        {
            var stdout = new StringWriter();
            int code = App.Run(new[] { "--headless", "--demo", "--frames", "90", "--trace-steps", "--data-dir", dataDir }, stdout, new StringWriter());
            Assert.Equal(0, code);
            var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // The trace is the last non-empty line of output; other lines may come before it.
            var steps = JsonDocument.Parse(lines[^1]).RootElement.GetProperty("slowest_steps");
            Assert.InRange(steps.GetArrayLength(), 1, StepTrace.DefaultKept);
            Assert.Equal(JsonValueKind.Array, steps[0].GetProperty("methods").ValueKind);
            Assert.Equal(JsonValueKind.Array, steps[0].GetProperty("gc").ValueKind);
        }
        finally { try { Directory.Delete(dataDir, true); } catch (IOException) { } }
    }
}
