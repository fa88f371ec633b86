using Hatchling.Engine.Core;

namespace Hatchling.Engine.Splines;

/// <summary>A named point along a path; its crossing event fires when a follower passes it while moving.</summary>
public sealed class TrackTrigger
{
    public TrackTrigger(string name, double position) { Name = name; Position = position; }

    public string Name { get; set; }
    /// <summary>Percent along the path (0..1).</summary>
    public double Position { get; set; }
    public bool Enabled { get; set; } = true;
    public Signal Crossed { get; } = new();

    public override string ToString() => $"{Name}@{Position:0.###}";
}
