/*
 * Counts mesh uploads on a real renderer to check when geometry reaches the GPU and when it
 * leaves. Each test opens a hidden window, builds a world with a camera and entities in front of
 * it, then runs Prewarm and Render and compares the Uploads and Resident counters of the
 * renderer's mesh store. The window must be open before the renderer is made, and the world is
 * stepped after scene changes before the next render.
 */
using System.Numerics;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;

namespace Hatchling.Desktop.Tests;

/// <summary>What a scene will show is uploaded before it is first drawn.</summary>
[Collection(WindowCollection.Name)]
public class PrewarmTests
{
    private const int S = 64;

    [DisplayFact]
    public void Hidden_meshes_and_grass_are_uploaded_ahead_so_their_first_frame_uploads_nothing()
    {
        using var window = HiddenWindow.Open(S, S, "prewarm");
        var world = HiddenWindow.NewWorld(S, S);
        Entity later;
        world.BeginBuild();
        using (world.Enter())
        {
            world.Create("Camera").Add<ViewCamera>();
            later = world.Create("Later");
            later.X.Position = new Vector3(0, 0, 10);
            var mesh = new Hatchling.Engine.Visuals.Mesh
            {
                Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
                Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
                UVs = new Vector2[3],
                Indices = new[] { 0, 1, 2 },
            };
            later.Add<MeshView>().Mesh = mesh;
            var grass = later.Add<InstancedMeshView>();
            grass.Mesh = PrimitiveKind.Cone;
            grass.SetInstances(new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(1, 0, 0) });
            // Switched off before the first step, so the entity is hidden when Prewarm runs and
            // its meshes must be found all the same.
            later.SetActive(false);
        }
        world.EndBuild();
        world.Step(world.Time.FixedStep);

        using var text = new TextService(new MemoryLog(), null);
        using var renderer = new Renderer(text);
        renderer.Prewarm(world);
        // Read after Prewarm and before any drawing, as the baseline that the first visible frame
        // must not raise.
        int uploads = renderer.Context.Meshes.Uploads;
        Assert.True(uploads >= 3, $"{uploads} uploads: the mesh, the cone and the baked grass");

        later.SetActive(true);
        world.Step(world.Time.FixedStep);
        renderer.Render(world, S, S, 1 / 60f);
        // Both grass copies being drawn proves the entity was in view; without that, an unchanged
        // upload count would show nothing.
        Assert.Equal(2, renderer.Find<InstancedMeshPass>()!.DrawnLastFrame);
        Assert.Equal(uploads, renderer.Context.Meshes.Uploads);
    }

    /// <summary>
    /// Each call makes a new Mesh object, so every placed entity brings its own upload although the
    /// data is equal.
    /// </summary>
    private static Hatchling.Engine.Visuals.Mesh Triangle() => new()
    {
        Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
        Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
        UVs = new Vector2[3],
        Indices = new[] { 0, 1, 2 },
    };

    [DisplayFact]
    public void A_level_mesh_leaves_the_gpu_two_loads_after_its_level_while_live_meshes_stay()
    {
        using var window = HiddenWindow.Open(S, S, "generations");
        var world = HiddenWindow.NewWorld(S, S);
        Entity Place(string name)
        {
            world.BeginBuild();
            Entity e;
            using (world.Enter())
            {
                e = world.Create(name);
                e.X.Position = new Vector3(0, 0, 5);
                e.Add<MeshView>().Mesh = Triangle();
            }
            world.EndBuild();
            world.Step(world.Time.FixedStep);
            return e;
        }
        world.BeginBuild();
        using (world.Enter()) world.Create("Camera").Add<ViewCamera>();
        world.EndBuild();
        var menu = Place("Menu");
        var level1 = Place("Level 1");

        using var text = new TextService(new MemoryLog(), null);
        using var renderer = new Renderer(text);
        var meshes = renderer.Context.Meshes;
        // One call stands for one scene load followed by its first frame; the counters are read
        // only after both.
        void Load() { renderer.Prewarm(world); renderer.Render(world, S, S, 1 / 60f); }
        Load();
        Assert.Equal(2, meshes.Resident);
        level1.Destroy(immediate: true);
        Place("Level 2");
        Load();
        // The three are the menu, level 1 and level 2, although level 1's entity is already
        // destroyed.
        Assert.Equal(3, meshes.Resident);          // the level just left may still be on its way out
        int uploads = meshes.Uploads;
        // Level 2 is not destroyed here, so a count that stays at three means one copy came and
        // another went.
        level1 = Place("Level 3");
        Load();
        Assert.Equal(3, meshes.Resident);          // menu, level 2, level 3: level 1's copy is gone
        Assert.Equal(uploads + 1, meshes.Uploads);  // only level 3's mesh went up; the menu's stayed
        Assert.False(menu.IsDestroyed);
    }
}
