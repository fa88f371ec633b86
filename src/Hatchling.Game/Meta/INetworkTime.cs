namespace Hatchling.Game.Meta;

/// <summary>A time source that may know the real time (a network time service); none is installed on the desktop.</summary>
public interface INetworkTime
{
    /// <summary>False until the service has heard the time.</summary>
    bool HasTime { get; }
    DateTime UtcNow { get; }
}
