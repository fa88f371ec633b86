using System.Numerics;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Visuals;

/// <summary>
/// Triangle mesh data built in code (track strips, custom shapes). The renderer uploads it once per
/// <see cref="Version"/>; bump the version (<see cref="MarkChanged"/>) after editing.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "mesh";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] UVs { get; set; } = Array.Empty<Vector2>();
    /// <summary>Optional per-vertex colours (multiplied with the material colour).</summary>
    public Color[]? Colors { get; set; }
    /// <summary>Triangle list, counter-clockwise seen from the front in the engine's frame. Setting it drops the chunks.</summary>
    public int[] Indices
    {
        get => _indices;
        set { _indices = value ?? Array.Empty<int>(); Chunks = Array.Empty<MeshChunk>(); }
    }
    private int[] _indices = Array.Empty<int>();
    public int Version { get; private set; }

    /// <summary>
    /// A closed surface: every triangle's back side faces the inside, so the renderer may skip back faces.
    /// Open strips (false) are drawn from both sides.
    /// </summary>
    public bool Closed { get; set; }

    /// <summary>
    /// The triangles grow with their distance from the mesh's origin, which is kept under the eye (a ring grid
    /// around the camera): everywhere they are small for how far they are seen, so the renderer lights the mesh per
    /// vertex whatever its longest edge.
    /// </summary>
    public bool GradedAroundOrigin { get; set; }

    /// <summary>
    /// Parts of the triangle list the renderer culls and draws on their own (long track strips), each with its
    /// bounds; empty: the mesh is one part.
    /// </summary>
    public MeshChunk[] Chunks { get; private set; } = Array.Empty<MeshChunk>();

    /// <summary>
    /// Splits the triangle list into chunks starting at the given index offsets (ascending multiples of 3, the
    /// first 0) and measures each chunk's bounds. Call after setting <see cref="Indices"/>.
    /// </summary>
    public void SetChunks(ReadOnlySpan<int> starts)
    {
        var idx = _indices;
        var chunks = new List<MeshChunk>(starts.Length);
        for (int c = 0; c < starts.Length; c++)
        {
            int from = starts[c], to = c + 1 < starts.Length ? starts[c + 1] : idx.Length;
            if (from < 0 || to > idx.Length || from % 3 != 0 || (to - from) % 3 != 0 || (c == 0 && from != 0))
                throw new ArgumentException($"chunk {c} [{from}, {to}) does not split {idx.Length} indices into triangles");
            if (to <= from) continue;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = from; i < to; i++)
            {
                int k = idx[i];
                if ((uint)k >= (uint)Vertices.Length) throw new ArgumentException($"index {k} outside the {Vertices.Length} vertices");
                min = Vector3.Min(min, Vertices[k]); max = Vector3.Max(max, Vertices[k]);
            }
            chunks.Add(new MeshChunk(from, to - from, min, max));
        }
        Chunks = chunks.Count > 1 ? chunks.ToArray() : Array.Empty<MeshChunk>();
    }

    public void MarkChanged() => Version++;

    /// <summary>Axis-aligned bounds of the vertices in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}
