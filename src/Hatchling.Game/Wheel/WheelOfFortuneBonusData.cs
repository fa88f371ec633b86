/*
 * Pairs a bonus with its slice's colours; SetBonuses makes one slice per entry.
 */
namespace Hatchling.Game.Wheel;

public readonly record struct WheelOfFortuneBonusData(WheelOfFortuneBonus bonus, WheelOfFortuneBonusTheme theme);
