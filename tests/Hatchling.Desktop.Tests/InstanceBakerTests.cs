using System.Numerics;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine.Visuals;

namespace Hatchling.Desktop.Tests;

public class InstanceBakerTests
{
    // One triangle in the XY plane facing +Z (counter-clockwise seen from +Z).
    private static Mesh Triangle() => new()
    {
        Vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0) },
        Normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ },
        UVs = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY },
        Indices = new[] { 0, 1, 2 },
    };

    private static Vector3 FaceNormal(Mesh m, int t)
    {
        Vector3 a = m.Vertices[m.Indices[t * 3]], b = m.Vertices[m.Indices[t * 3 + 1]], c = m.Vertices[m.Indices[t * 3 + 2]];
        return Vector3.Normalize(Vector3.Cross(b - a, c - a));
    }

    [Fact]
    public void Copies_keep_their_place_their_facing_and_their_light_under_stretch_and_mirror()
    {
        var copies = new[]
        {
            Matrix4x4.CreateTranslation(5, 0, 0),
            // Stretched along X and turned: the normal must stay perpendicular to the surface.
            Matrix4x4.CreateScale(4, 1, 1) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(-3, 0, 2),
            // Mirrored: the triangle's winding must still face the way its normal points.
            Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0, 0, 9),
        };
        var baked = InstanceBaker.Bake(Triangle(), copies, perCell: 1, closed: true);

        Assert.True(baked.Closed);
        Assert.Equal(9, baked.Vertices.Length);
        Assert.Equal(9, baked.Indices.Length);
        // Every source vertex of every copy is where the copy's matrix puts it, whatever cell it was sorted into.
        foreach (var m in copies)
            foreach (var v in Triangle().Vertices)
                Assert.Contains(baked.Vertices, b => Vector3.Distance(b, Vector3.Transform(v, m)) < 1e-4f);
        for (int t = 0; t < 3; t++)
        {
            var face = FaceNormal(baked, t);
            var n = baked.Normals[baked.Indices[t * 3]];
            Assert.Equal(1f, n.Length(), 3);
            Assert.True(Vector3.Dot(face, n) > 0.999f, $"triangle {t}: face {face} against normal {n}");
        }
    }

    [Theory]
    [InlineData(1, 96, 1)]      // one copy: one part
    [InlineData(400, 100, 4)]   // a 20 × 20 lawn in cells of about a hundred: 2 × 2
    [InlineData(400, 1, 400)]   // a copy per cell
    public void Copies_are_cut_into_cells_of_neighbours(int count, int perCell, int chunks)
    {
        int side = (int)MathF.Round(MathF.Sqrt(count));
        var copies = new Matrix4x4[count];
        for (int i = 0; i < count; i++) copies[i] = Matrix4x4.CreateTranslation(i % side, 0, i / side);
        var baked = InstanceBaker.Bake(Triangle(), copies, perCell, closed: false);

        Assert.Equal(chunks, Math.Max(1, baked.Chunks.Length));
        Assert.Equal(count * 3, baked.Chunks.Length == 0 ? baked.Indices.Length : baked.Chunks.Sum(c => c.IndexCount));
        if (chunks > 1)
        {
            // Each cell covers its share of the lawn, not the whole of it.
            float lawn = side - 1;
            foreach (var c in baked.Chunks) Assert.True(c.Max.X - c.Min.X < lawn * 0.75f, $"cell {c.Min}..{c.Max}");
        }
    }
}
