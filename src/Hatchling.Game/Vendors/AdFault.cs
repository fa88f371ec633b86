namespace Hatchling.Game.Vendors;

/// <summary>How the network reports the end (the faults a real network shows now and then).</summary>
public enum AdFault { None, Twice, CloseFirst }
