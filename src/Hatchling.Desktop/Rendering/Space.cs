using System.Numerics;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// The engine is left-handed (X right, Y up, Z forward), raylib right-handed. Mirroring Z maps one onto the
/// other; with the camera mirrored too the picture is unchanged, so the on-screen winding of the engine's
/// meshes is kept and the usual counter-clockwise front faces stay front faces.
/// </summary>
public static class Space
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>Engine local-to-world (row vectors) to a raylib model matrix (column vectors, mirrored world).</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * MirrorZ);

    public static Raylib_cs.Color ToRaylib(Engine.Mathx.Color c) =>
        new(Engine.Mathx.Color.ToByte(c.R), Engine.Mathx.Color.ToByte(c.G), Engine.Mathx.Color.ToByte(c.B), Engine.Mathx.Color.ToByte(c.A));

    public static Vector4 ToVec4(Engine.Mathx.Color c) => new(c.R, c.G, c.B, c.A);
}
