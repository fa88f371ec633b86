namespace Hatchling.Game.Vendors;

/// <summary>Result of an edition ad.</summary>
public enum ADResult { NotReady = -1, Success = 0, Failed = 1 }
