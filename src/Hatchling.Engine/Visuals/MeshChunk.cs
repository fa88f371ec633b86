using System.Numerics;

namespace Hatchling.Engine.Visuals;

/// <summary>A run of a mesh's triangle list with the bounds of its vertices (mesh space).</summary>
public readonly record struct MeshChunk(int FirstIndex, int IndexCount, Vector3 Min, Vector3 Max);
