using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;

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
