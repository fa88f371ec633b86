/*
 * Checks where the water is drawn by reading the view's draw matrix after the camera has moved.
 * The world holds a camera, a flat water box and the fog values in the shader globals, and the two
 * cases switch the fog to change which distance sets the disc's radius.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Visuals;

namespace Hatchling.Game.Tests.Shell;

public class WaterSurfaceTests
{
    [Theory]
    [InlineData(true, 120f)]    // with fog the disc ends where the fog is full
    [InlineData(false, 300f)]   // without, at the camera's far plane
    public void The_water_disc_lies_on_the_boxs_top_under_the_camera_out_to_where_water_can_still_be_seen(bool fog, float radius)
    {
        var w = TestWorld.Create();
        Entity cam, water;
        MeshView view;
        using (w.Enter())
        {
            cam = w.Create("Camera");
            cam.X.Position = new Vector3(3, 10, -8);
            cam.Add(new ViewCamera { Far = 300 });
            water = w.Create("Water");
            water.X.Position = new Vector3(20, -1.2f, 40);
            water.X.LocalScale = new Vector3(500, 0.2f, 700);
            view = water.Add<MeshView>();
            water.Add<WaterSurface>();
            var globals = w.GetSystem<ShaderGlobals>();
            globals.SetKeyword("FOG_ON", fog);
            globals.SetFloat("_FogEnd", 120f);
        }
        w.Ticks(1);
        // The camera moves after the first frame, so a disc placed only once, under (3, -8), would
        // fail.
        cam.X.Position = new Vector3(-6, 12, 30);
        w.Ticks(1);

        Assert.Same(WaterSurface.Disc, view.Mesh.Custom);
        var m = view.DrawMatrix;
        // The box is centred at -1.2 and 0.2 high, so its top is at -1.1.
        float top = -1.2f + 0.1f;
        AssertNear(new Vector3(-6, top, 30), Vector3.Transform(Vector3.Zero, m));
        // The unit disc's edge point on X gives the radius: -6 + 120 = 114 with fog, -6 + 300 =
        // 294 without.
        AssertNear(new Vector3(-6 + radius, top, 30), Vector3.Transform(Vector3.UnitX, m));
        AssertNear(new Vector3(-6, top, 30 + radius), Vector3.Transform(Vector3.UnitZ, m));
    }

    private static void AssertNear(Vector3 want, Vector3 got) =>
        Assert.True(Vector3.Distance(want, got) < 1e-2f, $"{got} is not {want}");
}
