/*
 * Selects between two camera projection kinds; Perspective is the zero default.
 */
namespace Hatchling.Engine.Visuals;

public enum CameraProjection { Perspective, Orthographic }
