/*
 * Checks blend shape weights and animation curves through what they produce. The first test drives
 * one live object hierarchy step by step, so each assertion depends on the weights set before it.
 * The curve tests share no state and build each curve afresh.
 */
using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Tests.Animation;

public class BlendShapesCurveTests
{
    [Fact]
    public void Weights_scale_their_targets_overshoot_and_report_colour()
    {
        var w = new Engine.Core.World(Services.Headless());
        var e = w.Create("Boss");
        var arm = w.Create("Arm", e);
        arm.X.LocalScale = new Vector3(2);
        var bs = e.Add<BlendShapes>().Define(
            new BlendShapeTarget("Arm", new Vector3(0.5f, 0, 0)),
            new BlendShapeTarget("Arm", new Vector3(0, 0.5f, 0), new Color(1, 0, 0, 0)));
        Assert.Equal(2, bs.Count);
        // A weight is a percentage of the target's offset, applied relative to the rest scale: 2 ×
        // (1 + 0.5) = 3 at 100, and 4 at 200.
        bs.SetWeight(0, 100);
        Assert.Equal(new Vector3(3, 2, 2), arm.X.LocalScale);
        bs.SetWeight(0, 200);   // the swell overshoots
        bs.SetWeight(1, 50);
        Assert.Equal(new Vector3(4, 2.5f, 2), arm.X.LocalScale);
        Assert.Equal(0.5f, bs.ColorDelta("Arm").R, 4);
        // NaN is stored as 0, so X returns to its rest scale of 2 while the second target keeps Y
        // at 2.5.
        bs.SetWeight(0, float.NaN);
        bs.SetWeight(7, 100);   // out of range: ignored
        Assert.Equal(0, bs.GetWeight(0));
        Assert.Equal(new Vector3(2, 2.5f, 2), arm.X.LocalScale);
    }

    [Theory]
    [InlineData(CurveWrap.Clamp, 0.5f, 5f)]
    [InlineData(CurveWrap.Clamp, 3f, 10f)]
    [InlineData(CurveWrap.Clamp, -1f, 0f)]
    [InlineData(CurveWrap.Loop, 2.5f, 5f)]
    [InlineData(CurveWrap.Loop, -0.5f, 5f)]
    [InlineData(CurveWrap.PingPong, 1.25f, 7.5f)]
    [InlineData(CurveWrap.PingPong, 2.25f, 2.5f)]
    public void Linear_curve_wraps(CurveWrap wrap, float t, float expected)
    {
        // PingPong runs backwards on odd passes, so 1.25 reads the key range at 0.75 and gives
        // 7.5.
        var c = Curve.Linear((0, 0), (1, 10)).Wrap(wrap);
        Assert.Equal(expected, c.Evaluate(t), 3);
    }

    [Fact]
    public void Smooth_curve_passes_its_keys_and_tangents_shape_the_segment()
    {
        var c = Curve.Smooth((0, 0), (0.5f, 1.2f), (1, 1));
        Assert.Equal(1.2f, c.Evaluate(0.5f), 4);
        Assert.Equal(1f, c.Evaluate(1f), 4);
        Assert.InRange(c.Evaluate(0.25f), 0.4f, 1.2f);
        // Flat tangents at 0 and 1: ease in-out, half-way at the middle, slow at the ends.
        var e = new Curve(new CurveKey(0, 0), new CurveKey(1, 1));
        Assert.Equal(0.5f, e.Evaluate(0.5f), 4);
        // With flat tangents the cubic is 3t² − 2t³, about 0.028 at t = 0.1.
        Assert.True(e.Evaluate(0.1f) < 0.1f);
        Assert.Equal(0f, new Curve().Evaluate(3));
    }
}
