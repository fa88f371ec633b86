using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Visuals;

/// <summary>Draws a mesh with a material at its entity's transform.</summary>
public sealed class MeshView : Behaviour
{
    private Material? _own;

    public MeshRef Mesh { get; set; } = PrimitiveKind.Cube;
    /// <summary>The shared material; writing it changes every view that shares it.</summary>
    public Material Shared { get; set; } = DefaultMaterial;
    /// <summary>This view's own instance, cloned from <see cref="Shared"/> on first use.</summary>
    public Material Own
    {
        get
        {
            if (_own == null || _own.Source != Shared) _own = Shared.Clone();
            return _own;
        }
    }
    /// <summary>The material the renderer uses: the own instance once made, else the shared one.</summary>
    public Material Current => _own != null && _own.Source == Shared ? _own : Shared;
    public bool HasOwnMaterial => _own != null && _own.Source == Shared;
    public void DropOwnMaterial() => _own = null;

    /// <summary>
    /// Per-view overrides on top of <see cref="Current"/> without cloning it (water and gate colours).
    /// Null until first used; the renderer reads through the Effective* helpers.
    /// </summary>
    public MaterialPropertyBlock? PropertyBlock { get; set; }
    /// <summary>The view's property block, made on first use.</summary>
    public MaterialPropertyBlock Block => PropertyBlock ??= new MaterialPropertyBlock();

    public Color EffectiveColor(string p) =>
        PropertyBlock != null && PropertyBlock.TryGetColor(p, out var c) ? c : Current.GetColor(p);
    public float EffectiveFloat(string p) =>
        PropertyBlock != null && PropertyBlock.TryGetFloat(p, out var f) ? f : Current.GetFloat(p);
    public TextureRef? EffectiveTexture(string p) =>
        PropertyBlock != null && PropertyBlock.TryGetTexture(p, out var t) ? t : Current.GetTexture(p);
    public System.Numerics.Vector4 EffectiveVector(string p) =>
        PropertyBlock != null && PropertyBlock.TryGetVector(p, out var v) ? v : Current.GetVector(p);
    public Color EffectiveMainColor => EffectiveColor(Material.MainColor);

    /// <summary>
    /// Changes whenever anything the renderer draws this view with changes: the material in use (shared or own),
    /// its properties, or the property block. Watch it to rebuild cached draw state.
    /// </summary>
    public long MaterialVersion
    {
        get
        {
            var m = Current;
            long v = ((long)m.Version << 20) ^ System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(m);
            return PropertyBlock == null ? v : v ^ ((long)PropertyBlock.Version << 40) ^ System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(PropertyBlock);
        }
    }
    public bool CastShadows { get; set; } = true;
    /// <summary>Offset and scale of the mesh relative to the entity (lets one entity carry a squashed sphere).</summary>
    public Vector3 MeshOffset { get; set; }
    public Vector3 MeshScale { get; set; } = Vector3.One;
    public Quaternion MeshRotation { get; set; } = Quaternion.Identity;

    public static readonly Material DefaultMaterial = Material.Frozen(new("Default", new Color(0.8f, 0.8f, 0.8f)));

    public Matrix4x4 DrawMatrix =>
        Matrix4x4.CreateScale(MeshScale) * Matrix4x4.CreateFromQuaternion(MeshRotation) *
        Matrix4x4.CreateTranslation(MeshOffset) * X.WorldMatrix;
}
