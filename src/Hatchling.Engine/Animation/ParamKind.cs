/*
 * Distinguishes trigger, bool and float parameters; Trigger is the zero default.
 */
namespace Hatchling.Engine.Animation;

public enum ParamKind { Trigger, Bool, Float }
