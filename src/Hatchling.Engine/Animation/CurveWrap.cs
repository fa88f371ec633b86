/*
 * Chooses how Curve treats times outside its keys; Clamp holds the end values.
 */
namespace Hatchling.Engine.Animation;

public enum CurveWrap { Clamp, Loop, PingPong }
