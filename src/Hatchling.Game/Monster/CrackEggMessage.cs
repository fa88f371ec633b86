namespace Hatchling.Game.Monster;

/// <summary>Obstacle damage broke the shell.</summary>
public readonly record struct CrackEggMessage;
