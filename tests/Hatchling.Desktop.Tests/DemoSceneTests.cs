/*
 * Builds the demo scene in a world without a window, steps it for a fixed time, and checks that
 * the track mesh, the egg on the track and the camera behind it agree.
 */
using System.Numerics;
using Hatchling.Desktop.Demo;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Visuals;

namespace Hatchling.Desktop.Tests;

public class DemoSceneTests
{
    [Fact]
    public void Egg_follows_the_track_and_the_main_camera_films_it_from_behind()
    {
        var world = new World(new Services { Input = new ScriptedInput() });
        // The scene is created between BeginBuild and EndBuild, and the lookups and steps come
        // after both.
        world.BeginBuild();
        DemoScene.Build(world);
        world.EndBuild();
        var egg = world.Find.First<TrackFollower>()!;
        var path = world.Find.First<TrackPath>()!;
        var cam = ViewCamera.Main(world)!;
        var gen = world.Find.First<TrackMeshGenerator>()!;
        for (int i = 0; i < 240; i++) world.Step(world.Time.FixedStep);

        Assert.True(gen.Mesh.Indices.Length > 0, "track mesh not generated");
        // The view must show the generator's own mesh object, not an equal copy.
        Assert.Same(gen.Mesh, gen.View.Mesh.Custom);
        // Four seconds at 3 m/s along the path from the start distance, on the path.
        Assert.InRange(egg.Current.Distance, DemoScene.StartDistance + 11f, DemoScene.StartDistance + 13f);
        Assert.True(Vector3.Distance(egg.X.Position, path.EvaluateDistance(egg.Current.Distance).Position) < 1e-3f);
        // The brain moved the real camera behind and above the egg, looking at it.
        var toEgg = egg.X.Position - cam.X.Position;
        Assert.True(toEgg.Z > 2f && cam.X.Position.Y > egg.X.Position.Y + 2f, $"camera at {cam.X.Position}, egg at {egg.X.Position}");
        // The dot product of two unit vectors is the cosine of their angle, so 0.9 allows about 26
        // degrees off centre.
        Assert.True(Vector3.Dot(Vector3.Normalize(toEgg), cam.X.Forward) > 0.9f, "camera does not look at the egg");
    }
}
