using System.Numerics;
using Hatchling.Engine;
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
}
