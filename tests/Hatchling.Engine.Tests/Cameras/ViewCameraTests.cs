/*
 * Checks the mapping between world and screen for a camera in both projections. Each test gets a
 * fresh camera from the helper and compares projected points with positions worked out by hand.
 * Screen coordinates are pixels with Y growing downwards, and the third component is the depth
 * along the view axis.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Tests.Cameras;

public class ViewCameraTests
{
    /// <summary>
    /// The fixed portrait screen of 540 × 960 puts the centre at (270, 480), which the tests below
    /// rely on.
    /// </summary>
    private static ViewCamera Camera(CameraProjection projection, Vector3 at, Vector3 euler)
    {
        var w = new Engine.Core.World(Services.Headless());
        var e = w.Create("Cam");
        e.X.Position = at;
        e.X.Euler = euler;
        var v = e.Add<ViewCamera>();
        v.Projection = projection;
        v.ScreenSize = new Vector2(540, 960);
        v.FieldOfView = 60;
        return v;
    }

    [Theory]
    [InlineData(CameraProjection.Perspective)]
    [InlineData(CameraProjection.Orthographic)]
    public void Screen_directions_follow_the_camera_axes(CameraProjection p)
    {
        var v = Camera(p, new Vector3(1, 2, 3), new Vector3(0, 90, 0)); // looking along +X; right is -Z
        var ahead = v.WorldToScreen(new Vector3(11, 2, 3));
        Assert.Equal(270, ahead.X, 2);
        Assert.Equal(480, ahead.Y, 2);
        Assert.Equal(10, ahead.Z, 3);
        var right = v.WorldToScreen(new Vector3(11, 2, 2));
        var up = v.WorldToScreen(new Vector3(11, 3, 3));
        Assert.True(right.X > 270 && MathF.Abs(right.Y - 480) < 1e-2f);
        Assert.True(up.Y < 480 && MathF.Abs(up.X - 270) < 1e-2f);
        // The sign of the depth is what tells a caller that a point lies behind the camera, in
        // both projections.
        Assert.True(v.WorldToScreen(new Vector3(-9, 2, 3)).Z < 0); // behind
    }

    [Theory]
    [InlineData(CameraProjection.Perspective, 0, 0, 5)]
    [InlineData(CameraProjection.Perspective, 540, 960, 12)]
    [InlineData(CameraProjection.Perspective, 100, 800, 0.5)]
    [InlineData(CameraProjection.Orthographic, 30, 900, 7)]
    public void Screen_to_world_inverts_world_to_screen(CameraProjection p, float x, float y, float depth)
    {
        var v = Camera(p, new Vector3(-3, 4, 1), new Vector3(25, -40, 0));
        // The depth chooses the point along the pixel's ray, so the round trip must return it as
        // well as the pixel.
        var world = v.ScreenToWorld(new Vector3(x, y, depth));
        var back = v.WorldToScreen(world);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void Field_of_view_is_vertical()
    {
        var v = Camera(CameraProjection.Perspective, Vector3.Zero, Vector3.Zero);
        // A point at 30° above the axis (half of 60°) sits on the top edge.
        var top = v.WorldToScreen(new Vector3(0, MathF.Tan(30 * MathX.Deg2Rad) * 10, 10));
        Assert.Equal(0, top.Y, 2);
    }
}
