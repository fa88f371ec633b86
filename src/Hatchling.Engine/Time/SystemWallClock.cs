/*
 * Reads the machine's clock afresh on each access, caching nothing.
 */
namespace Hatchling.Engine.Time;

public sealed class SystemWallClock : IWallClock
{
    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
