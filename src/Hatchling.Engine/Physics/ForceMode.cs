/*
 * Four modes numbered 0 to 3, so an unset value is Force.
 */
namespace Hatchling.Engine.Physics;

public enum ForceMode { Force, Impulse, Acceleration, VelocityChange }
