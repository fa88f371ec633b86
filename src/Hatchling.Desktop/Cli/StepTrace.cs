using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;
using Hatchling.Engine.Core;

namespace Hatchling.Desktop.Cli;

/// <summary>
/// Finds what made the slowest steps slow (<c>--trace-steps</c>): watches every part of each step through the world's
/// frame probe, charges each part its own time (its nested parts are theirs), sums the parts by kind (behaviour,
/// system or routine type, handler method) and keeps the slowest steps with their heaviest kinds and what the runtime
/// did meanwhile: methods compiled on the frame's thread and their compile time, collections, bytes allocated.
/// Everything is sized at creation; a step allocates nothing once each kind has been seen.
/// </summary>
public sealed class StepTrace : IFrameProbe, IDisposable
{
    public const int DefaultKept = 12, PartsPerStep = 5;
    private const int MaxDepth = 64;

    private readonly long[] _start = new long[MaxDepth], _nested = new long[MaxDepth];
    private int _depth;
    // The current step's own time and calls per kind; cleared (not reallocated) for each step.
    private readonly Dictionary<object, (long Ticks, int Calls)> _kinds = new(512);
    private long _t0, _probed, _alloc0, _jitCount0, _utc0, _cpu0;
    private TimeSpan _jitTime0;
    private int _gc0, _gc1, _gc2;
    private int _stepsSeen;

    private readonly Record[] _kept;
    private int _keptCount;

    private struct Record
    {
        public long Frame, Ticks, Unprobed, Bytes, Jitted, Utc, CpuNs;
        public double JitMs;
        public int Phase, Gc0, Gc1, Gc2;
        public object?[] Kinds;
        public long[] KindTicks;
        public int[] KindCalls;
    }

    private readonly JitWatch? _jit;

    /// <param name="methods">Also name the methods compiled in each kept step (a runtime event listener runs meanwhile).</param>
    public StepTrace(int kept = DefaultKept, bool methods = true)
    {
        if (methods) _jit = new JitWatch();
        _kept = new Record[Math.Clamp(kept, 1, 256)];
        for (int i = 0; i < _kept.Length; i++)
            _kept[i] = new Record { Kinds = new object?[PartsPerStep], KindTicks = new long[PartsPerStep], KindCalls = new int[PartsPerStep] };
    }

    /// <summary>Steps left out at the start, as <see cref="FrameStats"/> leaves them out.</summary>
    public int Warmup { get; init; } = FrameStats.WarmupFrames;

    public void BeginStep()
    {
        _kinds.Clear();
        _depth = 0;
        _probed = 0;
        _gc0 = GC.CollectionCount(0); _gc1 = GC.CollectionCount(1); _gc2 = GC.CollectionCount(2);
        _jitCount0 = JitInfo.GetCompiledMethodCount(currentThread: true);
        _jitTime0 = JitInfo.GetCompilationTime(currentThread: true);
        _alloc0 = GC.GetAllocatedBytesForCurrentThread();
        _utc0 = DateTime.UtcNow.Ticks;
        _cpu0 = ThreadCpuNs();
        _t0 = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the step begun last; keeps it when it is among the slowest so far.</summary>
    public void EndStep(long frame, int phase)
    {
        long ticks = Stopwatch.GetTimestamp() - _t0;
        if (++_stepsSeen <= Warmup) return;
        int slot;
        if (_keptCount < _kept.Length) slot = _keptCount++;
        else
        {
            slot = Fastest();
            if (_kept[slot].Ticks >= ticks) return;
        }
        ref var r = ref _kept[slot];
        r.Frame = frame; r.Ticks = ticks; r.Phase = phase; r.Utc = _utc0;
        r.CpuNs = _cpu0 < 0 ? -1 : ThreadCpuNs() - _cpu0;
        r.Unprobed = ticks - _probed;
        r.Bytes = GC.GetAllocatedBytesForCurrentThread() - _alloc0;
        r.Jitted = JitInfo.GetCompiledMethodCount(currentThread: true) - _jitCount0;
        r.JitMs = (JitInfo.GetCompilationTime(currentThread: true) - _jitTime0).TotalMilliseconds;
        r.Gc0 = GC.CollectionCount(0) - _gc0; r.Gc1 = GC.CollectionCount(1) - _gc1; r.Gc2 = GC.CollectionCount(2) - _gc2;
        Array.Clear(r.Kinds); Array.Clear(r.KindTicks); Array.Clear(r.KindCalls);
        foreach (var (kind, v) in _kinds)
        {
            // Insertion into the short list of the heaviest kinds, heaviest first.
            int at = PartsPerStep;
            while (at > 0 && (r.Kinds[at - 1] == null || r.KindTicks[at - 1] < v.Ticks)) at--;
            if (at >= PartsPerStep) continue;
            for (int i = PartsPerStep - 1; i > at; i--) { r.Kinds[i] = r.Kinds[i - 1]; r.KindTicks[i] = r.KindTicks[i - 1]; r.KindCalls[i] = r.KindCalls[i - 1]; }
            r.Kinds[at] = kind; r.KindTicks[at] = v.Ticks; r.KindCalls[at] = v.Calls;
        }
    }

    private int Fastest()
    {
        int best = 0;
        for (int i = 1; i < _keptCount; i++) if (_kept[i].Ticks < _kept[best].Ticks) best = i;
        return best;
    }

    public void Enter(object part)
    {
        if (_depth < MaxDepth) { _nested[_depth] = 0; _start[_depth] = Stopwatch.GetTimestamp(); }
        _depth++;
    }

    public void Leave(object part)
    {
        long now = Stopwatch.GetTimestamp();
        if (--_depth < 0) { _depth = 0; return; }
        if (_depth >= MaxDepth) return;
        long used = now - _start[_depth];
        if (_depth > 0) _nested[_depth - 1] += used; else _probed += used;
        long own = used - _nested[_depth];
        var kind = KindOf(part);
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_kinds, kind, out _);
        slot.Ticks += own;
        slot.Calls++;
    }

    private static object KindOf(object part) => part switch
    {
        Delegate d => d.Method,
        _ => part.GetType(),
    };

    /// <summary>The kept steps, slowest first, as one JSON line (allocates; call once at exit).</summary>
    public string ToJson()
    {
        var order = new int[_keptCount];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => _kept[b].Ticks.CompareTo(_kept[a].Ticks));
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(2048);
        sb.Append("{\"slowest_steps\":[");
        for (int k = 0; k < order.Length; k++)
        {
            ref var r = ref _kept[order[k]];
            if (k > 0) sb.Append(',');
            sb.Append("{\"frame\":").Append(r.Frame.ToString(inv));
            sb.Append(",\"phase\":\"").Append(PhaseProbe.Name(r.Phase)).Append('"');
            sb.Append(",\"ms\":").Append(Ms(r.Ticks));
            sb.Append(",\"unprobed_ms\":").Append(Ms(r.Unprobed));
            // Far below the step's time: the thread was not running (the machine was busy), not slow code.
            if (r.CpuNs >= 0) sb.Append(",\"cpu_ms\":").Append(Math.Round(r.CpuNs / 1e6, 3).ToString("0.###", inv));
            sb.Append(",\"jitted\":").Append(r.Jitted.ToString(inv));
            sb.Append(",\"jit_ms\":").Append(Math.Round(r.JitMs, 3).ToString("0.###", inv));
            sb.Append(",\"gc\":[").Append(r.Gc0.ToString(inv)).Append(',').Append(r.Gc1.ToString(inv)).Append(',').Append(r.Gc2.ToString(inv)).Append(']');
            sb.Append(",\"bytes\":").Append(r.Bytes.ToString(inv));
            if (_jit != null)
            {
                // Compiled on the frame's thread between the step's start and its end (a little slack for clock reads).
                long from = r.Utc - TimeSpan.TicksPerMillisecond / 2, to = r.Utc + r.Ticks * TimeSpan.TicksPerSecond / Stopwatch.Frequency + TimeSpan.TicksPerMillisecond / 2;
                sb.Append(",\"methods\":[");
                int m = 0;
                foreach (var j in _jit.Methods)
                {
                    if (j.Utc < from || j.Utc > to || (_jit.Thread != 0 && j.Thread != _jit.Thread)) continue;
                    if (m++ > 0) sb.Append(',');
                    sb.Append('"').Append(Escape(j.Name)).Append(" [").Append(j.Tier).Append("]\"");
                }
                sb.Append(']');
            }
            sb.Append(",\"parts\":[");
            for (int i = 0; i < PartsPerStep && r.Kinds[i] != null; i++)
            {
                if (i > 0) sb.Append(',');
                sb.Append("{\"what\":\"").Append(Escape(Describe(r.Kinds[i]!))).Append("\",\"ms\":").Append(Ms(r.KindTicks[i]))
                    .Append(",\"calls\":").Append(r.KindCalls[i].ToString(inv)).Append('}');
            }
            sb.Append("]}");
        }
        sb.Append("]}");
        return sb.ToString();
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    // Off where the system has no thread clock, and after the first failed call.
    private bool _noThreadClock = !OperatingSystem.IsLinux();

    /// <summary>CPU time the calling thread has used, in ns; -1 where the system does not tell.</summary>
    private long ThreadCpuNs()
    {
        if (_noThreadClock) return -1;
        try
        {
            const int ThreadCpuTimeClock = 3;
            if (ClockGetTime(ThreadCpuTimeClock, out var t) == 0) return t.Seconds * 1_000_000_000 + t.Nanoseconds;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
        _noThreadClock = true;
        return -1;
    }

    private static string Ms(long ticks) =>
        Math.Round(ticks * 1000.0 / Stopwatch.Frequency, 3).ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A kind as a reader finds it in the code: a type's full name, or a handler's type and method.</summary>
    public static string Describe(object kind) => kind switch
    {
        Type t => t.FullName ?? t.Name,
        System.Reflection.MethodInfo m => (m.DeclaringType?.FullName ?? "?") + "." + m.Name,
        _ => kind.ToString() ?? "?",
    };

    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\"", "\\\"");

    /// <summary>Stops listening to the runtime's compile events.</summary>
    public void Dispose() => _jit?.Dispose();

    /// <summary>The runtime's compile events: which method, on which thread, when, at which tier.</summary>
    private sealed class JitWatch : System.Diagnostics.Tracing.EventListener
    {
        private const int MethodLoadVerbose = 143;
        public readonly System.Collections.Concurrent.ConcurrentQueue<(long Utc, long Thread, string Name, string Tier)> Methods = new();
        public readonly long Thread = OsThreadId();

        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x10);   // JIT
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventId != MethodLoadVerbose || e.Payload == null || e.PayloadNames == null) return;
            string ns = "", name = "";
            uint flags = 0;
            for (int i = 0; i < e.PayloadNames.Count; i++)
            {
                switch (e.PayloadNames[i])
                {
                    case "MethodNamespace": ns = e.Payload[i] as string ?? ""; break;
                    case "MethodName": name = e.Payload[i] as string ?? ""; break;
                    case "MethodFlags": flags = Convert.ToUInt32(e.Payload[i], CultureInfo.InvariantCulture); break;
                }
            }
            Methods.Enqueue((e.TimeStamp.ToUniversalTime().Ticks, e.OSThreadId, ns + "." + name, TierName((flags >> 7) & 7)));
        }

        private static string TierName(uint tier) => tier switch
        {
            1 => "minopt", 2 => "optimized", 3 => "tier0", 4 => "tier1", 5 => "tier1-osr", 6 or 7 => "instrumented", _ => "?",
        };

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
        private static extern int GetTid();

        // The frame thread's OS id, to tell its compiles from the background tier-up's; 0 (no filter) where unknown.
        private static long OsThreadId()
        {
            if (!OperatingSystem.IsLinux()) return 0;
            try { return GetTid(); }
            catch (Exception) { return 0; }
        }
    }
}
