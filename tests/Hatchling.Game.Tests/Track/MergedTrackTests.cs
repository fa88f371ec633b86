/*
 * Checks that the road and the rim of the track are drawn through one merged mesh instead of two
 * views. The merged mesh must hold the indices and vertices of both, cut into the same chunks as
 * the road, with the road's vertices first. The test then swaps the road's material and expects
 * the next frame to rewrite the colours in the existing arrays.
 */
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Track;

namespace Hatchling.Game.Tests.TrackRun;

public class MergedTrackTests
{
    [Fact]
    public void Road_and_rim_draw_as_one_mesh_chunk_by_chunk_and_follow_the_ground_colours()
    {
        using var f = new LevelRun(LevelRun.Level());
        f.Frames(2);
        var merged = f.W.Find.First<MergedTrack>(includeInactive: true)!;
        var road = merged.Top!;
        var rim = merged.Under!;
        Assert.True(merged.View!.IsActiveAndEnabled);
        // The source views must be off, or the same surface would be drawn twice.
        Assert.False(road.View.IsActiveAndEnabled);
        Assert.False(rim.View.IsActiveAndEnabled);

        var mesh = merged.View.Mesh.Custom!;
        Assert.Equal(road.Mesh.Indices.Length + rim.Mesh.Indices.Length, mesh.Indices.Length);
        Assert.Equal(road.Mesh.Vertices.Length + rim.Mesh.Vertices.Length, mesh.Vertices.Length);
        // One chunk per stretch, each holding the road and the rim of that stretch.
        Assert.True(road.Mesh.Chunks.Length > 1);
        Assert.Equal(road.Mesh.Chunks.Length, mesh.Chunks.Length);
        for (int c = 0; c < mesh.Chunks.Length; c++)
            Assert.Equal(road.Mesh.Chunks[c].IndexCount + rim.Mesh.Chunks[c].IndexCount, mesh.Chunks[c].IndexCount);

        // The road's vertices come first and take its colour, the rim's the rim's.
        Assert.Equal(road.View.EffectiveMainColor, mesh.Colors![0]);
        Assert.Equal(rim.View.EffectiveMainColor, mesh.Colors[^1]);
        var green = new Color(0.2f, 0.6f, 0.3f);
        road.View.Shared = new Material("Ground", green);
        // Version and array are noted before the frame that picks up the new material, so both can
        // be compared afterwards.
        int version = mesh.Version;
        var vertices = mesh.Vertices;
        f.Frames(1);
        Assert.NotEqual(version, mesh.Version);
        Assert.Equal(green, mesh.Colors[0]);
        // The last road vertex and the first rim vertex are neighbours in the array, so these two
        // checks catch a recolouring that stops short or runs over.
        Assert.Equal(green, mesh.Colors[road.Mesh.Vertices.Length - 1]);
        Assert.Equal(rim.View.EffectiveMainColor, mesh.Colors[road.Mesh.Vertices.Length]);
        // Recoloured in place, not made again.
        Assert.Same(vertices, mesh.Vertices);
    }
}
