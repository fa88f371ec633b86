namespace Hatchling.Game.Ads;

/// <summary>The debug console's ad switches, registered with the world while the console exists.</summary>
public interface IAdDebugSwitches
{
    /// <summary>False: no interstitial is available.</summary>
    bool Interstitial { get; }
    /// <summary>Kept for the outside console; nothing reads it.</summary>
    bool Rewarded { get; }
}
