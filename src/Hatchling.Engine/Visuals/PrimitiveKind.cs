/*
 * Lists primitive shapes; None comes first, so it is the default value.
 */
namespace Hatchling.Engine.Visuals;

public enum PrimitiveKind { None, Cube, Sphere, Cylinder, Capsule, Cone, Plane, Quad }
