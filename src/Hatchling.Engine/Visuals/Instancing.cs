using System.Numerics;

namespace Hatchling.Engine;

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

/// <summary>A request to draw an object alone into a texture with an orthographic camera (part icons).</summary>
public sealed class RenderToTextureRequest
{
    public RenderToTextureRequest(Entity root, int size, Color background, TextureRef? target = null)
    {
        Root = root;
        Size = Math.Clamp(size, 8, 1024);
        Background = background;
        Target = target != null && target.Width == Size && target.Height == Size ? target : new TextureRef($"rtt:{root.Name}", Size, Size);
    }

    public Entity Root { get; }
    public int Size { get; }
    public Color Background { get; }
    public TextureRef Target { get; }
    /// <summary>Direction the camera looks along (towards the object's front by default).</summary>
    public Vector3 ViewDirection { get; set; } = new(0, 0, 1);
    /// <summary>Margin around the object's bounds, as a fraction of its size.</summary>
    public float Padding { get; set; } = 0.1f;
    /// <summary>Set once the target holds the picture (the placeholder when headless).</summary>
    public bool Done { get; internal set; }
    public bool IsPlaceholder { get; internal set; }

    internal void MarkDone(bool placeholder) { Done = true; IsPlaceholder = placeholder; Target.MarkChanged(); }
}

/// <summary>Implemented by a renderer able to draw offscreen; registered in <see cref="Services.Extras"/>.</summary>
public interface IRenderToTextureHost
{
    /// <summary>Draws <paramref name="request"/> into its target's pixels (RGBA8, rows top down). False if it cannot now.</summary>
    bool Render(RenderToTextureRequest request);
}

/// <summary>
/// Queue of render-to-texture requests fulfilled at the end of the frame by the host's
/// <see cref="IRenderToTextureHost"/>; without one (headless) targets get a flat placeholder in the background colour.
/// </summary>
public sealed class RenderRequests : IWorldSystem
{
    private readonly List<RenderToTextureRequest> _pending = new();

    public SystemPhase Phase => SystemPhase.EndOfFrame;
    public int Order => 50;
    public void Attach(World world) { }
    public int PendingCount => _pending.Count;

    public RenderToTextureRequest Queue(Entity root, int size, Color background, TextureRef? target = null)
    {
        var r = new RenderToTextureRequest(root, size, background, target);
        _pending.Add(r);
        return r;
    }

    public void Run(World world)
    {
        if (_pending.Count == 0) return;
        var host = world.Services.Extra<IRenderToTextureHost>();
        for (int i = 0; i < _pending.Count; i++)
        {
            var r = _pending[i];
            if (r.Root.IsDestroyed) { Fill(r); r.MarkDone(true); continue; }
            bool ok = false;
            if (host != null)
            {
                try { ok = host.Render(r); }
                catch (Exception ex) { world.Log.Error($"Render to texture of {r.Root.Name} failed: {ex.Message}"); }
            }
            if (!ok) Fill(r);
            r.MarkDone(!ok);
        }
        _pending.Clear();
    }

    private static void Fill(RenderToTextureRequest r)
    {
        var px = r.Target.Pixels;
        byte cr = Color.ToByte(r.Background.R), cg = Color.ToByte(r.Background.G), cb = Color.ToByte(r.Background.B), ca = Color.ToByte(r.Background.A);
        for (int i = 0; i + 3 < px.Length; i += 4) { px[i] = cr; px[i + 1] = cg; px[i + 2] = cb; px[i + 3] = ca; }
    }
}
