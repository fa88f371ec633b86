namespace Hatchling.Game.Monster;

/// <summary>The fighters' contact radius.</summary>
public enum Character { Player = 0, Boss = 1 }
