using System.Numerics;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;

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
