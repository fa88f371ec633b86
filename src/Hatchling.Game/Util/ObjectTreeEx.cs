/*
 * Measures entity trees, reads and sets single coordinates, and finds descendants by tag. The
 * three bounds methods differ only in the flags they pass to Collect, which seeds a box at the
 * entity's position and lets Grow widen it recursively through one ref Bounds. The tag search has
 * its own recursive Collect overload, which fills one shared list. Grow stops at inactive
 * entities; the tag search visits them too.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Util;

public static class ObjectTreeEx
{
    /// <summary>
    /// A box that starts with zero size at the object's position and grows to hold every mesh in the object's
    /// active tree (effects excluded: they carry no mesh view).
    /// </summary>
    public static Bounds GetVisibleBounds(this Entity e) => Collect(e, meshes: true, colliders: false);

    /// <summary>Meshes and colliders.</summary>
    public static Bounds GetBounds(this Entity e) => Collect(e, meshes: true, colliders: true);

    /// <summary>Colliders only.</summary>
    public static Bounds GetPhysicsBounds(this Entity e) => Collect(e, meshes: false, colliders: true);

    private static Bounds Collect(Entity e, bool meshes, bool colliders)
    {
        // The position itself is therefore inside the result, and a tree with nothing to measure
        // gives a zero-size box there.
        var b = new Bounds(e.X.Position, Vector3.Zero);
        Grow(e, ref b, meshes, colliders);
        return b;
    }

    private static void Grow(Entity e, ref Bounds b, bool meshes, bool colliders)
    {
        // Returning here leaves out the children as well.
        if (!e.ActiveInTree) return;
        var views = e.Behaviours;
        for (int i = 0; i < views.Count; i++)
        {
            if (colliders && views[i] is Collider col && col.IsActiveAndEnabled)
            {
                // Collider bounds are used as they come, without the matrix that mesh corners go
                // through.
                var (cmin, cmax) = col.Bounds;
                b.Encapsulate(cmin);
                b.Encapsulate(cmax);
                continue;
            }
            if (!meshes || views[i] is not MeshView v || !v.IsActiveAndEnabled || v.Mesh.IsEmpty) continue;
            // A mesh without Custom data is measured as a unit cube centred on its origin.
            Vector3 min = new(-0.5f), max = new(0.5f);
            if (v.Mesh.Custom != null) (min, max) = v.Mesh.Custom.Bounds();
            var m = v.DrawMatrix;
            // All eight corners are transformed because rotation can make any of them the extreme
            // one. Bits 0, 1 and 2 of c choose max for X, Y and Z: c = 5 gives max.X, min.Y,
            // max.Z.
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
                b.Encapsulate(Vector3.Transform(corner, m));
            }
        }
        var kids = e.Children;
        for (int i = 0; i < kids.Count; i++) Grow(kids[i], ref b, meshes, colliders);
    }

    /// <summary>Destroys at the end of the frame.</summary>
    public static void Destroy(Entity e) => e.Destroy();

    public static float x(this Entity e) => e.X.Position.X;
    public static float y(this Entity e) => e.X.Position.Y;
    public static float z(this Entity e) => e.X.Position.Z;
    /// <summary>
    /// Writes the whole vector back, so the other two coordinates keep their values.
    /// </summary>
    public static void x(this Entity e, float v) { var p = e.X.Position; p.X = v; e.X.Position = p; }
    public static void y(this Entity e, float v) { var p = e.X.Position; p.Y = v; e.X.Position = p; }
    public static void z(this Entity e, float v) { var p = e.X.Position; p.Z = v; e.X.Position = p; }
    public static float lsx(this Entity e) => e.X.LocalScale.X;
    public static float lsy(this Entity e) => e.X.LocalScale.Y;
    public static float lsz(this Entity e) => e.X.LocalScale.Z;
    public static Vector2 xy(this Vector3 v) => new(v.X, v.Y);
    public static Vector2 xz(this Vector3 v) => new(v.X, v.Z);
    public static Vector2 yz(this Vector3 v) => new(v.Y, v.Z);
    public static float Distance(Entity a, Entity b) => Vector3.Distance(a.X.Position, b.X.Position);

    /// <summary>Every descendant with the tag, depth-first, each child before its own descendants.</summary>
    public static List<Entity> FindChildrenWithTag(this Entity e, string tag)
    {
        var list = new List<Entity>();
        Collect(e, tag, list);
        return list;
    }

    private static void Collect(Entity e, string tag, List<Entity> list)
    {
        foreach (var c in e.Children)
        {
            if (c.Tag == tag) list.Add(c);
            Collect(c, tag, list);
        }
    }
}
