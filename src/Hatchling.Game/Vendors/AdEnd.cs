namespace Hatchling.Game.Vendors;

/// <summary>How an ad ended for the viewer.</summary>
public enum AdEnd { Watched, ClosedEarly, Failed }
