namespace Hatchling.Game.Monster;

/// <summary>The monster died; <see cref="IsEgg"/> when it was still a whole egg.</summary>
public readonly record struct DeathMessage(bool IsEgg);
