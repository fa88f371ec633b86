using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Track.Gates;

/// <summary>Shapes of the gate looks, built once per size and world and shared by that world's gates.</summary>
public static class GateMeshes
{
    private sealed class Frames : Dictionary<(float, float), Mesh> { }

    /// <summary>A "Π" frame standing on y = 0: two posts and a top bar, <paramref name="width"/> between the post centres.</summary>
    public static Mesh Frame(World world, float width, float height)
    {
        var frames = world.Own.GetOrAdd(static _ => new Frames());
        if (frames.TryGetValue((width, height), out var m)) return m;
        const float t = 0.16f;
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
        Box(new Vector3(-width / 2, height / 2, 0), new Vector3(t, height, t), v, n, uv, idx);
        Box(new Vector3(width / 2, height / 2, 0), new Vector3(t, height, t), v, n, uv, idx);
        Box(new Vector3(0, height, 0), new Vector3(width + t, t, t), v, n, uv, idx);
        m = new Mesh { Name = $"GateFrame{width:0.##}x{height:0.##}", Vertices = v.ToArray(), Normals = n.ToArray(), UVs = uv.ToArray(), Indices = idx.ToArray() };
        frames[(width, height)] = m;
        return m;
    }

    private static readonly Vector3[] FaceNormals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };

    private static void Box(Vector3 c, Vector3 size, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> idx)
    {
        var h = size / 2;
        foreach (var f in FaceNormals)
        {
            // Two axes spanning the face, ordered so that the triangles wind the same way for every face.
            var a = MathF.Abs(f.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var b = Vector3.Cross(f, a);
            int start = v.Count;
            for (int i = 0; i < 4; i++)
            {
                float sa = i is 0 or 3 ? -1 : 1, sb = i < 2 ? -1 : 1;
                v.Add(c + (f + a * sa + b * sb) * h);
                n.Add(f);
                uv.Add(new Vector2((sa + 1) / 2, (sb + 1) / 2));
            }
            idx.Add(start); idx.Add(start + 1); idx.Add(start + 2);
            idx.Add(start); idx.Add(start + 2); idx.Add(start + 3);
        }
    }
}
