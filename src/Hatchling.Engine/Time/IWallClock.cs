namespace Hatchling.Engine.Time;

/// <summary>Wall clock behind an interface so day changes and idle timers are testable.</summary>
public interface IWallClock
{
    DateTime LocalNow { get; }
    DateTime UtcNow { get; }
}
