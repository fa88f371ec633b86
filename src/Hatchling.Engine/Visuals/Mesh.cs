using System.Numerics;

namespace Hatchling.Engine;

public enum PrimitiveKind { None, Cube, Sphere, Cylinder, Capsule, Cone, Plane, Quad }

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
    /// <summary>Triangle list, counter-clockwise seen from the front in the engine's frame.</summary>
    public int[] Indices { get; set; } = Array.Empty<int>();
    public int Version { get; private set; }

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

/// <summary>What a mesh view draws: a unit primitive (size 1, centred) or a custom mesh.</summary>
public readonly struct MeshRef
{
    public readonly PrimitiveKind Primitive;
    public readonly Mesh? Custom;

    private MeshRef(PrimitiveKind p, Mesh? m) { Primitive = p; Custom = m; }
    public static MeshRef Of(PrimitiveKind p) => new(p, null);
    public static MeshRef Of(Mesh m) => new(PrimitiveKind.None, m);
    public bool IsEmpty => Primitive == PrimitiveKind.None && Custom == null;

    public static implicit operator MeshRef(PrimitiveKind p) => Of(p);
    public static implicit operator MeshRef(Mesh m) => Of(m);
}
