namespace Hatchling.Game.Vendors;

/// <summary>How the desktop plays advertisements (<c>--ads</c>).</summary>
public enum AdMode
{
    /// <summary>A full-screen overlay with a countdown, a progress bar and a close button (the window's default).</summary>
    Simulated,
    /// <summary>Every ad is watched to the end at once (headless runs and tests).</summary>
    Instant,
    /// <summary>No fill: no ad is ever ready.</summary>
    None,
    /// <summary>Seeded faults for soak runs: failures, silence, double and late reports, reward and close swapped.</summary>
    Flaky,
}
