/*
 * Checks that a material passed through Material.Frozen rejects writes by throwing, and that a
 * clone of it can be changed without touching the frozen one.
 */
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Tests.Visuals;

public class MaterialFreezeTests
{
    [Fact]
    public void A_frozen_material_refuses_every_change_and_its_clone_takes_them()
    {
        var shared = Material.Frozen(new Material("Shared", Color.White));
        var changes = new Action[]
        {
            () => shared.Color = Color.Black, () => shared.SetFloat("_Glow", 1), () => shared.SetTexture("_MainTex", null),
            () => shared.SetKeyword("K", true), () => shared.Unlit = true, () => shared.Name = "x",
            () => shared.CopyFrom(new Material()), () => shared.TextureScale = new System.Numerics.Vector2(2, 2),
        };
        // Each delegate is run separately, so one that fails to throw fails the test, and the
        // message must carry the material's name to tell which shared material was written.
        foreach (var change in changes)
            Assert.Contains("Shared", Assert.Throws<InvalidOperationException>(change).Message);
        var own = shared.Clone();
        own.Color = Color.Black;
        Assert.False(own.IsFrozen);
        Assert.Equal(Color.White, shared.Color);
    }
}
