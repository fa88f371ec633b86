/*
 * Names the tests a condition can make: trigger, bool or float comparison.
 */
namespace Hatchling.Engine.Animation;

internal enum CondKind { None, Trigger, BoolTrue, BoolFalse, FloatGreater, FloatLess }
