using Hatchling.Engine.Audio;

namespace Hatchling.Bench;

/// <summary>A benchmark: set up once, warm up, then step measured frames and print its figures.</summary>
public interface IBench
{
    string Name { get; }
    void Run(BenchReport report);
}

/// <summary>Collects one line per figure so every bench prints the same way.</summary>
public sealed class BenchReport
{
    public void Line(string bench, string figure, double value, string unit) =>
        Console.WriteLine($"{bench,-28} {figure,-28} {value,14:0.000} {unit}");
}

/// <summary>Times of single steps kept in a fixed buffer: mean, p99 and the busiest step.</summary>
public sealed class StepTimes
{
    private readonly long[] _ticks;
    private readonly long[] _sorted;
    public int Count { get; private set; }

    public StepTimes(int capacity) { _ticks = new long[capacity]; _sorted = new long[capacity]; }

    public void Clear() => Count = 0;
    public void Add(long ticks) { if (Count < _ticks.Length) _ticks[Count++] = ticks; }

    private static double Ms(long ticks) => ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    public double MeanMs
    {
        get
        {
            if (Count == 0) return 0;
            long sum = 0;
            for (int i = 0; i < Count; i++) sum += _ticks[i];
            return Ms(sum) / Count;
        }
    }

    public double PercentileMs(double p)
    {
        if (Count == 0) return 0;
        Array.Copy(_ticks, _sorted, Count);
        Array.Sort(_sorted, 0, Count);
        int i = Math.Clamp((int)Math.Ceiling(p * Count) - 1, 0, Count - 1);
        return Ms(_sorted[i]);
    }

    public double MaxMs => PercentileMs(1);

    /// <summary>Indices of the <paramref name="n"/> slowest steps with their times, slowest first.</summary>
    public string Slowest(int n)
    {
        var idx = new int[Count];
        for (int i = 0; i < Count; i++) idx[i] = i;
        Array.Sort(idx, (a, b) => _ticks[b].CompareTo(_ticks[a]));
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < Math.Min(n, Count); i++) sb.Append($"#{idx[i]}: {Ms(_ticks[idx[i]]):0.00} ms  ");
        return sb.ToString();
    }

    /// <summary>Prints mean, p99 and max under <paramref name="what"/>.</summary>
    public void Report(BenchReport report, string bench, string what)
    {
        report.Line(bench, what + " mean", MeanMs, "ms");
        report.Line(bench, what + " p99", PercentileMs(0.99), "ms");
        report.Line(bench, what + " max", MaxMs, "ms");
    }
}

/// <summary>
/// A backend that plays nothing, as the desktop's does from the simulation's point of view: the headless
/// recorder keeps a growing event log, which would be measured instead of the game.
/// </summary>
public sealed class SilentAudio : IAudioBackend
{
    public void Play(int voiceId, AudioClip clip, float volume, float pitch, bool loop) { }
    public void Stop(int voiceId) { }
    public void SetVolume(int voiceId, float volume) { }
    public void SetMasterVolume(float volume) { }
    public void PauseAll() { }
    public void ResumeAll() { }
}
