namespace Hatchling.Engine.Visuals;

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
