/*
 * Keeps a stack of open parts and charges each one only for the time not spent in parts entered
 * inside it. Enter and Leave must come in matching pairs on one thread, since the depth is the
 * only link between them; Print then ranks the sums.
 */
using System.Diagnostics;
using Hatchling.Engine.Core;

namespace Hatchling.Bench;

/// <summary>Own time and calls of each kind of frame part (behaviour, system or routine type, handler), summed.</summary>
public sealed class TimeProbe : IFrameProbe
{
    private readonly long[] _start = new long[64], _nested = new long[64];
    private int _depth;
    private readonly Dictionary<object, (long Ticks, long Calls)> _kinds = new();

    public void Enter(object part)
    {
        if (_depth < _start.Length) { _nested[_depth] = 0; _start[_depth] = Stopwatch.GetTimestamp(); }
        _depth++;
    }

    public void Leave(object part)
    {
        long now = Stopwatch.GetTimestamp();
        // A Leave without an Enter resets the depth to 0 and records nothing.
        if (--_depth < 0) { _depth = 0; return; }
        if (_depth >= _start.Length) return;
        long used = now - _start[_depth];
        // The full time goes to the parent's nested sum: an outer part of 10 ticks holding an
        // inner one of 4 is recorded as 6 and 4. Parts deeper than 64 are not recorded, so their
        // time stays with the part at the last level.
        if (_depth > 0) _nested[_depth - 1] += used;
        object kind = part is Delegate d ? d.Method : part.GetType();
        var v = _kinds.GetValueOrDefault(kind);
        _kinds[kind] = (v.Ticks + used - _nested[_depth], v.Calls + 1);
    }

    /// <summary>The <paramref name="top"/> heaviest kinds per frame of <paramref name="frames"/>.</summary>
    public void Print(int frames, int top = 8)
    {
        var list = _kinds.ToList();
        list.Sort((a, b) => b.Value.Ticks.CompareTo(a.Value.Ticks));
        foreach (var (k, v) in list.Take(top))
            Console.WriteLine($"    {v.Ticks * 1000.0 / Stopwatch.Frequency / frames,8:0.0000} ms {v.Calls / (double)frames,8:0.0} calls  {(k is Type t ? t.FullName : k is System.Reflection.MethodInfo m ? m.DeclaringType?.Name + "." + m.Name : k)}");
    }
}
