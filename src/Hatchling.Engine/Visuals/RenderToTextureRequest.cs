using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Visuals;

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
