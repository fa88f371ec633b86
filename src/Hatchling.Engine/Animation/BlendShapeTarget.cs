using System.Numerics;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Animation;

/// <summary>
/// What one blend shape does to the model at full weight (100): a relative scale change of a child transform
/// (0.2 = 20 % larger) and/or a colour offset the renderer adds to that child's mesh.
/// </summary>
public readonly struct BlendShapeTarget
{
    public BlendShapeTarget(string childPath, Vector3 scaleDelta, Color? colorDelta = null)
    {
        ChildPath = childPath; ScaleDelta = scaleDelta; ColorDelta = colorDelta;
    }
    /// <summary>Slash-separated child path ("" = the entity itself).</summary>
    public string ChildPath { get; }
    public Vector3 ScaleDelta { get; }
    public Color? ColorDelta { get; }
}
