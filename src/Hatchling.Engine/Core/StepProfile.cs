namespace Hatchling.Engine.Core;

/// <summary>Time spent per stage of the frame, summed over the frames stepped while it was set on a world.</summary>
public sealed class StepProfile
{
    public const int StageCount = (int)StepStage.EndOfFrame + 1;
    private readonly long[] _ticks = new long[StageCount];

    public void Clear() => Array.Clear(_ticks);

    /// <summary>Total milliseconds spent in <paramref name="stage"/>.</summary>
    public double Ms(StepStage stage) => _ticks[(int)stage] * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    internal void Lap(StepStage stage, ref long mark)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        _ticks[(int)stage] += now - mark;
        mark = now;
    }
}
