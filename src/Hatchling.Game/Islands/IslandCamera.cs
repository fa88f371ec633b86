namespace Hatchling.Game.Islands;

/// <summary>The island's cameras; the level's own follow camera films whenever none of them is live.</summary>
public enum IslandCamera { Follow = 0, GoToIsland = 6, EvoIslandCamera = 8, EvoIslandCamera2 = 9 }
