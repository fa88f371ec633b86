using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Visuals;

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
