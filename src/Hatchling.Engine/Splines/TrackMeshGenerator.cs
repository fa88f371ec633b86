using System.Numerics;

namespace Hatchling.Engine;

/// <summary>
/// Extrudes a flat strip of <see cref="Width"/> (optionally with thickness and side walls) along a path into a
/// mesh shown by the <see cref="MeshView"/> on the same entity. U runs across (0..1), V along the length
/// (distance / <see cref="UvLength"/>), so a striped texture repeats every UvLength units.
/// </summary>
public sealed class TrackMeshGenerator : Behaviour
{
    public TrackPath? Path { get; set; }
    public float Width { get; set; } = 3f;
    /// <summary>Depth of the slab under the surface (0: a single strip).</summary>
    public float Thickness { get; set; }
    /// <summary>Height of walls along both edges (0: none).</summary>
    public float WallHeight { get; set; }
    public float UvLength { get; set; } = 1f;
    /// <summary>Length of one ring of vertices along the path.</summary>
    public float Step { get; set; } = 0.5f;
    public Vector2 Offset { get; set; }

    public Mesh Mesh { get; } = new() { Name = "track" };
    public MeshView View => Entity.GetOrAdd<MeshView>();

    protected internal override void OnStart() => Generate();

    /// <summary>Builds the mesh from the current path (allocates; call after editing the path).</summary>
    public void Generate()
    {
        var path = Path ?? Entity.Get<TrackPath>();
        if (path.IsGone()) return;
        float len = path!.Length;
        float step = Step > 0.01f ? Step : 0.5f;
        int rings = Math.Max(2, (int)MathF.Ceiling(len / step) + 1);
        // Cross-section as a closed list of (lateral, vertical, u) with hard edges: each pair is one quad strip.
        float h = Width * 0.5f, wall = MathF.Max(0, WallHeight), depth = MathF.Max(0, Thickness);
        var strips = new List<(Vector2 A, Vector2 B)> { (new(-h, 0), new(h, 0)) };
        if (wall > 0) { strips.Add((new(h, 0), new(h, wall))); strips.Add((new(-h, wall), new(-h, 0))); }
        if (depth > 0)
        {
            strips.Add((new(h, -depth), new(-h, -depth)));
            strips.Add((new(h, 0), new(h, -depth)));
            strips.Add((new(-h, -depth), new(-h, 0)));
        }
        var verts = new Vector3[strips.Count * rings * 2];
        var normals = new Vector3[verts.Length];
        var uvs = new Vector2[verts.Length];
        var idx = new int[strips.Count * (rings - 1) * 6];
        var toLocal = X;
        int vi = 0, ii = 0;
        for (int s = 0; s < strips.Count; s++)
        {
            var (a, b) = strips[s];
            var edge = b - a;
            // Outward normal of the edge in the cross-section plane (right, up): the strip faces left of a→b.
            var n2 = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
            int first = vi;
            for (int r = 0; r < rings; r++)
            {
                float d = MathF.Min(len, r * step);
                var smp = path.EvaluateDistance(d);
                var right = smp.Right;
                var o = smp.Position + right * Offset.X + smp.Up * Offset.Y;
                var pa = o + right * a.X + smp.Up * a.Y;
                var pb = o + right * b.X + smp.Up * b.Y;
                var nw = right * n2.X + smp.Up * n2.Y;
                var nl = Vector3.Normalize(toLocal.DirectionToLocal(nw));
                float v = UvLength > 0 ? d / UvLength : d;
                verts[vi] = toLocal.ToLocal(pa); normals[vi] = nl; uvs[vi] = new Vector2(0, v); vi++;
                verts[vi] = toLocal.ToLocal(pb); normals[vi] = nl; uvs[vi] = new Vector2(1, v); vi++;
            }
            for (int r = 0; r < rings - 1; r++)
            {
                int i0 = first + r * 2, i1 = i0 + 1, i2 = i0 + 2, i3 = i0 + 3;
                // Counter-clockwise seen from the normal side.
                idx[ii++] = i0; idx[ii++] = i1; idx[ii++] = i2;
                idx[ii++] = i1; idx[ii++] = i3; idx[ii++] = i2;
            }
        }
        Mesh.Vertices = verts;
        Mesh.Normals = normals;
        Mesh.UVs = uvs;
        Mesh.Indices = idx;
        Mesh.MarkChanged();
        View.Mesh = Mesh;
    }
}
