/*
 * Selects linear or smooth interpolation; Linear is the zero default.
 */
namespace Hatchling.Engine.Animation;

public enum KeyInterp { Linear, Smooth }
