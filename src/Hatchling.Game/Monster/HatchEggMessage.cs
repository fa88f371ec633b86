namespace Hatchling.Game.Monster;

/// <summary>The last hatching tap broke the shell.</summary>
public readonly record struct HatchEggMessage;
