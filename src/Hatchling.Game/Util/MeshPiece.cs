using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Util;

/// <summary>The builders' one way to place a primitive mesh in a material under a parent.</summary>
public static class MeshPiece
{
    /// <summary>A new object with a mesh view; <paramref name="euler"/> is set only when not zero.</summary>
    public static Entity Create(World w, Entity parent, string name, PrimitiveKind mesh, Material mat, Vector3 pos, Vector3 scale, Vector3 euler = default)
    {
        var e = w.Create(name, parent);
        e.X.LocalPosition = pos;
        e.X.LocalScale = scale;
        if (euler != default) e.X.LocalEuler = euler;
        var v = e.Add<MeshView>();
        v.Mesh = mesh;
        v.Shared = mat;
        return e;
    }
}
