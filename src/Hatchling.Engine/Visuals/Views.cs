using System.Numerics;

namespace Hatchling.Engine;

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

    public static readonly Material DefaultMaterial = new("Default", new Color(0.8f, 0.8f, 0.8f));

    public Matrix4x4 DrawMatrix =>
        Matrix4x4.CreateScale(MeshScale) * Matrix4x4.CreateFromQuaternion(MeshRotation) *
        Matrix4x4.CreateTranslation(MeshOffset) * X.WorldMatrix;
}

public enum CameraProjection { Perspective, Orthographic }

/// <summary>The real camera the renderer draws with. The first active one in the scenes is the main camera.</summary>
public sealed class ViewCamera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 500f;
    public CameraProjection Projection { get; set; } = CameraProjection.Perspective;
    public float OrthoSize { get; set; } = 5f;
    public Color Background { get; set; } = new(0.45f, 0.7f, 0.95f);
    /// <summary>Sky gradient: top and horizon colours (the background colour when equal).</summary>
    public Color SkyTop { get; set; } = new(0.36f, 0.62f, 0.95f);
    public Color SkyHorizon { get; set; } = new(0.78f, 0.9f, 1f);
    /// <summary>Viewport size in pixels as last reported by the host (for screen conversions).</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public static ViewCamera? Main(World w) => w.Find.First<ViewCamera>();

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(X.Position, X.Position + X.Forward, X.Up);

    /// <summary>World point to screen pixels (origin top-left); Z of the result is the view depth (negative behind).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var local = X.DirectionToLocal(world - X.Position); // x right, y up, z forward
        float w = ScreenSize.X, h = ScreenSize.Y;
        if (Projection == CameraProjection.Orthographic)
        {
            float sx = local.X / (OrthoSize * w / h), sy = local.Y / OrthoSize;
            return new Vector3((sx * 0.5f + 0.5f) * w, (0.5f - sy * 0.5f) * h, local.Z);
        }
        float t = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        if (MathF.Abs(local.Z) < 1e-6f) local.Z = 1e-6f;
        float nx = local.X / (local.Z * t * (w / h)), ny = local.Y / (local.Z * t);
        return new Vector3((nx * 0.5f + 0.5f) * w, (0.5f - ny * 0.5f) * h, local.Z);
    }

    /// <summary>Ray from the camera through a screen pixel.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenRay(Vector2 px)
    {
        float w = ScreenSize.X, h = ScreenSize.Y;
        float nx = px.X / w * 2 - 1, ny = 1 - px.Y / h * 2;
        if (Projection == CameraProjection.Orthographic)
        {
            var o = X.Position + X.Right * nx * OrthoSize * (w / h) + X.Up * ny * OrthoSize;
            return (o, X.Forward);
        }
        float t = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        var dir = Vector3.Normalize(X.Forward + X.Right * (nx * t * w / h) + X.Up * (ny * t));
        return (X.Position, dir);
    }

    /// <summary>Screen pixel plus depth (distance along the view direction) to a world point.</summary>
    public Vector3 ScreenToWorld(Vector3 pxAndDepth)
    {
        var (o, d) = ScreenRay(new Vector2(pxAndDepth.X, pxAndDepth.Y));
        if (Projection == CameraProjection.Orthographic) return o + d * pxAndDepth.Z;
        float cos = Vector3.Dot(d, X.Forward);
        return o + d * (pxAndDepth.Z / MathF.Max(cos, 1e-6f));
    }
}

/// <summary>A directional light; the renderer uses the first active one (direction = its forward).</summary>
public sealed class Lamp : Behaviour
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);
}

/// <summary>
/// A text label placed in the 3D world, facing the camera. It is hidden by nearer geometry like any 3D thing unless
/// <see cref="OnTop"/>; the entity's scale scales it.
/// </summary>
public sealed class Label3D : Behaviour
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of a line in world units.</summary>
    public float Size { get; set; } = 0.5f;
    public bool Billboard { get; set; } = true;
    public Color Outline { get; set; } = new(0, 0, 0, 0.6f);
    /// <summary>Drawn over the scene, never hidden by what stands in front: popups and hints that must stay readable.</summary>
    public bool OnTop { get; set; }
}
