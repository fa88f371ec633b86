using System.Numerics;
using Hatchling.Engine.Visuals;

namespace Hatchling.Desktop.Rendering;

/// <summary>
/// Unit primitives in the engine's frame, each fitting the box [-0.5, 0.5]³ and centred: cube (edge 1),
/// sphere (diameter 1), cylinder and cone (diameter 1, height 1 along Y, cone apex up), capsule (diameter 0.5,
/// height 1 along Y), plane (1 × 1 in XZ facing +Y), quad (1 × 1 in XY facing −Z, towards a camera looking forward).
/// </summary>
public static class Primitives
{
    private const int Segments = 24, Rings = 12;
    /// <summary>Coarser versions of the round primitives, for parts that cover few pixels.</summary>
    public const int Details = 3;
    private static readonly (int Segments, int Rings)[] Detail = { (Segments, Rings), (12, 6), (8, 4) };

    /// <summary>True for the primitives whose roundness is cut into segments (they have coarser details).</summary>
    public static bool IsRound(PrimitiveKind kind) => kind is PrimitiveKind.Sphere or PrimitiveKind.Capsule or PrimitiveKind.Cylinder or PrimitiveKind.Cone;

    /// <param name="detail">0: full; 1 and 2: half and a third of the segments, for small parts (round primitives only).</param>
    public static Mesh Build(PrimitiveKind kind, int detail = 0)
    {
        var (segments, rings) = Detail[Math.Clamp(detail, 0, Details - 1)];
        var b = new Builder { Segments = segments };
        switch (kind)
        {
            case PrimitiveKind.Cube: Cube(b); break;
            case PrimitiveKind.Sphere: Lathe(b, SpherePoints(0.5f, 0f, rings)); break;
            case PrimitiveKind.Capsule: Lathe(b, SpherePoints(0.25f, 0.25f, rings)); break;
            case PrimitiveKind.Cylinder: Cylinder(b, 0.5f, 0.5f); break;
            case PrimitiveKind.Cone: Cylinder(b, 0.5f, 0f); break;
            case PrimitiveKind.Plane:
                b.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
                break;
            case PrimitiveKind.Quad:
                b.Quad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), -Vector3.UnitZ);
                break;
        }
        return b.ToMesh(kind.ToString());
    }

    private static void Cube(Builder b)
    {
        Span<Vector3> n = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var normal in n)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var c = normal * 0.5f;
            b.Quad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, normal);
        }
    }

    // Profile (radius, y, normal radial, normal y) from bottom pole to top pole; a capsule is a sphere split by a band.
    private static List<(float R, float Y, float Nr, float Ny)> SpherePoints(float radius, float halfBand, int rings)
    {
        var pts = new List<(float, float, float, float)>();
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / rings;
            float nr = MathF.Cos(a), ny = MathF.Sin(a);
            if (halfBand > 0 && i == rings / 2)
            {
                // The equator splits into the two edges of the straight band.
                pts.Add((radius, -halfBand, 1, 0));
                pts.Add((radius, halfBand, 1, 0));
                continue;
            }
            float off = i < rings / 2 ? -halfBand : halfBand;
            pts.Add((radius * nr, radius * ny + off, nr, ny));
        }
        return pts;
    }

    private static void Lathe(Builder b, List<(float R, float Y, float Nr, float Ny)> profile)
    {
        int rows = profile.Count;
        int start = b.Count;
        for (int i = 0; i < rows; i++)
        {
            var p = profile[i];
            for (int s = 0; s <= b.Segments; s++)
            {
                float t = MathF.PI * 2 * s / b.Segments;
                float cx = MathF.Cos(t), cz = MathF.Sin(t);
                b.Vertex(new(p.R * cx, p.Y, p.R * cz), Vector3.Normalize(new(p.Nr * cx, p.Ny, p.Nr * cz)), new((float)s / b.Segments, (float)i / (rows - 1)));
            }
        }
        int w = b.Segments + 1;
        for (int i = 0; i < rows - 1; i++)
            for (int s = 0; s < b.Segments; s++)
            {
                int a = start + i * w + s, c = a + w;
                b.Tri(a, a + 1, c + 1);
                b.Tri(a, c + 1, c);
            }
    }

    private static void Cylinder(Builder b, float bottomR, float topR)
    {
        // Side with a normal tilted for the cone.
        float slope = (bottomR - topR); // over height 1
        var sideNy = slope;
        int start = b.Count;
        for (int row = 0; row < 2; row++)
        {
            float r = row == 0 ? bottomR : topR, y = row == 0 ? -0.5f : 0.5f;
            for (int s = 0; s <= b.Segments; s++)
            {
                float t = MathF.PI * 2 * s / b.Segments;
                float cx = MathF.Cos(t), cz = MathF.Sin(t);
                b.Vertex(new(r * cx, y, r * cz), Vector3.Normalize(new(cx, sideNy, cz)), new((float)s / b.Segments, row));
            }
        }
        int w = b.Segments + 1;
        for (int s = 0; s < b.Segments; s++) { int a = start + s; b.Tri(a, a + 1, a + w + 1); b.Tri(a, a + w + 1, a + w); }
        Cap(b, -0.5f, bottomR, -Vector3.UnitY);
        if (topR > 0) Cap(b, 0.5f, topR, Vector3.UnitY);
    }

    private static void Cap(Builder b, float y, float r, Vector3 normal)
    {
        int centre = b.Vertex(new(0, y, 0), normal, new(0.5f, 0.5f));
        for (int s = 0; s <= b.Segments; s++)
        {
            float t = MathF.PI * 2 * s / b.Segments;
            b.Vertex(new(r * MathF.Cos(t), y, r * MathF.Sin(t)), normal, new(0.5f + 0.5f * MathF.Cos(t), 0.5f + 0.5f * MathF.Sin(t)));
        }
        for (int s = 0; s < b.Segments; s++) b.Tri(centre, centre + 1 + s, centre + 2 + s);
    }

    private sealed class Builder
    {
        public int Segments;
        private readonly List<Vector3> _v = new(), _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _i = new();

        public int Count => _v.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv) { _v.Add(p); _n.Add(n); _uv.Add(uv); return _v.Count - 1; }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            int i0 = Vertex(a, n, new(0, 0)), i1 = Vertex(b, n, new(1, 0)), i2 = Vertex(c, n, new(1, 1)), i3 = Vertex(d, n, new(0, 1));
            Tri(i0, i1, i2);
            Tri(i0, i2, i3);
        }

        /// <summary>
        /// Adds a triangle front-facing along its vertex normals: counter-clockwise on screen seen from the
        /// front in the left-handed frame, which makes the plain cross product point into the surface.
        /// </summary>
        public void Tri(int a, int b, int c)
        {
            var cross = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (cross.LengthSquared() < 1e-14f) return; // degenerate at poles
            var n = _n[a] + _n[b] + _n[c];
            if (Vector3.Dot(cross, n) > 0) (b, c) = (c, b);
            _i.Add(a); _i.Add(b); _i.Add(c);
        }

        public Mesh ToMesh(string name) => new()
        {
            Name = name,
            Vertices = _v.ToArray(),
            Normals = _n.ToArray(),
            UVs = _uv.ToArray(),
            Indices = _i.ToArray(),
        };
    }
}
