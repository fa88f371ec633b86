/*
 * Names the conditions an AssertAttribute can carry, with explicitly fixed numeric values.
 */
namespace Hatchling.Game.Util;

public enum AssertionConditionType { True = 0, False = 1, Null = 2, NonNull = 3, Equals = 4 }
