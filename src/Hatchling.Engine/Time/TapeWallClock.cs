namespace Hatchling.Engine.Time;

/// <summary>
/// A wall clock that holds one reading per frame, set by whoever feeds the frame (a recorder samples the device
/// clock, a replay sets what was recorded), so a frame reads one time throughout and a replay reads the same.
/// </summary>
public sealed class TapeWallClock : IWallClock
{
    public TapeWallClock(long localTicks, TimeSpan utcOffset) { Ticks = localTicks; UtcOffset = utcOffset; }

    /// <summary>Local time in ticks.</summary>
    public long Ticks { get; set; }
    /// <summary>Local time minus universal time where the reading was taken.</summary>
    public TimeSpan UtcOffset { get; }

    public DateTime LocalNow => new(Ticks, DateTimeKind.Local);
    public DateTime UtcNow => new(Ticks - UtcOffset.Ticks, DateTimeKind.Utc);
}
