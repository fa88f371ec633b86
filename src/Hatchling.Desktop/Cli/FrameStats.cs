using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Hatchling.Desktop.Cli;

/// <summary>
/// Per-frame figures of a run for <c>--stats</c>: frame and step times, mesh draws and triangles, managed
/// allocation and collections, over the frames after a warm-up. Samples go into arrays sized once, so recording
/// allocates nothing; past the capacity the oldest samples are overwritten (percentiles then cover the last ones).
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames left out at the start (loading, first uploads, JIT).</summary>
    public const int WarmupFrames = 60;
    public const int DefaultCapacity = 1 << 16;

    private readonly double[] _frameMs, _stepMs;
    private readonly int[] _draws, _triangles, _labels, _particles;
    private readonly byte[] _phaseOf;   // phase of each sample (see RecordPhase), for the busiest steps per phase
    private int _count;      // samples recorded (may exceed the capacity)
    private int _seen;       // frames offered, warm-up included
    private long _allocStart, _allocEnd;
    private int _gcStart, _gcEnd;
    // Per phase (see PhaseProbe): frames, bytes allocated in the step and in the drawing (after the warm-up).
    private readonly int[] _phaseFrames = new int[PhaseProbe.Count];
    private readonly long[] _phaseStepBytes = new long[PhaseProbe.Count], _phaseDrawBytes = new long[PhaseProbe.Count];
    private readonly double[] _phaseFrameMs = new double[PhaseProbe.Count], _phaseStepMs = new double[PhaseProbe.Count];
    private readonly double[] _phaseFrameMax = new double[PhaseProbe.Count];
    // The slowest frames over the budget, for finding what made them slow (kept in fixed arrays: recording allocates nothing).
    public const double BudgetMs = 1000.0 / 60.0;
    public const int SlowKept = 32;
    private readonly int[] _slowFrame = new int[SlowKept], _slowPhase = new int[SlowKept];
    private readonly double[] _slowMs = new double[SlowKept], _slowStepMs = new double[SlowKept];
    private readonly long[] _slowDrawBytes = new long[SlowKept];
    private int _slowCount;

    public FrameStats(int capacity = DefaultCapacity)
    {
        capacity = Math.Clamp(capacity, 1, 1 << 22);
        _frameMs = new double[capacity]; _stepMs = new double[capacity];
        _draws = new int[capacity]; _triangles = new int[capacity];
        _labels = new int[capacity]; _particles = new int[capacity];
        _phaseOf = new byte[capacity];
        Array.Fill(_phaseOf, NoPhase);
    }

    private const byte NoPhase = byte.MaxValue;

    /// <summary>A collector sized for a run of <paramref name="frames"/> frames (null: unbounded run).</summary>
    public static FrameStats ForRun(int? frames) =>
        new(frames is { } n ? Math.Clamp(n - WarmupFrames, 1, 1 << 22) : DefaultCapacity);

    public int Frames => _count;

    /// <summary>Records one finished frame. Call once per frame, after it was presented.</summary>
    public void Record(double frameMs, double stepMs, int draws, int triangles, int labels = 0, int particles = 0)
    {
        _seen++;
        if (_seen <= WarmupFrames)
        {
            if (_seen == WarmupFrames) Mark();
            return;
        }
        int i = _count % _frameMs.Length;
        _frameMs[i] = frameMs; _stepMs[i] = stepMs;
        _draws[i] = draws; _triangles[i] = triangles; _labels[i] = labels; _particles[i] = particles;
        _count++;
        _allocEnd = GC.GetAllocatedBytesForCurrentThread();
        _gcEnd = GC.CollectionCount(0);
    }

    /// <summary>Adds one frame's phase and its allocations (step, drawing) after the warm-up.</summary>
    public void RecordPhase(int phase, long stepBytes, long drawBytes, double frameMs = 0, double stepMs = 0)
    {
        if (_seen <= WarmupFrames || (uint)phase >= (uint)_phaseFrames.Length) return;
        if (_count > 0) _phaseOf[(_count - 1) % _phaseOf.Length] = (byte)phase;   // the sample Record just took
        _phaseFrames[phase]++;
        _phaseStepBytes[phase] += stepBytes;
        _phaseDrawBytes[phase] += drawBytes;
        _phaseFrameMs[phase] += frameMs;
        _phaseStepMs[phase] += stepMs;
        if (frameMs > _phaseFrameMax[phase]) _phaseFrameMax[phase] = frameMs;
        if (frameMs > BudgetMs)
        {
            // The slowest frames are kept: once the list is full a slower frame takes the place of the fastest in it.
            int at = _slowCount < SlowKept ? _slowCount : -1;
            if (at < 0)
            {
                at = 0;
                for (int i = 1; i < SlowKept; i++) if (_slowMs[i] < _slowMs[at]) at = i;
                if (_slowMs[at] >= frameMs) at = -1;
            }
            if (at >= 0)
            {
                _slowFrame[at] = _seen; _slowPhase[at] = phase; _slowMs[at] = frameMs;
                _slowStepMs[at] = stepMs; _slowDrawBytes[at] = drawBytes;
            }
            _slowCount++;
        }
    }

    private void Mark()
    {
        _allocStart = _allocEnd = GC.GetAllocatedBytesForCurrentThread();
        _gcStart = _gcEnd = GC.CollectionCount(0);
    }

    /// <summary>Milliseconds between two stopwatch timestamps.</summary>
    public static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>The one JSON line printed at exit (allocates; call once).</summary>
    public string ToJson()
    {
        int n = Math.Min(_count, _frameMs.Length);
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(256);
        sb.Append("{\"stats\":{\"frames\":").Append(_count.ToString(inv));
        var frame = Sorted(_frameMs, n);
        var step = Sorted(_stepMs, n);
        sb.Append(",\"frame_ms\":{");
        Num(sb, "mean", Mean(frame)); sb.Append(',');
        Num(sb, "p50", Percentile(frame, 0.5)); sb.Append(',');
        Num(sb, "p99", Percentile(frame, 0.99)); sb.Append(',');
        Num(sb, "max", n > 0 ? frame[n - 1] : 0);
        sb.Append("},\"step_ms\":{");
        Num(sb, "mean", Mean(step)); sb.Append(',');
        Num(sb, "p99", Percentile(step, 0.99)); sb.Append(',');
        Num(sb, "max", n > 0 ? step[n - 1] : 0);
        sb.Append('}');
        Counts(sb, "draws", _draws, n);
        Counts(sb, "triangles", _triangles, n);
        Counts(sb, "labels", _labels, n);
        Counts(sb, "particles", _particles, n);
        sb.Append(",\"alloc_bytes_per_frame\":").Append((_count > 0 ? (_allocEnd - _allocStart) / _count : 0).ToString(inv));
        sb.Append(",\"gc_collections\":").Append((_gcEnd - _gcStart).ToString(inv));
        var (peak, now) = ResidentMb();
        sb.Append(",\"rss_mb\":{");
        Num(sb, "peak", peak); sb.Append(',');
        Num(sb, "now", now); sb.Append(',');
        Num(sb, "managed", GC.GetTotalMemory(false) / (1024.0 * 1024.0));
        sb.Append('}');
        // Steps once the game is playable: every phase but loading (the loading bar covers those frames).
        var played = PhaseSteps(n, p => p != (int)Hatchling.Game.Core.GameState.Loading && p != NoPhase);
        if (played.Length > 0)
        {
            sb.Append(",\"step_ms_played\":{");
            Num(sb, "mean", Mean(played)); sb.Append(',');
            Num(sb, "p99", Percentile(played, 0.99)); sb.Append(',');
            Num(sb, "max", played[^1]);
            sb.Append('}');
        }
        bool any = false;
        for (int p = 0; p < _phaseFrames.Length; p++)
        {
            int f = _phaseFrames[p];
            if (f == 0) continue;
            sb.Append(any ? "," : ",\"phases\":{");
            any = true;
            sb.Append('"').Append(PhaseProbe.Name(p)).Append("\":{\"frames\":").Append(f.ToString(inv)).Append(',');
            Num(sb, "frame_ms", _phaseFrameMs[p] / f); sb.Append(',');
            Num(sb, "frame_max", _phaseFrameMax[p]); sb.Append(',');
            Num(sb, "step_ms", _phaseStepMs[p] / f); sb.Append(',');
            var own = PhaseSteps(n, q => q == p);
            Num(sb, "step_p99", Percentile(own, 0.99)); sb.Append(',');
            Num(sb, "step_max", own.Length > 0 ? own[^1] : 0); sb.Append(',');
            Num(sb, "step_alloc", _phaseStepBytes[p] / (double)f); sb.Append(',');
            Num(sb, "draw_alloc", _phaseDrawBytes[p] / (double)f); sb.Append('}');
        }
        if (any) sb.Append('}');
        sb.Append(",\"slow_frames\":").Append(_slowCount.ToString(inv)).Append(",\"slowest\":[");
        int kept = Math.Min(_slowCount, SlowKept);
        var order = new int[kept];
        for (int i = 0; i < kept; i++) order[i] = i;
        Array.Sort(order, (a, b) => _slowFrame[a].CompareTo(_slowFrame[b]));
        for (int k = 0; k < kept; k++)
        {
            int i = order[k];
            if (k > 0) sb.Append(',');
            sb.Append("{\"frame\":").Append(_slowFrame[i].ToString(inv)).Append(",\"phase\":\"").Append(PhaseProbe.Name(_slowPhase[i])).Append("\",");
            Num(sb, "ms", _slowMs[i]); sb.Append(',');
            Num(sb, "step_ms", _slowStepMs[i]); sb.Append(',');
            sb.Append("\"draw_bytes\":").Append(_slowDrawBytes[i].ToString(inv)).Append('}');
        }
        sb.Append("]}}");
        return sb.ToString();
    }

    /// <summary>The process's peak and current resident memory in MB (from the kernel where it tells; else the runtime's view).</summary>
    public static (double Peak, double Now) ResidentMb()
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                double peak = 0, now = 0;
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kb(line) / 1024.0;
                    else if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) now = Kb(line) / 1024.0;
                }
                if (peak > 0) return (peak, now);
            }
        }
        catch (IOException) { }
        using var p = Process.GetCurrentProcess();
        return (p.PeakWorkingSet64 / (1024.0 * 1024.0), p.WorkingSet64 / (1024.0 * 1024.0));

        static long Kb(string line)
        {
            var digits = line.AsSpan(line.IndexOf(':') + 1).Trim();
            int space = digits.IndexOf(' ');
            return long.TryParse(space > 0 ? digits[..space] : digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        }
    }

    /// <summary>Sorted step times of the kept samples whose phase passes <paramref name="take"/>.</summary>
    private double[] PhaseSteps(int n, Func<int, bool> take)
    {
        var list = new List<double>();
        for (int i = 0; i < n; i++) if (take(_phaseOf[i])) list.Add(_stepMs[i]);
        var a = list.ToArray();
        Array.Sort(a);
        return a;
    }

    private static double[] Sorted(double[] a, int n)
    {
        var s = a.AsSpan(0, n).ToArray();
        Array.Sort(s);
        return s;
    }

    private static double Mean(double[] a)
    {
        if (a.Length == 0) return 0;
        double sum = 0;
        foreach (var v in a) sum += v;
        return sum / a.Length;
    }

    /// <summary>Nearest-rank percentile of a sorted array (0 when empty).</summary>
    public static double Percentile(double[] sorted, double q)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(q * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static void Num(StringBuilder sb, string key, double v) =>
        sb.Append('"').Append(key).Append("\":").Append(Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture));

    private static void Counts(StringBuilder sb, string key, int[] a, int n)
    {
        long sum = 0; int max = 0;
        for (int i = 0; i < n; i++) { sum += a[i]; if (a[i] > max) max = a[i]; }
        sb.Append(",\"").Append(key).Append("\":{");
        Num(sb, "mean", n > 0 ? sum / (double)n : 0);
        sb.Append(",\"max\":").Append(max.ToString(CultureInfo.InvariantCulture)).Append('}');
    }
}
