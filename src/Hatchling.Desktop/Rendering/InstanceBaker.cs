using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Merges copies of one mesh into a single mesh, grouped into square cells of nearby copies on the ground plane
/// (one chunk per cell, so each cell is culled on its own).
/// </summary>
public static class InstanceBaker
{
    /// <summary>
    /// The copies <paramref name="copies"/> of <paramref name="source"/> in the copies' frame, about
    /// <paramref name="perCell"/> copies to a chunk. Normals follow non-uniform scales; a mirroring copy keeps its
    /// faces turned outwards.
    /// </summary>
    public static Mesh Bake(Mesh source, ReadOnlySpan<Matrix4x4> copies, int perCell, bool closed)
    {
        var sv = source.Vertices;
        var sn = source.Normals.Length == sv.Length ? source.Normals : null;
        var suv = source.UVs.Length == sv.Length ? source.UVs : null;
        var sc = source.Colors != null && source.Colors.Length == sv.Length ? source.Colors : null;
        var si = source.Indices;
        int n = copies.Length, tris = si.Length / 3;

        // Cells over the copies' positions on the ground: a counting sort of the copies by cell.
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int k = 0; k < n; k++)
        {
            var t = new Vector2(copies[k].M41, copies[k].M43);
            lo = Vector2.Min(lo, t); hi = Vector2.Max(hi, t);
        }
        int side = Math.Max(1, (int)MathF.Round(MathF.Sqrt(n / (float)Math.Max(1, perCell))));
        var size = Vector2.Max(hi - lo, new Vector2(1e-3f));
        var cellOf = new int[n];
        var starts = new int[side * side + 1];
        for (int k = 0; k < n; k++)
        {
            var u = (new Vector2(copies[k].M41, copies[k].M43) - lo) / size * side;
            int cx = Math.Clamp((int)u.X, 0, side - 1), cz = Math.Clamp((int)u.Y, 0, side - 1);
            cellOf[k] = cz * side + cx;
            starts[cellOf[k] + 1]++;
        }
        for (int c = 0; c < side * side; c++) starts[c + 1] += starts[c];
        var order = new int[n];
        var fill = (int[])starts.Clone();
        for (int k = 0; k < n; k++) order[fill[cellOf[k]]++] = k;

        var v = new Vector3[sv.Length * n];
        var nn = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        var col = sc != null ? new Color[v.Length] : null;
        var idx = new int[tris * 3 * n];
        for (int o = 0; o < n; o++)
        {
            var m = copies[order[o]];
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            int vb = o * sv.Length;
            for (int i = 0; i < sv.Length; i++)
            {
                v[vb + i] = Vector3.Transform(sv[i], m);
                var nrm = Vector3.TransformNormal(sn != null ? sn[i] : Vector3.UnitY, normalMatrix);
                float len = nrm.Length();
                nn[vb + i] = len > 1e-12f ? nrm / len : Vector3.UnitY;
                uv[vb + i] = suv != null ? suv[i] : Vector2.Zero;
                if (col != null) col[vb + i] = sc![i];
            }
            bool mirrored = m.GetDeterminant() < 0;
            int ib = o * tris * 3;
            for (int t = 0; t < tris; t++)
            {
                int a = si[t * 3], b = si[t * 3 + 1], c = si[t * 3 + 2];
                if (mirrored) (b, c) = (c, b);
                idx[ib + t * 3] = vb + a; idx[ib + t * 3 + 1] = vb + b; idx[ib + t * 3 + 2] = vb + c;
            }
        }
        var baked = new Mesh { Name = source.Name + " ×" + n, Vertices = v, Normals = nn, UVs = uv, Colors = col, Indices = idx, Closed = closed };
        // One chunk per filled cell (the first filled one starts at 0: the cells before it hold nothing).
        var list = new List<int>(side * side);
        for (int c = 0; c < side * side; c++)
            if (starts[c + 1] > starts[c]) list.Add(starts[c] * tris * 3);
        baked.SetChunks(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));
        return baked;
    }
}
