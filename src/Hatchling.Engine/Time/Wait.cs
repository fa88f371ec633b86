namespace Hatchling.Engine.Time;

/// <summary>What a routine yields. A null yield waits for the next frame.</summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new FramesWait(1);
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    public static Wait Frames(int n) => n <= 1 ? NextFrame : new FramesWait(n);
    public static Wait Seconds(float s) => Timed(s, real: false);
    public static Wait RealSeconds(float s) => Timed(s, real: true);

    // Timed waits hold only their duration (the routine keeps its own resume time), so one instance per value
    // serves every routine: a loop waiting a second at a time allocates nothing. Bounded for odd durations.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<long, Wait> TimedCache = new();
    private const int TimedCacheLimit = 1024;

    private static Wait Timed(float s, bool real)
    {
        long key = ((long)BitConverter.SingleToInt32Bits(s) << 1) | (real ? 1L : 0L);
        if (TimedCache.TryGetValue(key, out var w)) return w;
        w = new TimeWait(s, real);
        if (TimedCache.Count < TimedCacheLimit) TimedCache.TryAdd(key, w);
        return w;
    }
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);
    public static Wait While(Func<bool> condition) => new UntilWait(() => !condition());
    public static Wait For(Routine r) => new AwaitWait(r);
    public static Wait For(IAwaitable op) => new AwaitWait(op);
    /// <summary>Runs <paramref name="body"/> as a nested routine of the same owner and waits for its end.</summary>
    public static Wait Run(IEnumerator<Wait?> body) => new NestedWait(body);

    internal sealed class FramesWait(int n) : Wait { public readonly int N = n; }
    internal sealed class EndOfFrameWait : Wait { }
    internal sealed class TimeWait(float s, bool real) : Wait { public readonly float S = s; public readonly bool Real = real; }
    internal sealed class UntilWait(Func<bool> c) : Wait { public readonly Func<bool> C = c; }
    internal sealed class AwaitWait(IAwaitable op) : Wait { public readonly IAwaitable Op = op; }
    internal sealed class NestedWait(IEnumerator<Wait?> body) : Wait { public readonly IEnumerator<Wait?> Body = body; }
}
