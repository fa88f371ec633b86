/*
 * Lists four selectable surface patterns; Plain is the zero default.
 */
namespace Hatchling.Engine.Visuals;

public enum EggPattern { Plain, Spots, Stripes, Zigzag }
