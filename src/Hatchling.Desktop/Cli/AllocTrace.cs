using System.Globalization;
using System.Text;
using Hatchling.Engine.Core;

namespace Hatchling.Desktop.Cli;

/// <summary>
/// Finds what allocates in the frames of a run (<c>--trace-alloc</c>): charges every part of each step its own bytes
/// (its nested parts are theirs) and sums them by kind and phase after the warm-up; what no part owns (the world's
/// own bookkeeping, the drawing) is charged to the step itself. Passes every part on to an inner probe, so it runs
/// beside the step trace.
/// </summary>
public sealed class AllocTrace : IFrameProbe
{
    private const int MaxDepth = 64;
    private readonly long[] _start = new long[MaxDepth], _nested = new long[MaxDepth];
    private int _depth;
    private long _step0, _probed;
    private int _stepsSeen;
    private readonly IFrameProbe? _inner;
    private readonly Dictionary<(object Kind, int Phase), (long Bytes, int Calls, long Frame)> _kinds = new(1024);

    public AllocTrace(IFrameProbe? inner = null) { _inner = inner; }

    public int Warmup { get; init; } = FrameStats.WarmupFrames;

    public void BeginStep()
    {
        _depth = 0;
        _probed = 0;
        _step0 = GC.GetAllocatedBytesForCurrentThread();
    }

    private long _afterStep;

    public void EndStep(long frame, int phase)
    {
        _afterStep = GC.GetAllocatedBytesForCurrentThread();
        long own = _afterStep - _step0 - _probed;
        if (++_stepsSeen <= Warmup || own <= 0) return;
        Charge("(step, unprobed)", phase, own, frame);
    }

    /// <summary>Charges what the frame's drawing allocated since <see cref="EndStep"/>.</summary>
    public void EndDrawing(long frame, int phase)
    {
        long own = GC.GetAllocatedBytesForCurrentThread() - _afterStep;
        if (_stepsSeen <= Warmup || own <= 0) return;
        Charge("(drawing)", phase, own, frame);
    }

    public void Enter(object part)
    {
        _inner?.Enter(part);
        if (_depth < MaxDepth) { _nested[_depth] = 0; _start[_depth] = GC.GetAllocatedBytesForCurrentThread(); }
        _depth++;
    }

    public void Leave(object part)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        _inner?.Leave(part);
        if (--_depth < 0) { _depth = 0; return; }
        if (_depth >= MaxDepth) return;
        long used = now - _start[_depth];
        if (_depth > 0) _nested[_depth - 1] += used; else _probed += used;
        long own = used - _nested[_depth];
        if (own > 0 && _stepsSeen >= Warmup) Charge(part is Delegate d ? d.Method : part.GetType(), -1, own, -1);
    }

    private int _phase;
    /// <summary>The phase the parts of the coming step are charged to.</summary>
    public void SetPhase(int phase) => _phase = phase;

    private void Charge(object kind, int phase, long bytes, long frame)
    {
        if (phase < 0) phase = _phase;
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_kinds, (kind, phase), out bool had);
        if (!had) slot.Frame = frame;
        slot.Bytes += bytes;
        slot.Calls++;
    }

    /// <summary>The allocating kinds, most bytes first, as one JSON line (allocates; call once at exit).</summary>
    public string ToJson(int top = 40)
    {
        var rows = new List<KeyValuePair<(object Kind, int Phase), (long Bytes, int Calls, long Frame)>>(_kinds);
        rows.Sort((a, b) => b.Value.Bytes.CompareTo(a.Value.Bytes));
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(4096);
        sb.Append("{\"allocating\":[");
        for (int i = 0; i < rows.Count && i < top; i++)
        {
            if (i > 0) sb.Append(',');
            var (k, v) = (rows[i].Key, rows[i].Value);
            sb.Append("{\"what\":\"").Append(StepTrace.Describe(k.Kind).Replace("\"", "\\\"")).Append("\",\"phase\":\"")
                .Append(PhaseProbe.Name(k.Phase)).Append("\",\"bytes\":").Append(v.Bytes.ToString(inv))
                .Append(",\"times\":").Append(v.Calls.ToString(inv)).Append('}');
        }
        sb.Append("]}");
        return sb.ToString();
    }
}
