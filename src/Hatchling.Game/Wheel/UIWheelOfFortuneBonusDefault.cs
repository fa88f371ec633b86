/*
 * Concrete slice with only base behaviour, created when slicePrefab supplies none.
 */
namespace Hatchling.Game.Wheel;

public sealed class UIWheelOfFortuneBonusDefault : UIWheelOfFortuneBonusBase { }
