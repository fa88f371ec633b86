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
            later.SetActive(false);
        }
        world.EndBuild();
        world.Step(world.Time.FixedStep);

        using var text = new TextService(new MemoryLog(), null);
        using var renderer = new Renderer(text);
        renderer.Prewarm(world);
        int uploads = renderer.Context.Meshes.Uploads;
        Assert.True(uploads >= 3, $"{uploads} uploads: the mesh, the cone and the baked grass");

        later.SetActive(true);
        world.Step(world.Time.FixedStep);
        renderer.Render(world, S, S, 1 / 60f);
        Assert.Equal(2, renderer.Find<InstancedMeshPass>()!.DrawnLastFrame);
        Assert.Equal(uploads, renderer.Context.Meshes.Uploads);
    }
}
