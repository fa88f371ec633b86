using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Track.Gates;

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
