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
