namespace Hatchling.Game.Track;

/// <summary>
/// A track object whose update matters only near the runner (a spin, a countdown it starts itself). It is put to
/// sleep far from the runner when <see cref="CanSleep"/>; one that starts a countdown wakes itself.
/// </summary>
public interface ITrackSleeper
{
    /// <summary>False while it has work of its own under way (a countdown, a flight).</summary>
    bool CanSleep { get; }

    /// <summary>Told when the track puts it to sleep or wakes it (to hold its own tweens meanwhile).</summary>
    void SleepChanged(bool asleep) { }
}
