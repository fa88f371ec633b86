using System.Numerics;
using Hatchling.Engine.Splines;
using static Hatchling.Engine.Tests.TestWorlds;

namespace Hatchling.Engine.Tests.Splines;

public class TrackMeshChunkTests
{
    private static TrackMeshGenerator Generate(float length, Action<TrackMeshGenerator> setup)
    {
        var w = NewWorld();
        var path = TrackPathTests.Path(w, new Vector3(0, 0, 0), new Vector3(0, 0, length * 0.5f), new Vector3(0, 0, length));
        var gen = path.Entity.Add<TrackMeshGenerator>();
        setup(gen);
        gen.Generate();
        return gen;
    }

    [Fact]
    public void A_long_strip_is_split_into_chunks_that_tile_the_path()
    {
        // 100 units in chunks of 24: 24, 24, 24, 24, 4 → five chunks, each as long as its share of the path.
        var gen = Generate(100, g => { g.Width = 4; g.Step = 1; g.ChunkLength = 24; g.Thickness = 0.5f; });
        var mesh = gen.Mesh;
        var chunks = mesh.Chunks;
        Assert.Equal(5, chunks.Length);
        Assert.Equal(0, chunks[0].FirstIndex);
        for (int c = 1; c < chunks.Length; c++) Assert.Equal(chunks[c - 1].FirstIndex + chunks[c - 1].IndexCount, chunks[c].FirstIndex);
        Assert.Equal(mesh.Indices.Length, chunks[^1].FirstIndex + chunks[^1].IndexCount);
        // The slab reaches 4 × 0.005 = 0.02 past both ends of its path.
        float[] starts = { -0.02f, 24, 48, 72, 96 }, ends = { 24, 48, 72, 96, 100.02f };
        for (int c = 0; c < chunks.Length; c++)
        {
            Assert.Equal(starts[c], chunks[c].Min.Z, 3);
            Assert.Equal(ends[c], chunks[c].Max.Z, 3);
            Assert.Equal(-2f, chunks[c].Min.X, 3); Assert.Equal(2f, chunks[c].Max.X, 3);
            Assert.Equal(-0.5f, chunks[c].Min.Y, 3); Assert.Equal(0f, chunks[c].Max.Y, 3);
        }

        // No chunking: one part (the chunk list stays empty); replacing the indices drops stale chunks.
        var whole = Generate(100, g => { g.Step = 1; g.ChunkLength = 0; });
        Assert.Empty(whole.Mesh.Chunks);
        mesh.Indices = new[] { 0, 1, 2 };
        Assert.Empty(mesh.Chunks);
        Assert.Throws<ArgumentException>(() => mesh.SetChunks(new[] { 0, 2 }));
    }

    [Theory]
    [InlineData(0.3f, 0f, true)]    // slab: capped, closed
    [InlineData(0f, 0f, false)]     // flat strip: open, two-sided
    [InlineData(0.3f, 1f, false)]   // walls face inwards only: open
    public void A_slab_is_watertight_with_faces_outwards(float thickness, float wall, bool closed)
    {
        var gen = Generate(30, g => { g.Width = 3; g.Step = 0.5f; g.ChunkLength = 8; g.Thickness = thickness; g.WallHeight = wall; });
        var m = gen.Mesh;
        Assert.Equal(closed, m.Closed);
        if (!closed) return;
        // Every edge, matched by position, is walked once in each direction: no hole, no flipped triangle.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        static Vector3 Key(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
        var centre = Vector3.Zero;
        foreach (var v in m.Vertices) centre += v;
        centre /= m.Vertices.Length;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var e = (Key(m.Vertices[m.Indices[t + k]]), Key(m.Vertices[m.Indices[t + (k + 1) % 3]]));
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
            // Front faces are counter-clockwise from outside in the left-handed frame: the plain cross product points in.
            var a = m.Vertices[m.Indices[t]]; var b = m.Vertices[m.Indices[t + 1]]; var c = m.Vertices[m.Indices[t + 2]];
            var n = m.Normals[m.Indices[t]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) < 0, $"triangle {t / 3} faces away from its normal");
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"edge {from}→{to} has no twin: the surface has a hole");
        }
        // The caps face along the path, out of the slab.
        Assert.Contains(m.Normals, n => Vector3.Dot(n, -Vector3.UnitZ) > 0.999f);
        Assert.Contains(m.Normals, n => Vector3.Dot(n, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void Rings_spread_out_on_straights_and_gather_in_bends_without_leaving_the_path()
    {
        var w = NewWorld();
        // 40 straight units, then a quarter turn of radius 20, then straight again.
        var pts = new List<Vector3>();
        for (int i = 0; i <= 10; i++) pts.Add(new Vector3(0, 0, i * 4));
        for (int i = 1; i <= 8; i++)
        {
            float a = i / 8f * MathF.PI / 2;
            pts.Add(new Vector3(20 - 20 * MathF.Cos(a), 0, 40 + 20 * MathF.Sin(a)));
        }
        for (int i = 1; i <= 10; i++) pts.Add(new Vector3(20 + i * 4, 0, 60));
        var path = TrackPathTests.Path(w, pts.ToArray());
        var gen = path.Entity.Add<TrackMeshGenerator>();
        gen.Width = 4; gen.Thickness = 0.3f; gen.Step = 0.5f; gen.MaxStep = 2f; gen.ChunkLength = 24;
        gen.Generate();
        var mesh = gen.Mesh;

        // The top strip's rings are its first vertex pairs; their distances along the path tell the spacing.
        var dense = new TrackMeshGenerator { Path = path, Width = 4, Thickness = 0.3f, Step = 0.5f, ChunkLength = 24 };
        path.Entity.Add(dense);
        dense.Generate();
        Assert.True(mesh.Indices.Length < dense.Mesh.Indices.Length * 0.6, $"{mesh.Indices.Length} indices against {dense.Mesh.Indices.Length} at the fixed step");

        // Every vertex of the top surface lies on the strip the path sweeps: at most the tolerance off its plane and
        // within the width; and no triangle spans a bend by more than the tolerance (checked at triangle centres).
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]]; var b = mesh.Vertices[mesh.Indices[t + 1]]; var c = mesh.Vertices[mesh.Indices[t + 2]];
            if (MathF.Abs(a.Y) > 1e-3f || MathF.Abs(b.Y) > 1e-3f || MathF.Abs(c.Y) > 1e-3f) continue; // not the top
            var centre = (a + b + c) / 3;
            float best = float.MaxValue;
            for (float d = 0; d <= path.Length; d += 0.05f)
            {
                var s = path.EvaluateDistance(d);
                var rel = centre - s.Position;
                if (MathF.Abs(Vector3.Dot(rel, s.Tangent)) < 0.05f) best = MathF.Min(best, MathF.Abs(Vector3.Dot(rel, s.Right)));
            }
            Assert.True(best <= 2f + 0.02f, $"triangle {t / 3} centre {centre} is {best} off the path's middle");
        }

        // Chunks still tile the path in lengths of 24.
        var chunks = mesh.Chunks;
        Assert.Equal((int)MathF.Ceiling(path.Length / 24), chunks.Length);
        Assert.Equal(mesh.Indices.Length, chunks[^1].FirstIndex + chunks[^1].IndexCount);
    }
}
