namespace Hatchling.Game.Vendors;

/// <summary>The reward record of a rewarded video.</summary>
public sealed record VideoAdReward(string Name, int Amount);
