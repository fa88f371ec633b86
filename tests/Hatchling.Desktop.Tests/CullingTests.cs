using System.Numerics;
using Hatchling.Desktop.Rendering;

namespace Hatchling.Desktop.Tests;

public class CullingTests
{
    // Eye at the origin looking along +Z (engine frame), 60° vertical field of view, 9:16, fog full at 90.
    private static readonly Frustum View = Frustum.Of(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, ortho: false,
        fovY: 60, orthoSize: 5, aspect: 9f / 16f, near: 0.1f, far: 500, maxDistance: 90);

    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)]      // straight ahead
    [InlineData(0, 0, -10, 0.5f, false)]    // behind the eye
    [InlineData(0, 0, -1, 1.5f, true)]      // around the eye
    // Half width at the box's far face z = 10.5: tan 30° × 9/16 × 10.5 = 3.41; a unit box at x = 3.6 reaches in to 3.1 → kept,
    // at x = 4.0 only to 3.5 → left out.
    [InlineData(3.6f, 0, 10, 0.5f, true)]
    [InlineData(4.0f, 0, 10, 0.5f, false)]
    // Half height at z = 10.5: tan 30° × 10.5 = 6.06.
    [InlineData(0, 6.1f, 10, 0.5f, true)]
    [InlineData(0, 7.0f, 10, 0.5f, false)]
    [InlineData(0, 0, 89.8f, 0.5f, true)]   // its near face (89.3) is inside the fog
    [InlineData(0, 0, 91, 0.5f, false)]     // wholly beyond the fog's end
    // Inside every plane (half height at z = 82.5 is 47.6) but the nearest corner (0, 39.5, 81.5) is 90.6 away.
    [InlineData(0, 40, 82, 0.5f, false)]
    public void Boxes_are_kept_when_they_may_be_seen(float x, float y, float z, float half, bool visible)
    {
        var c = new Vector3(x, y, z);
        Assert.Equal(visible, View.Intersects(c - new Vector3(half), c + new Vector3(half)));
    }

    [Fact]
    public void A_placed_box_is_tested_where_the_model_matrix_puts_it()
    {
        // A unit cube turned 45° about Y reaches √2/2 = 0.707 from its centre along X and Z.
        var m = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(0, 0, 20);
        Frustum.WorldBox(new Vector3(-0.5f), new Vector3(0.5f), m, out var min, out var max);
        Assert.Equal(new Vector3(-0.7071f, -0.5f, 19.2929f), min, new Near(1e-3f));
        Assert.Equal(new Vector3(0.7071f, 0.5f, 20.7071f), max, new Near(1e-3f));
        Assert.True(View.Intersects(new Vector3(-0.5f), new Vector3(0.5f), m));
        Assert.False(View.Intersects(new Vector3(-0.5f), new Vector3(0.5f), Matrix4x4.CreateTranslation(0, 0, -20)));

        // Without fog nothing is cut by distance short of the far plane; an orthographic view is a box.
        var noFog = Frustum.Of(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, false, 60, 5, 9f / 16f, 0.1f, 500);
        Assert.True(noFog.Intersects(new Vector3(-1, -1, 300), new Vector3(1, 1, 302)));
        Assert.False(noFog.Intersects(new Vector3(-1, -1, 501), new Vector3(1, 1, 502)));
        var ortho = Frustum.Of(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, true, 60, 2, 1f, 0.1f, 50);
        Assert.True(ortho.Intersects(new Vector3(1.5f, 1.5f, 30), new Vector3(1.9f, 1.9f, 31)));
        Assert.False(ortho.Intersects(new Vector3(2.1f, 0, 30), new Vector3(2.5f, 1, 31)));
    }

    private sealed class Near(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        public int GetHashCode(Vector3 v) => 0;
    }
}
