using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Engine.Visuals;

/// <summary>
/// Many copies of one small mesh in one draw (grass blades). <see cref="Instances"/> holds each copy's matrix,
/// relative to the entity when <see cref="RelativeToEntity"/>, else in world space. Bump <see cref="MarkChanged"/>
/// after editing the matrices.
/// </summary>
public sealed class InstancedMeshView : Behaviour
{
    /// <summary>The renderer's per-call instance limit; longer lists are drawn in chunks of this size.</summary>
    public const int BatchLimit = 1023;

    public MeshRef Mesh { get; set; } = PrimitiveKind.Cube;
    public Material Material { get; set; } = MeshView.DefaultMaterial;
    public Matrix4x4[] Instances { get; set; } = Array.Empty<Matrix4x4>();
    /// <summary>How many entries of <see cref="Instances"/> are drawn (≤ its length).</summary>
    public int Count { get; set; }
    public bool RelativeToEntity { get; set; } = true;
    public bool CastShadows { get; set; }
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public ReadOnlySpan<Matrix4x4> Live => new(Instances, 0, Math.Clamp(Count, 0, Instances.Length));

    /// <summary>Replaces the instance list (count = its length).</summary>
    public void SetInstances(Matrix4x4[] matrices) { Instances = matrices; Count = matrices.Length; Version++; }
}
