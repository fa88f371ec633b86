namespace Hatchling.Authoring;

/// <summary>One thing a player who watches no videos can buy with coins, once.</summary>
/// <param name="FromLevel">The first level (1 = the first) on whose start menu it is on sale.</param>
public sealed record Goal(GoalKind Kind, string Name, int Price, int FromLevel);
