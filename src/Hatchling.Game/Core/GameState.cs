/*
 * Names the phase GameModel holds, which decides whether added score and level results count.
 */
namespace Hatchling.Game.Core;

/// <summary>The game's state; only <see cref="GameModel"/> writes it.</summary>
public enum GameState
{
    Loading = 0,
    StartMenu = 1,
    TutorialStep1Started = 2,
    TutorialStep1Completed = 3,
    TutorialStep1Failed = 4,
    TutorialStep2Started = 5,
    TutorialStep2Completed = 6,
    TutorialStep2Failed = 7,
    Game = 8,
    LevelCompleted = 9,
    LevelFailed = 10,
    ItemUnlocked = 11,
    Advertisement = 12,
    Shop = 13,
    /// <summary>
    /// GameModel's start and reset value; a default GameState is Loading (0), not this.
    /// </summary>
    Unknown = 14,
}
