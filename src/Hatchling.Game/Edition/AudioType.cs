/*
 * Numbers the sounds from 0 without gaps, which lets AudioSave.KeyOf use a value as index into the
 * names.
 */
namespace Hatchling.Game.Edition;

/// <summary>The edition's own sounds.</summary>
public enum AudioType
{
    BGM = 0, CLICK_BTN = 1, SOTRE_BUY = 2, STORE_SWITCH = 3, GAME_RANDOM = 4, GAME_MOVE = 5, GAME_HIT = 6, GAME_SKINS = 7,
    GAME_PHOTO = 8, GAME_WIN = 9, GAME_LOSE = 10, MONEY_COLLECT = 11, PROGRESS_UP = 12, GAME_SWITCH = 13, GAME_SCORE = 14,
    LEVEL_WIN = 15, LEVEL_LOSE = 16, GAME_DANCE = 17,
}
