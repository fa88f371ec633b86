using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// A mesh on the GPU: one part per chunk of the engine mesh (one for unchunked meshes and primitives), each
/// with its bounds in mesh space for culling.
/// </summary>
public sealed class GpuMesh
{
    public RlMesh[] Parts = Array.Empty<RlMesh>();
    public Vector3[] Min = Array.Empty<Vector3>(), Max = Array.Empty<Vector3>();
    /// <summary>Each part's longest triangle edge in mesh space (how finely it samples light lit per vertex).</summary>
    public float[] MaxEdge = Array.Empty<float>();
    /// <summary>Back faces can be skipped (closed primitives and meshes marked closed).</summary>
    public bool Closed;
    /// <summary>Lit per vertex whatever its longest edge (<see cref="Engine.Visuals.Mesh.GradedAroundOrigin"/>).</summary>
    public bool VertexLit;
    /// <summary>Identifies the geometry for batching (the first part's vertex array).</summary>
    public uint Key => Parts.Length > 0 ? Parts[0].VaoId : 0;
    public int Count => Parts.Length;
}
