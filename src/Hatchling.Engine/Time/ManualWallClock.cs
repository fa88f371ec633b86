namespace Hatchling.Engine.Time;

/// <summary>A wall clock tests move by hand.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) { LocalNow = start; }
    public DateTime LocalNow { get; set; }
    public DateTime UtcNow => LocalNow.ToUniversalTime();
    public void Advance(TimeSpan by) => LocalNow += by;
}
