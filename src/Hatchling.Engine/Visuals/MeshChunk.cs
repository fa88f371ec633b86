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

namespace Hatchling.Engine.Visuals;

/// <summary>A run of a mesh's triangle list with the bounds of its vertices (mesh space).</summary>
public readonly record struct MeshChunk(int FirstIndex, int IndexCount, Vector3 Min, Vector3 Max);
