/*
 * Treats a destroyed Entity or Behaviour as null, even while references to it remain.
 */
using Hatchling.Engine.Core;

namespace Hatchling.Game.Util;

public static class Null
{
    public static bool Is(object? o) => o is null || (o is Entity e && e.IsDestroyed) || (o is Behaviour b && b.IsDestroyed);
    public static bool IsNot(object? o) => !Is(o);
}
