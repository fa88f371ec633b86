/*
 * Chooses whether AnimGraph.OnFloat builds a greater-than or a less-than condition.
 */
namespace Hatchling.Engine.Animation;

public enum AnimCompare { Greater, Less }
