using Hatchling.Engine.Core;

namespace Hatchling.Engine.Time;

/// <summary>
/// The world's clocks. Each simulation frame lasts <see cref="FixedStep"/> real seconds; game time advances by
/// that times <see cref="Scale"/>, real time by the step itself.
/// </summary>
public sealed class Clock
{
    private readonly IWallClock _wall;
    private float _scale = 1f;

    internal Clock(IWallClock wall) { _wall = wall; }

    /// <summary>Global time scale (0 pauses game time; real time goes on).</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) && value >= 0 ? value : 1f;
    }

    public float FixedStep { get; set; } = 1f / 60f;
    /// <summary>At most this many simulation frames run for one call of <see cref="World.Step"/>.</summary>
    public int MaxStepsPerCall { get; set; } = 5;
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Scaled duration of the current frame.</summary>
    public float Delta { get; internal set; }
    /// <summary>Unscaled duration of the current frame.</summary>
    public float RealDelta { get; internal set; }
    /// <summary>Game (scaled) seconds since the world started.</summary>
    public double GameTime { get; internal set; }
    /// <summary>Real (unscaled) seconds since the world started.</summary>
    public double RealTime { get; internal set; }
    public long Frame { get; internal set; }

    public DateTime LocalNow => _wall.LocalNow;
    public DateTime UtcNow => _wall.UtcNow;
    public IWallClock Wall => _wall;

    internal double Accumulator;
}
