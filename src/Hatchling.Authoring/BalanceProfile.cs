using Hatchling.Game.Autoplay;
using Hatchling.Game.Vendors;

namespace Hatchling.Authoring;

/// <summary>How the autoplayer plays a balance run: its ads, its tap rate in the fight, how it steers.</summary>
public sealed record BalanceProfile(string Name, AdMode Ads, float Taps, bool Reckless = false)
{
    /// <summary>
    /// The profiles of the report: videos watched; none; none at two taps a second; into the hazards (a broken shell
    /// loses the level, so it needs the lose screen's video to go on).
    /// </summary>
    public static readonly BalanceProfile[] All =
    {
        new("default", AdMode.Instant, Autoplayer.HumanTapRate),
        new("no-video", AdMode.None, Autoplayer.HumanTapRate),
        new("no-video-2-taps", AdMode.None, 2f),
        new("reckless", AdMode.Instant, Autoplayer.HumanTapRate, Reckless: true),
    };

    public static BalanceProfile? Find(string name) => Array.Find(All, p => p.Name == name);
}
