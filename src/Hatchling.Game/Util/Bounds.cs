using System.Numerics;
using Hatchling.Engine.Animation;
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
using Hatchling.Game.Sound;

namespace Hatchling.Game.Util;

/// <summary>An axis-aligned box.</summary>
public struct Bounds
{
    public Vector3 Min, Max;
    public Bounds(Vector3 center, Vector3 size) { Min = center - size / 2; Max = center + size / 2; }
    public readonly Vector3 Center => (Min + Max) / 2;
    public readonly Vector3 Size => Max - Min;
    public readonly Vector3 Extents => (Max - Min) / 2;
    public void Encapsulate(Vector3 p) { Min = Vector3.Min(Min, p); Max = Vector3.Max(Max, p); }
    public void Encapsulate(Bounds b) { Encapsulate(b.Min); Encapsulate(b.Max); }
}
