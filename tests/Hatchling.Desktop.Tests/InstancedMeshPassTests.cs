using System.Numerics;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;

namespace Hatchling.Desktop.Tests;

/// <summary>Instanced views drawn for real: left out when the camera cannot see any copy, drawn again once it can.</summary>
[Collection(WindowCollection.Name)]
public class InstancedMeshPassTests
{
    private const int S = 64;

    [DisplayFact]
    public void Views_out_of_sight_are_skipped_and_follow_their_entity_and_copies_back_into_view()
    {
        using var window = HiddenWindow.Open(S, S, "instanced");
        var world = HiddenWindow.NewWorld(S, S);
        InstancedMeshView ahead, behind;
        world.BeginBuild();
        using (world.Enter())
        {
            // The camera at the origin looks along +Z.
            world.Create("Camera").Add<ViewCamera>();
            ahead = Blades(world, "Ahead", new Vector3(0, 0, 10));
            behind = Blades(world, "Behind", new Vector3(0, 0, -10));
        }
        world.EndBuild();
        world.Step(world.Time.FixedStep);

        using var text = new TextService(new MemoryLog(), null);
        using var renderer = new Renderer(text);
        var pass = renderer.Find<InstancedMeshPass>()!;
        renderer.Render(world, S, S, 1 / 60f);
        Assert.Equal((3, 1), (pass.DrawnLastFrame, pass.CulledLastFrame));

        // The view's entity moves in front of the camera: its kept matrices must follow.
        behind.X.Position = new Vector3(1, 0, 12);
        renderer.Render(world, S, S, 1 / 60f);
        Assert.Equal((6, 0), (pass.DrawnLastFrame, pass.CulledLastFrame));

        // New copies, all far behind the camera, replace the ones in sight.
        ahead.SetInstances(new[] { Matrix4x4.CreateTranslation(0, 0, -40), Matrix4x4.CreateTranslation(2, 0, -40) });
        renderer.Render(world, S, S, 1 / 60f);
        Assert.Equal((3, 1), (pass.DrawnLastFrame, pass.CulledLastFrame));

        // Fewer copies counted without new matrices: only the counted ones are drawn.
        behind.Count = 1;
        renderer.Render(world, S, S, 1 / 60f);
        Assert.Equal((1, 1), (pass.DrawnLastFrame, pass.CulledLastFrame));
    }

    private static InstancedMeshView Blades(World world, string name, Vector3 at)
    {
        var e = world.Create(name);
        e.X.Position = at;
        var view = e.Add<InstancedMeshView>();
        view.Mesh = PrimitiveKind.Cone;
        view.SetInstances(new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(1, 0, 0), Matrix4x4.CreateTranslation(-1, 0, 0) });
        return view;
    }
}
