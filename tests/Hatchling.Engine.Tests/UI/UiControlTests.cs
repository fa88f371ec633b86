/*
 * Checks the UI controls end to end in a headless world, from scripted pointer, key and wheel
 * input to control state, raised events and the built draw list. Each test that needs a UI makes
 * its own UiFixture, adds controls through its builder, runs a frame, then feeds input and ticks
 * so the controls can react before the asserts read them. Handlers append to local lists, so the
 * asserts can prove order and the absence of extra events. Distances are in canvas reference units
 * and get multiplied by the canvas scale wherever window pixels are needed.
 */
using System.Numerics;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Tests.UI;

public class UiControlTests
{
    /// <summary>
    /// Builds one scene and reads the draw list twice, since a list is a snapshot: after the group
    /// alpha changes, a new one must be built. At 540 × 960 the scale is 540 / 640 = 0.84375, so a
    /// value left in reference units by mistake would fail here, while at the default window size
    /// it would pass.
    /// </summary>
    [Fact]
    public void Draw_list_carries_fills_group_alpha_order_and_clips()
    {
        var f = new UiFixture(540, 960);
        float k = f.Canvas.Scale;
        var panel = f.B.Panel(f.Canvas, "panel", new Vector2(400, 300), f.B.Style.Panel);
        var group = panel.Entity.Add<UiGroup>();
        group.Alpha = 0.5f;
        // The builder returns the fill part, and its parent node is the background. The fill is
        // 200 units wide inside the 208-unit bar, which is why the width expected below starts
        // from 200.
        var bar = f.B.FillBar(panel, "bar", new Vector2(208, 40), Color.White);
        bar.FillAmount = 0.25f;
        bar.FillOrigin = UiFillOrigin.Right;
        var ring = f.B.Icon(f.Canvas, "ring", UiIcons.Circle, 100);
        ring.FillMethod = UiFillMethod.Radial360; ring.FillAmount = 0.75f; ring.FillOrigin = UiFillOrigin.RadialTop;
        var empty = f.B.Icon(f.Canvas, "empty", UiIcons.Circle, 100);
        empty.FillMethod = UiFillMethod.Vertical; empty.FillAmount = 0;
        f.Frames(1);

        var list = f.Draw();
        int p = list.IndexOf(panel.Rect), bg = list.IndexOf(bar.Entity.Parent!.Get<UiRect>()!), fi = list.IndexOf(bar.Rect);
        int ri = list.IndexOf(ring.Rect);
        // List order is paint order: the panel, then the bar's background, its fill, and last the
        // later sibling. IndexOf gives -1 for a node that was not drawn, so p >= 0 also proves the
        // whole chain is present.
        Assert.True(p >= 0 && p < bg && bg < fi && fi < ri, $"order {p} {bg} {fi} {ri}");
        Assert.Equal(-1, list.IndexOf(empty.Rect)); // nothing to draw at fill 0

        ref var pi = ref list[p];
        Assert.Equal(UiDrawKind.Rect, pi.Kind);
        Assert.Equal(0.5f, pi.Color.A, 4);
        Assert.Equal(f.B.Style.PanelRadius * k, pi.CornerRadius, 3);

        ref var fill = ref list[fi];
        Assert.Equal(UiFillMethod.Horizontal, fill.FillMethod);
        Assert.Equal(0.25f, fill.FillAmount);
        Assert.Equal(0.5f, fill.Color.A, 4); // alpha from the group above
        fill.FillRegion(out var rect, out var uv);
        // A quarter of 200 units at scale 0.84375 is 42.19 pixels. The texture coordinates are cut
        // along with the rectangle, so they start at 0.75 and the picture is cropped, not
        // squeezed.
        Assert.Equal(200 * k * 0.25f, rect.Z, 3);
        Assert.Equal(fill.X + fill.W * 0.75f, rect.X, 3); // right origin keeps the right end
        Assert.Equal(0.75f, uv.X, 4);

        ref var rr = ref list[ri];
        Assert.Equal(UiDrawKind.Image, rr.Kind);
        Assert.Same(UiIcons.Get(UiIcons.Circle), rr.Texture);
        rr.RadialSector(out float start, out float sweep);
        // Angles are in degrees with -90 at the top; a fill of 0.75 sweeps 0.75 × 360 = 270.
        Assert.Equal(-90f, start);
        Assert.Equal(270f, sweep);

        // Fully transparent groups drop their subtree; a clip applies to the children only.
        group.Alpha = 0;
        var view = f.B.Node(f.Canvas, "view", UiAnchor.Center, default, new Vector2(100, 100));
        view.Entity.Add<UiClip>();
        var inner = f.B.Panel(view, "inner", new Vector2(300, 50));
        list = f.Draw();
        Assert.Equal(-1, list.IndexOf(panel.Rect));
        Assert.Equal(-1, list.IndexOf(bar.Rect));
        ref var ii = ref list[list.IndexOf(inner.Rect)];
        Assert.True(ii.Clipped);
        // The item keeps its full 300-unit width and carries the 100-unit clip beside it, so the
        // cut is left to whoever draws the list.
        Assert.Equal(100 * k, ii.ClipW, 3);
        Assert.Equal(300 * k, ii.W, 3);
    }

    /// <summary>
    /// The group listener records the active index and the toggle listener counts switch-offs, so
    /// an event that is repeated or raised for a refused change shows up as an extra entry.
    /// </summary>
    [Fact]
    public void Tabs_keep_exactly_one_on_and_report_changes()
    {
        var f = new UiFixture();
        var group = f.B.Tabs(f.Canvas, "tabs", new[] { "A", "B", "C" }, new Vector2(600, 80), UiAnchor.Center);
        var changed = new List<int>();
        group.Changed.Add(t => changed.Add(group.ActiveIndex));
        var offs = 0;
        group.Toggles[0].Changed.Add(on => { if (!on) offs++; });
        f.Frames(1);
        Assert.Equal(0, group.ActiveIndex);
        Assert.Equal(f.B.Style.Primary, group.Toggles[0].Background!.Color);

        f.Tap(UiFixture.Center(group.Toggles[2]));
        f.Tap(UiFixture.Center(group.Toggles[2])); // already on: stays on, no event
        Assert.Equal(new[] { 2 }, changed);
        Assert.Equal(1, offs);
        Assert.False(group.Toggles[0].On);
        Assert.True(group.Toggles[2].On);
        Assert.Equal(f.B.Style.Muted, group.Toggles[0].Background!.Color);

        // The refusal must be silent as well: the list checked after Select(1) holds just 2 and 1,
        // with no entry for this attempt.
        group.Toggles[2].On = false; // cannot switch the active tab off
        Assert.True(group.Toggles[2].On);
        group.Select(1);
        Assert.Equal(new[] { 2, 1 }, changed);
        Assert.Equal(1, group.Toggles.Count(t => t.On));
    }

    /// <summary>
    /// Pages are 500 units wide, so they rest at offsets 0, 500 and 1000. Each drag takes one frame
    /// per step, which makes the step count set the speed, and the 30 frames after it let the snap
    /// finish before anything is read.
    /// </summary>
    [Fact]
    public void Page_scroller_snaps_to_the_nearest_page_after_a_drag_and_a_drag_cancels_a_click_inside()
    {
        var f = new UiFixture();
        var pages = f.B.Pages(f.Canvas, "pages", new Vector2(500, 600), 3);
        var log = new List<int>();
        pages.PageChanged.Add(log.Add);
        var clicked = 0;
        var btn = f.B.Button(pages.Content!.Entity.Child("Page0")!.Get<UiRect>()!, "item", "ITEM");
        btn.Clicked.Add(() => clicked++);
        f.Frames(1);
        Assert.Equal(3, pages.PageCount);
        float k = f.Canvas.Scale;
        var c = UiFixture.Center(pages);

        // 60 % of a page to the left, slowly: next page. Started on the button, so no click.
        f.Drag(UiFixture.Center(btn), UiFixture.Center(btn) - new Vector2(300 * k, 0), steps: 30);
        f.Frames(30);
        Assert.Equal(1, pages.Page);
        Assert.Equal(500f, pages.Offset, 2);
        // The content moves against the offset: scrolling forward by 500 shifts it 500 to the
        // left.
        Assert.Equal(-500f, pages.Content.AnchoredPosition.X, 2);
        Assert.Equal(0, clicked);

        // 20 % back, slowly: stays.
        f.Drag(c, c + new Vector2(100 * k, 0), steps: 30);
        f.Frames(30);
        Assert.Equal(1, pages.Page);
        // A short quick flick goes one page on.
        f.Drag(c, c - new Vector2(60 * k, 0), steps: 2);
        f.Frames(30);
        Assert.Equal(2, pages.Page);
        // Past the last page it springs back.
        f.Drag(c, c - new Vector2(400 * k, 0), steps: 30);
        f.Frames(30);
        Assert.Equal(2, pages.Page);
        Assert.Equal(1000f, pages.Offset, 2);
        // The spring back from beyond the end reports nothing, because the page is still 2.
        Assert.Equal(new[] { 1, 2 }, log);
        Assert.Equal(Color.White, pages.Dots[2].Color);
        Assert.NotEqual(Color.White, pages.Dots[0].Color);

        // Without animation the offset is right at once, so no frame is run before the check. The
        // button is back in view too, and its centre has to be computed after this jump.
        pages.GoTo(0, animate: false);
        Assert.Equal(0f, pages.Offset);
        f.Tap(UiFixture.Center(btn)); // a tap without a drag still clicks
        Assert.Equal(1, clicked);
    }

    /// <summary>
    /// Typed text and key presses are separate inputs here, and both are consumed on the next
    /// frame, hence a tick after each.
    /// </summary>
    [Fact]
    public void Input_field_focuses_on_click_takes_typed_text_and_submits_on_enter()
    {
        var f = new UiFixture();
        var field = f.B.Input(f.Canvas, "gold", "gold", UiInputContent.Integer);
        var submitted = new List<string>();
        field.Submitted.Add(submitted.Add);
        f.Frames(1);

        f.Input.Type("5"); // not focused yet: ignored
        f.Frames(1);
        Assert.Equal("", field.Text);
        f.Tap(UiFixture.Center(field));
        Assert.True(field.IsFocused);
        // The integer field drops the letter and also the backspace character. Had that character
        // deleted something, the result would be 12; deleting is the job of the Backspace key
        // below.
        f.Input.Type("12a3\b");
        f.Frames(1);
        Assert.Equal("123", field.Text);
        // While editing, the label may show more after the text, so just its start is compared;
        // once submitted it must match exactly.
        Assert.StartsWith("123", field.Label!.Text);
        f.Input.PressKey(Key.Backspace);
        f.Frames(1);
        f.Input.ReleaseKey(Key.Backspace);
        Assert.Equal("12", field.Text);
        f.Input.PressKey(Key.Enter);
        f.Frames(1);
        Assert.Equal(new[] { "12" }, submitted);
        Assert.False(field.IsFocused);
        Assert.Equal("12", field.Label.Text);

        // A press elsewhere ends editing too.
        f.Tap(UiFixture.Center(field));
        Assert.True(field.IsFocused);
        f.Tap(new Vector2(10, 10));
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// The camera's screen size is set to match the fixture's window, otherwise the projected point
    /// and the canvas pixels would not agree. A point straight ahead lands at the window centre,
    /// 270 and 480.
    /// </summary>
    [Fact]
    public void World_anchor_follows_the_projected_point_and_hides_behind_the_camera()
    {
        var f = new UiFixture(540, 960);
        var cam = f.World.Create("cam").Add<ViewCamera>();
        cam.ScreenSize = new Vector2(540, 960);
        var target = f.World.Create("target");
        target.X.Position = new Vector3(0, 0, 10);
        var a = f.B.WorldAnchor(f.Canvas, "label", target, new Vector3(0, 0, 0));
        f.Frames(1);
        Assert.True(a.OnScreen);
        Assert.Equal(270f, a.Rect.ScreenPivot.X, 2);
        Assert.Equal(480f, a.Rect.ScreenPivot.Y, 2);

        target.X.Position = new Vector3(1, 2, 10);
        f.Frames(1);
        var expect = cam.WorldToScreen(target.X.Position);
        Assert.Equal(expect.X, a.Rect.ScreenPivot.X, 2);
        Assert.Equal(expect.Y, a.Rect.ScreenPivot.Y, 2);
        Assert.True(a.Rect.ScreenPivot.Y < 480); // up in the world is up on screen

        target.X.Position = new Vector3(0, 0, -5);
        f.Frames(1);
        Assert.False(a.OnScreen);
        Assert.Equal(-1, f.Draw().IndexOf(a.Rect));
    }

    /// <summary>
    /// The default window has scale 1, so 100 dragged pixels are 100 units of offset.
    /// </summary>
    [Fact]
    public void Scroll_view_follows_drags_and_the_wheel_within_its_content()
    {
        var f = new UiFixture();
        var text = string.Join(" ", Enumerable.Repeat("lorem ipsum dolor", 80));
        var view = f.B.ScrollText(f.Canvas, "privacy", text, new Vector2(500, 400));
        f.Frames(2);
        Assert.True(view.MaxOffset > 400, $"max {view.MaxOffset}");
        var c = UiFixture.Center(view);
        f.Drag(c, c - new Vector2(0, 100), steps: 10); // drag up: content moves up
        Assert.Equal(100f, view.Offset, 1);
        f.Input.Move(c);
        f.Input.Wheel(1); // towards the top
        f.Frames(1);
        // One wheel notch moves 60 units, from 100 down to 40. The huge turn that follows must
        // stop at the maximum.
        Assert.Equal(40f, view.Offset, 1);
        f.Input.Wheel(-1000);
        f.Frames(1);
        Assert.Equal(view.MaxOffset, view.Offset, 1);
        Assert.True(f.Draw()[f.Draw().IndexOf(view.FitText!.Rect)].Clipped);
    }

    [Fact]
    public void Slider_follows_presses_and_drags_in_whole_steps_and_text_items_align_lines()
    {
        var f = new UiFixture();
        var s = f.B.Slider(f.Canvas, "vol", 0, 10, 5, new Vector2(400, 40));
        s.WholeNumbers = true;
        var seen = new List<float>();
        s.Changed.Add(seen.Add);
        f.Frames(1);
        // Screen rectangles are packed as x, y, width, height, so r.Z is the width and r.W the
        // height.
        var r = s.Rect.ScreenRect;
        f.Drag(new Vector2(r.X + r.Z * 0.74f, r.Y + r.W / 2), new Vector2(r.X + r.Z * 0.2f, r.Y + r.W / 2), steps: 4);
        Assert.Equal(2f, s.Value);
        // The press alone sets the first value: 0.74 of the range 0 to 10 is 7.4, rounded to 7.
        // The release at 0.2 leaves 2.
        Assert.Equal(7f, seen[0]);
        Assert.Equal(0.2f, s.FillRect!.AnchorMax.X, 4);
        s.Value = float.NaN; // bad input: the minimum
        Assert.Equal(0f, s.Value);

        var t = f.B.Text(f.Canvas, "t", "a\nbb", 40, size: new Vector2(300, 200));
        t.HAlign = UiHAlign.Right; t.VAlign = UiVAlign.Bottom;
        var list = f.Draw();
        ref var it = ref list[list.IndexOf(t.Rect)];
        Assert.Equal(2, it.LineCount);
        var p1 = it.LinePosition(1, 50);
        Assert.Equal(it.X + it.W - 50, p1.X, 3);
        // The last line's box ends at the bottom edge, and the glyph size is centred in it, so
        // half of the difference between line height and font size is added on top.
        Assert.Equal(it.Y + it.H - it.LineHeight + (it.LineHeight - it.FontSize) / 2, p1.Y, 3);
    }

    [Fact]
    public void Icons_are_drawn_once_with_visible_pixels_and_unknown_ids_draw_none()
    {
        foreach (var id in UiIcons.All)
        {
            var t = UiIcons.Get(id);
            Assert.NotNull(t);
            Assert.Same(t, UiIcons.Get(id));
            Assert.Equal(UiIcons.Size, t!.Width);
            int opaque = 0, partial = 0;
            // Pixels take four bytes with alpha last, so the loop starts at 3 and steps by 4.
            // Alpha between 1 and 254 counts as a smoothed edge.
            for (int i = 3; i < t.Pixels.Length; i += 4)
            {
                if (t.Pixels[i] == 255) opaque++;
                else if (t.Pixels[i] > 0) partial++;
            }
            Assert.True(opaque > 400, $"{id}: {opaque} opaque pixels");
            Assert.True(partial > 50, $"{id}: edges not anti-aliased");
        }
        Assert.Null(UiIcons.Get("nope"));

        // An image asking for an unknown icon draws nothing instead of a blank square, and says so once.
        var f = new UiFixture();
        var img = f.B.Icon(f.Canvas, "bad", "nope");
        var list = f.Draw();
        // The second build gives a repeated warning the chance to appear; the log must still hold
        // a single line.
        f.Draw();
        Assert.Equal(-1, list.IndexOf(img.Rect));
        var log = (MemoryLog)f.World.Log;
        Assert.Single(log.Lines, e => e.Message.Contains("unknown icon 'nope'"));
    }
}
