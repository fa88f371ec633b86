namespace Hatchling.Game.Core;

/// <summary>What a purchase is paid with: coins or a rewarded video.</summary>
public enum Currency { Soft = 0, Rewarded = 1 }
