using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Monster;

/// <summary>
/// The egg as curved shell pieces (patches of the egg's ellipsoid): a bottom cap over the legs, two side pieces
/// over the hands, three top pieces over the head and four around the body. Every piece shares the egg's
/// material and its latitude-longitude UVs, so the pattern and the cracks run across the seams. While attached they
/// are drawn merged (<see cref="ShellBatch"/>).
/// </summary>
public static class EggShell
{
    public const float BottomLat = -38f, TopLat = 42f;

    public readonly record struct Pieces(Shell Legs, Shell[] Hands, Shell[] Head, Shell[] Main);

    public static Pieces Build(World w, Entity egg, Material mat)
    {
        var root = w.Create("Shell", egg);
        var legs = Piece(w, root, egg, mat, "LegsShell", -90, BottomLat, 0, 360);
        // Longitude 0 is +x (the monster's right), 90 is +z (its front).
        var hands = new[] { Piece(w, root, egg, mat, "HandsShellR", BottomLat, TopLat, -30, 30), Piece(w, root, egg, mat, "HandsShellL", BottomLat, TopLat, 150, 210) };
        var head = new[]
        {
            Piece(w, root, egg, mat, "HeadShell0", TopLat, 90, 0, 120), Piece(w, root, egg, mat, "HeadShell1", TopLat, 90, 120, 240),
            Piece(w, root, egg, mat, "HeadShell2", TopLat, 90, 240, 360),
        };
        var main = new[]
        {
            Piece(w, root, egg, mat, "MainShell0", BottomLat, TopLat, 30, 90), Piece(w, root, egg, mat, "MainShell1", BottomLat, TopLat, 90, 150),
            Piece(w, root, egg, mat, "MainShell2", BottomLat, TopLat, 210, 270), Piece(w, root, egg, mat, "MainShell3", BottomLat, TopLat, 270, 330),
        };
        // Attached, the pieces are drawn as one mesh; each leaves it as its group is released.
        root.Add<ShellBatch>().Build(mat, new[] { legs }, hands, head, main);
        return new Pieces(legs, hands, head, main);
    }

    private static Shell Piece(World w, Entity root, Entity egg, Material mat, string name, float lat0, float lat1, float lon0, float lon1)
    {
        var mesh = Patch(MonsterParts.EggRadii, lat0, lat1, lon0, lon1, out var centre);
        mesh.Name = name;
        var e = w.Create(name, root);
        e.X.LocalPosition = centre;
        var v = e.Add<MeshView>();
        v.Mesh = mesh;
        v.Shared = mat;
        e.Add(new RigidBody { IsKinematic = true, Mass = 0.2f, Drag = 0.5f });
        e.Add(new SphereCollider { Radius = 0.12f });
        return e.Add(new Shell { parentTransform = egg, explosionForce = 0.9f });
    }

    /// <summary>An ellipsoid patch between two latitudes and longitudes (degrees), its vertices around its centre.</summary>
    public static Mesh Patch(Vector3 radii, float lat0, float lat1, float lon0, float lon1, out Vector3 centre)
    {
        int rows = Math.Max(2, (int)MathF.Ceiling((lat1 - lat0) / 10f)), cols = Math.Max(2, (int)MathF.Ceiling((lon1 - lon0) / 10f));
        int n = (rows + 1) * (cols + 1);
        var pos = new Vector3[n];
        var nor = new Vector3[n];
        var uv = new Vector2[n];
        var sum = Vector3.Zero;
        for (int i = 0; i <= rows; i++)
        {
            float lat = (lat0 + (lat1 - lat0) * i / rows) * MathX.Deg2Rad;
            for (int j = 0; j <= cols; j++)
            {
                float lonDeg = lon0 + (lon1 - lon0) * j / cols;
                float lon = lonDeg * MathX.Deg2Rad;
                var unit = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                int k = i * (cols + 1) + j;
                pos[k] = unit * radii;
                nor[k] = Vector3.Normalize(unit / radii);
                uv[k] = new Vector2(lonDeg / 360f, (lat / MathX.Deg2Rad + 90f) / 180f);
                sum += pos[k];
            }
        }
        centre = sum / n;
        for (int k = 0; k < n; k++) pos[k] -= centre;
        var idx = new int[rows * cols * 6];
        int t = 0;
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++)
            {
                int a = i * (cols + 1) + j, b = a + 1, c = a + cols + 1, d = c + 1;
                idx[t++] = a; idx[t++] = c; idx[t++] = b;
                idx[t++] = b; idx[t++] = c; idx[t++] = d;
            }
        return new Mesh { Vertices = pos, Normals = nor, UVs = uv, Indices = idx };
    }
}
