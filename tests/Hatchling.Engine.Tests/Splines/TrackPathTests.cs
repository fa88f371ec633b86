/*
 * Checks path sampling, projection, frames, placement and mesh extrusion against shapes whose
 * answers can be worked out by hand. Path turns a list of points into a ready path in a given
 * world, and the follower and mesh tests call it too. HalfCircle supplies a curve with a known
 * centre and length, while the other tests use straight lines, bends or hills. Vec3Eq lets vector
 * assertions allow a small distance.
 */
using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Visuals;
using static Hatchling.Engine.Tests.TestWorlds;

namespace Hatchling.Engine.Tests.Splines;

public class TrackPathTests
{
    [Fact]
    public void A_long_path_projects_through_its_grid_exactly_as_a_scan_of_every_point_would()
    {
        var w = NewWorld();
        // A zigzag 1.2 km long that comes back within 6 units of itself, sampled every 0.5: thousands of points.
        var pts = new List<Vector3>();
        // The legs step 50 units in Z while X swings between 6 and 0 and Y climbs to 2.4. The last
        // point then turns off 300 units sideways, which stretches the path's bounds well beyond
        // the zigzag.
        for (int i = 0; i <= 24; i++) pts.Add(new Vector3(i % 2 == 0 ? 0 : 6, 0.1f * i, 50 * i));
        pts.Add(new Vector3(300, 0, 1200));
        var path = Path(w, pts.ToArray());
        // The fixed seed repeats the same 2000 queries on each run of a given runtime, so a
        // failing point can be reproduced.
        var rnd = new Random(7);
        for (int k = 0; k < 2000; k++)
        {
            // Near the track, between its legs, far to the side, on a sample itself (ties), beyond either end.
            var q = k switch
            {
                < 1500 => new Vector3(rnd.NextSingle() * 40 - 17, rnd.NextSingle() * 4 - 2, rnd.NextSingle() * 1300 - 50),
                < 1900 => new Vector3(rnd.NextSingle() * 800 - 400, 0, rnd.NextSingle() * 3000 - 1000),
                _ => path.EvaluateDistance(rnd.NextSingle() * path.Length).Position,
            };
            // Both answers are compared with plain ==, not a tolerance: where two samples are
            // equally near, the grid has to choose the same one as the scan.
            var (grid, scan) = path.NearestBoth(q);
            Assert.True(grid == scan, $"point {q}: grid {grid}, scan {scan}");
        }
        // Guards the test itself: with few samples the grid search would hardly be exercised.
        Assert.True(path.SampleCount > 2000);
    }


    /// <summary>
    /// The path can be evaluated as soon as this returns; no tick is needed after SetPoints.
    /// </summary>
    internal static TrackPath Path(Engine.Core.World w, params Vector3[] pts)
    {
        var p = w.Create("path").Add<TrackPath>();
        p.SetPoints(pts);
        return p;
    }

    /// <summary>
    /// Points sit at equal angles around (r, 0, 0), from the origin heading +Z to (2r, 0, 0). With
    /// n = 9 they are 22.5° apart. n must be at least 2, since n = 1 makes the angle 0 / 0.
    /// </summary>
    private static Vector3[] HalfCircle(float r, int n)
    {
        var pts = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float a = MathF.PI * i / (n - 1);
            pts[i] = new Vector3(r - r * MathF.Cos(a), 0, r * MathF.Sin(a));
        }
        return pts;
    }

    [Fact]
    public void Arc_length_evaluation_and_projection_follow_a_curved_path()
    {
        var w = NewWorld();
        var path = Path(w, HalfCircle(10, 9));
        var centre = new Vector3(10, 0, 0);
        // Half the circumference is 10π ≈ 31.4; the curve through nine points may differ from it
        // by 0.5%.
        Assert.InRange(path.Length, MathF.PI * 10 * 0.995f, MathF.PI * 10 * 1.005f);

        // Steps of 0.125 are exact in binary, so p reaches 0 and 1 exactly and the p > 0 && p < 1
        // test below does leave out both ends.
        for (double p = 0; p <= 1.0001; p += 0.125)
        {
            var s = path.Evaluate(p);
            Assert.InRange(Vector3.Distance(s.Position, centre), 9.95f, 10.05f);
            // Percent is by arc length: angle grows linearly with percent.
            float angle = MathF.Acos(Math.Clamp((10 - s.Position.X) / Vector3.Distance(s.Position, centre), -1f, 1f));
            // At p = 0.5 the position is near (10, 0, 10), the cosine is 0 and the angle π/2,
            // giving 0.5 again.
            Assert.InRange(angle / MathF.PI, p - 0.004, p + 0.004);
            // Tangent follows the circle inside; the open ends follow their end chords.
            if (p > 0 && p < 1) Assert.InRange(Vector3.Dot(s.Tangent, Vector3.Normalize(Vector3.Cross(Vector3.UnitY, s.Position - centre))), 0.995f, 1.001f);

            // A point 3 units outside the curve and 1 above projects back to the same percent.
            var outside = s.Position + Vector3.Normalize(s.Position - centre) * 3 + Vector3.UnitY;
            Assert.InRange(path.Project(outside), p - 0.003, p + 0.003);
            Assert.InRange(path.DistanceToPercent(path.PercentToDistance(p)), p - 1e-6, p + 1e-6);
        }
        // World space goes through the path's transform.
        path.X.Position = new Vector3(0, 5, 0);
        // The local end (20, 0, 0) turned 90° about Y becomes (0, 0, -20), and the move lifts it
        // to (0, 5, -20). The projection below starts one unit past that point and must come back
        // to the end.
        path.X.Rotation = MathX.Euler(0, 90, 0);
        var end = path.Evaluate(1).Position;
        Assert.InRange(Vector3.Distance(end, new Vector3(0, 5, -20)), 0, 0.01f);
        Assert.InRange(path.Project(new Vector3(0, 5, -21)), 0.995, 1);
    }

    [Fact]
    public void Up_never_flips_on_bends_and_hills_and_roll_banks_the_frame()
    {
        var w = NewWorld();
        var s = Path(w, new(0, 0, 0), new(5, 0, 10), new(-5, 0, 20), new(5, 0, 30), new(0, 0, 40));
        var hill = Path(w, new(0, 0, 0), new(0, 0, 10), new(0, 6, 20), new(0, 0, 30), new(0, -4, 40));
        for (double p = 0; p <= 1; p += 0.01)
        {
            Assert.True(Vector3.Dot(s.Evaluate(p).Up, Vector3.UnitY) > 0.999f, $"S-bend up at {p}");
            var h = hill.Evaluate(p);
            Assert.True(Vector3.Dot(h.Up, Vector3.UnitY) > 0.5f, $"hill up at {p}");
            // The hill lies in the plane X = 0, so a sideways part in Up would mean the frame had
            // twisted. The next two checks keep Up perpendicular to the tangent and make Rotation
            // carry +Z onto it.
            Assert.InRange(MathF.Abs(h.Up.X), 0, 1e-3f);
            Assert.InRange(MathF.Abs(Vector3.Dot(h.Up, h.Tangent)), 0, 1e-3f);
            Assert.InRange(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, h.Rotation), h.Tangent), 0, 1e-3f);
        }
        var straight = Path(w, new(0, 0, 0), new(0, 0, 10), new(0, 0, 20));
        // Rolls holds one angle per path point, in point order. The list is edited in place, so
        // Rebuild follows before sampling. The middle point is at half the length, where the full
        // 90° applies.
        straight.Rolls.AddRange(new[] { 0f, 90f, 0f });
        straight.Rebuild();
        var mid = straight.Evaluate(0.5);
        Assert.InRange(Vector3.Distance(mid.Up, Vector3.Transform(Vector3.UnitY, MathX.Euler(0, 0, 90))), 0, 1e-3f);
    }

    [Fact]
    public void Placer_puts_its_object_at_percent_or_distance_with_offset()
    {
        var w = NewWorld();
        var path = Path(w, new(0, 0, 0), new(0, 0, 50), new(0, 0, 100));
        var placer = w.Create("gene").Add<TrackPlacer>();
        placer.Mode = PlaceMode.Distance;
        placer.Path = path;
        placer.Distance = 25;
        placer.Offset = new Vector2(1.5f, 0.5f);
        // The placer moves on assignment, without a tick. Distance 25 of 100 also reads back as
        // percent 0.25, though Percent was not set.
        Assert.InRange(Vector3.Distance(placer.X.Position, new Vector3(1.5f, 0.5f, 25)), 0, 1e-3f);
        Assert.InRange(placer.Percent, 0.2499, 0.2501);
        placer.Mode = PlaceMode.Percent;
        placer.Percent = 0.8;
        Assert.InRange(Vector3.Distance(placer.X.Position, new Vector3(1.5f, 0.5f, 80)), 0, 1e-3f);
    }

    [Fact]
    public void Mesh_generator_extrudes_a_strip_with_uvs_along_the_length()
    {
        var w = NewWorld();
        var path = Path(w, new(0, 0, 0), new(0, 0, 10), new(0, 0, 20));
        var gen = path.Entity.Add<TrackMeshGenerator>();
        gen.Width = 4; gen.Step = 1; gen.UvLength = 2;
        // The tick is what builds the mesh and its view here; Generate is not called by hand until
        // the settings change below.
        w.Tick();
        var view = path.Entity.Get<MeshView>()!;
        var mesh = view.Mesh.Custom!;
        Assert.Same(gen.Mesh, mesh);
        // Length 20 at step 1 gives 21 rings of two vertices and 20 quads of six indices. V runs
        // with length over UvLength, so it ends at 20 / 2 = 10.
        Assert.Equal(21 * 2, mesh.Vertices.Length);
        Assert.Equal(20 * 6, mesh.Indices.Length);
        var (min, max) = mesh.Bounds();
        Assert.Equal(new Vector3(-2, 0, 0), min, new Vec3Eq(1e-3f));
        Assert.Equal(new Vector3(2, 0, 20), max, new Vec3Eq(1e-3f));
        Assert.Equal(10f, mesh.UVs[^1].Y, 3);
        // Front faces up: counter-clockwise seen from above in the left-handed frame, so the
        // right-handed cross product of the edges points down.
        var a = mesh.Vertices[mesh.Indices[0]]; var b = mesh.Vertices[mesh.Indices[1]]; var c = mesh.Vertices[mesh.Indices[2]];
        Assert.True(Vector3.Cross(b - a, c - a).Y < 0);
        Assert.True(Vector3.Dot(mesh.Normals[0], Vector3.UnitY) > 0.999f);

        gen.WallHeight = 1; gen.Thickness = 0.5f;
        gen.Generate();
        // Walls and thickness make six strips of 21 rings with two vertices each, 252 in total,
        // with none shared between strips.
        Assert.Equal(6 * 21 * 2, mesh.Vertices.Length);
        var swapped = new Material("Sand");
        view.Shared = swapped;
        Assert.Same(swapped, view.Current);
    }
}

/// <summary>
/// Compares vectors by distance, so the allowed error is a sphere around the expected point and not
/// a limit per axis. A distance equal to eps passes; one that is NaN fails.
/// </summary>
internal sealed class Vec3Eq : IEqualityComparer<Vector3>
{
    private readonly float _eps;
    public Vec3Eq(float eps) { _eps = eps; }
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _eps;
    /// <summary>
    /// Vectors that count as equal must share a hash, and closeness cannot be turned into buckets
    /// without splitting some near pairs. A constant keeps that rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
