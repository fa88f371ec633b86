/*
 * Tags a WorldShape's geometry; a sphere is a Capsule with equal ends.
 */
namespace Hatchling.Engine.Physics;

internal enum ShapeKind { Capsule, Box }
