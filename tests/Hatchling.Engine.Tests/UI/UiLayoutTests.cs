/*
 * Checks where UI nodes end up on screen and how text is laid out, mostly by comparing ScreenRect
 * with numbers worked out by hand. The canvas is 640 × 1136 reference units, scaled evenly to fit
 * the window and centred in it. Offsets count y upwards while screen rectangles count it downwards
 * from the top, so signs flip between setup and expectation. Rectangles are often read right after
 * a property is set, with no frame in between; a window resize and tweens are given frames first.
 * The last class covers the list of changed texts that the UI system keeps while watching is on.
 */
using System.Numerics;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;

namespace Hatchling.Engine.Tests.UI;

public class UiLayoutTests
{
    private static void Near(float expected, float actual, float tol = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares x, y, width and height one by one, so a failure prints the differing number.
    /// </summary>
    private static void Near(Vector4 e, Vector4 a, float tol = 0.01f)
    {
        Near(e.X, a.X, tol); Near(e.Y, a.Y, tol); Near(e.Z, a.Z, tol); Near(e.W, a.W, tol);
    }

    /// <summary>
    /// The smaller of the two ratios sets the scale, and the rest of the window becomes a margin.
    /// For 1280 × 720 that is 720 / 1136 = 0.634, so the canvas is 405.6 pixels wide and starts at
    /// x = 437.2.
    /// </summary>
    [Theory]
    [InlineData(640, 1136)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)] // wide: pillar-boxed, centred horizontally
    public void Anchors_and_pivots_map_reference_units_into_the_letterboxed_window(float w, float h)
    {
        var f = new UiFixture(w, h);
        float k = MathF.Min(w / 640, h / 1136);
        var origin = new Vector2((w - 640 * k) / 2, (h - 1136 * k) / 2);
        Near(k, f.Canvas.Scale, 1e-5f);

        // Top-left corner node 20 right / 30 down of the corner (y up: −30).
        var tl = f.B.Node(f.Canvas, "tl", UiAnchor.TopLeft, new Vector2(20, -30), new Vector2(100, 50));
        Near(new Vector4(origin.X + 20 * k, origin.Y + 30 * k, 100 * k, 50 * k), tl.ScreenRect);

        // Bottom-right corner node.
        var br = f.B.Node(f.Canvas, "br", UiAnchor.BottomRight, new Vector2(-10, 10), new Vector2(60, 40));
        // The node's right edge is 10 units in and it is 60 wide, so its left edge is at 640 - 70;
        // likewise its top is at 1136 - 50.
        Near(new Vector4(origin.X + (640 - 70) * k, origin.Y + (1136 - 50) * k, 60 * k, 40 * k), br.ScreenRect);

        // Stretched panel with insets, and a centred child with its pivot at the left edge.
        var panel = f.B.Node(f.Canvas, "panel", UiAnchor.StretchAll).Stretch(40, 100, 40, 200);
        // The second inset is the bottom one and the fourth the top one: y starts at 200, and the
        // height is 1136 - 100 - 200 = 836.
        Near(new Vector4(origin.X + 40 * k, origin.Y + 200 * k, 560 * k, 836 * k), panel.ScreenRect);
        var child = f.B.Node(panel, "child", UiAnchor.Center, default, new Vector2(100, 100));
        child.Pivot = new Vector2(0, 0.5f);
        // The panel's centre: 40 + 560 / 2 across and 200 + 836 / 2 down. With its pivot at the
        // left edge, the child starts at this x instead of being centred on it.
        var c = origin + new Vector2(40 + 280, 200 + 418) * k;
        Near(new Vector4(c.X, c.Y - 50 * k, 100 * k, 100 * k), child.ScreenRect);

        // Unity-style offsets: a top bar 52 units below the top edge, 80 high.
        var bar = f.B.Node(f.Canvas, "bar", UiAnchor.StretchTop);
        bar.OffsetMin = new Vector2(0, -132);
        bar.OffsetMax = new Vector2(0, -52);
        Near(new Vector4(origin.X, origin.Y + 52 * k, 640 * k, 80 * k), bar.ScreenRect);
        Near(80, bar.Height);

        // Expanding: the same corner node sticks to the window corner, the scale stays.
        f.Canvas.Expand = true;
        // The margin no longer counts, so origin is missing from both expectations.
        Near(new Vector4(20 * k, 30 * k, 100 * k, 50 * k), tl.ScreenRect);
        Near(new Vector4(w - 70 * k, h - 50 * k, 60 * k, 40 * k), br.ScreenRect);
    }

    /// <summary>
    /// At the default size the scale is 1 and the canvas centre is 320, 568, which the expectations
    /// are built from.
    /// </summary>
    [Fact]
    public void Scale_and_rotation_about_the_pivot_carry_to_children_and_follow_window_resizes()
    {
        var f = new UiFixture();
        var parent = f.B.Node(f.Canvas, "p", UiAnchor.Center, default, new Vector2(200, 100));
        var child = f.B.Node(parent, "c", UiAnchor.Right, default, new Vector2(20, 20)); // pivot on the right edge
        parent.LocalScale = new Vector2(2, 2);
        Near(new Vector4(320 - 200, 568 - 100, 400, 200), parent.ScreenRect);
        // The doubled parent's right edge is at 520. The child's pivot sits on that edge and its
        // size doubles to 40, so it starts at 480.
        Near(new Vector4(320 + 200 - 40, 568 - 20, 40, 40), child.ScreenRect);

        parent.LocalScale = Vector2.One;
        parent.Rotation = 90; // counter-clockwise on screen: the right edge moves to the top
        Near(new Vector4(320 - 50, 568 - 100, 100, 200), parent.ScreenRect, 0.05f);
        Assert.True(child.ScreenPivot.Y < 568 - 99, $"child pivot {child.ScreenPivot}");
        // Both points tell the turned shape from the unturned one. The first is 90 above the
        // centre, outside the old half height of 50; the second is 90 to the right, inside the old
        // half width of 100 but outside the new 50.
        Assert.True(parent.Contains(new Vector2(320, 568 - 90)));
        Assert.False(parent.Contains(new Vector2(320 + 90, 568)));

        // Tweens write the entity transform; the rect follows without any notification.
        parent.Rotation = 0;
        parent.Entity.X.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Near(100, parent.ScreenRect.Z);

        f.Input.ScreenSize = new Vector2(320, 568);
        f.Frames(1);
        Near(50, parent.ScreenRect.Z);
        Near(160, parent.ScreenPivot.X);
    }

    /// <summary>
    /// Two moves run on the same node at once. The result is 30 right and 50 up, so the local move
    /// adds to the anchored position and neither overwrites the other. The 20 frames have to
    /// outlast the 0.2 second tweens.
    /// </summary>
    [Fact]
    public void Engine_tweens_move_fade_and_fill_ui_nodes()
    {
        var f = new UiFixture();
        var img = f.B.Panel(f.Canvas, "p", new Vector2(100, 100));
        var g = img.Entity.Add<UiGroup>();
        img.Entity.LocalMoveY(50, 0.2f);
        img.Rect.AnchorMoveTo(new Vector2(30, 0), 0.2f);
        img.FillMethod = UiFillMethod.Horizontal;
        img.FillTo(0.5f, 0.2f);
        g.FadeTo(0.25f, 0.2f);
        f.Frames(20);
        Near(320 + 30, img.Rect.ScreenPivot.X);
        Near(568 - 50, img.Rect.ScreenPivot.Y);
        Near(0.5f, img.FillAmount);
        var list = f.Draw();
        Near(0.25f, list[list.IndexOf(img.Rect)].Color.A);
    }

    [Fact]
    public void Text_wraps_by_the_measurer_and_best_fit_shrinks_until_it_fits()
    {
        var f = new UiFixture();
        var t = f.B.Text(f.Canvas, "t", "one two three four five six", 40, size: new Vector2(200, 200));
        // 40 units: 22 per Latin character, 12 per space; "one two" = 6*22+12 = 144 fits, "one two three" does not.
        Assert.Equal(new[] { "one two", "three", "four five", "six" }, t.Lines.Take(t.LineCount));

        t.Wrap = false; t.BestFit = true; t.BestFitMin = 10; t.BestFitMax = 40;
        Assert.Equal(1, t.LineCount);
        // 200 / 13.6 is 14.7, and the size shown is the whole number below it, since 15 would
        // overflow.
        Assert.Equal(14, t.ShownSize); // 22 letters × 0.55 + 5 spaces × 0.3 = 13.6 em ≤ 200 units

        // CJK breaks between characters.
        t.BestFit = false; t.Wrap = true; t.FontSize = 50;
        t.Text = "点击开始游戏";
        Assert.Equal(new[] { "点击开始", "游戏" }, t.Lines.Take(t.LineCount));
    }

    [Fact]
    public void A_stretched_text_without_a_size_spans_its_parent_along_the_stretched_axes()
    {
        var f = new UiFixture();
        var box = f.B.Node(f.Canvas, "box", UiAnchor.TopLeft, new Vector2(40, -40), new Vector2(120, 30));
        var all = f.B.Text(box, "all", "+12", 20, anchor: UiAnchor.StretchAll);
        var across = f.B.Text(box, "across", "+12", 20, anchor: UiAnchor.StretchHorizontal);
        f.Frames(1);
        var b = box.ScreenRect;
        Near(b, all.Rect.ScreenRect);
        var a = across.Rect.ScreenRect;
        // Only x and width are compared, because this text is stretched horizontally and its
        // height does not come from the box.
        Near(b.X, a.X); Near(b.Z, a.Z);
        // A left-aligned line starts at the box's left edge, not half a default width further out.
        all.HAlign = UiHAlign.Left;
        var list = f.Draw();
        var it = list[list.IndexOf(all.Rect, UiDrawKind.Text)];
        Near(b.X, it.LinePosition(0, 30).X);
    }
}

public class UiChangedTextTests
{
    /// <summary>
    /// No frame is run, so texts must enter the list as they are made or set.
    /// </summary>
    [Fact]
    public void Once_watched_made_and_changed_texts_are_listed_each_once_until_cleared()
    {
        var f = new UiFixture();
        var before = f.B.Text(f.Canvas, "before", "made unwatched");
        before.Text = "changed unwatched";
        Assert.Empty(f.Ui.ChangedTexts);   // nobody watches: nothing is kept

        f.Ui.WatchTexts = true;
        var made = f.B.Text(f.Canvas, "made", "new");
        before.Text = "one";
        before.Text = "two";
        before.Text = "two";   // the same string: no change
        // The order is that of the first change, and the second change to the same text adds no
        // entry.
        Assert.Equal(new[] { made, before }, f.Ui.ChangedTexts);
        f.Ui.ClearChangedTexts();
        Assert.Empty(f.Ui.ChangedTexts);
        before.Text = "three";
        Assert.Equal(new[] { before }, f.Ui.ChangedTexts);
        // Switching the watch off also drops the entry still waiting from the last change.
        f.Ui.WatchTexts = false;
        Assert.Empty(f.Ui.ChangedTexts);
    }
}
