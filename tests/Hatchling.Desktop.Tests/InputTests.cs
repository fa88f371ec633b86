/*
 * Drives a LatchedInput by hand, with no window: the Feed calls stand for render frames, and each
 * Latch begins a world frame whose state the asserts then read. The order of feeds and latches is
 * the whole scenario, since a latch uses up pending edges while held state carries over. Each test
 * builds its own instance, so no input leaks between them.
 */
using System.Numerics;
using Hatchling.Desktop.Input;
using Hatchling.Engine.Input;

namespace Hatchling.Desktop.Tests;

public class InputTests
{
    [Fact]
    public void Edges_reach_exactly_one_world_frame()
    {
        var i = new LatchedInput();
        // A render frame with a press, then two world frames.
        i.FeedPointer(new Vector2(10, 20), pressed: true, released: false);
        i.FeedKey(Key.Escape, pressed: true, released: false);
        i.Latch();
        Assert.True(i.PointerDown); Assert.True(i.PointerHeld); Assert.True(i.KeyDown(Key.Escape));
        Assert.Equal(new Vector2(10, 20), i.PointerPosition);
        i.Latch();
        Assert.False(i.PointerDown); Assert.True(i.PointerHeld); Assert.False(i.KeyDown(Key.Escape)); Assert.True(i.KeyHeld(Key.Escape));

        // A release during render frames with no world frame waits for the next one.
        i.FeedPointer(new Vector2(30, 40), pressed: false, released: true);
        i.FeedKey(Key.Escape, pressed: false, released: true);
        // This feed has no edge: it moves the pointer to (31, 41) but must not erase the release
        // still waiting from the feed before it.
        i.FeedPointer(new Vector2(31, 41), pressed: false, released: false);
        i.Latch();
        Assert.True(i.PointerUp); Assert.False(i.PointerHeld); Assert.True(i.KeyUp(Key.Escape));
        Assert.Equal(new Vector2(31, 41), i.PointerPosition);
        i.Latch();
        Assert.False(i.PointerUp); Assert.False(i.KeyUp(Key.Escape)); Assert.False(i.KeyHeld(Key.Escape));
    }

    [Fact]
    public void A_click_inside_one_render_frame_becomes_down_then_up()
    {
        var i = new LatchedInput();
        // The pointer was up before, so of the two edges in this one feed the press has to come
        // first and the release waits for the second latch.
        i.FeedPointer(Vector2.Zero, pressed: true, released: true);
        i.FeedKey(Key.Space, pressed: true, released: true);
        i.Latch();
        Assert.True(i.PointerDown); Assert.False(i.PointerUp); Assert.True(i.KeyDown(Key.Space));
        i.Latch();
        Assert.False(i.PointerDown); Assert.True(i.PointerUp); Assert.True(i.KeyUp(Key.Space));
        i.Latch();
        Assert.False(i.PointerUp); Assert.False(i.PointerHeld); Assert.False(i.KeyUp(Key.Space));
    }

    [Fact]
    public void A_press_right_after_a_release_is_kept_for_the_next_frame()
    {
        var i = new LatchedInput();
        i.FeedPointer(Vector2.Zero, pressed: true, released: false);
        i.Latch();
        Assert.True(i.PointerDown);
        // Released (an ad's close button), and pressed again before the world ran (the dialog's button).
        i.FeedPointer(Vector2.Zero, pressed: false, released: true);
        // No latch separates this press from the release before it, so two edges are pending at
        // once and take two latches to come out in order.
        i.FeedPointer(new Vector2(5, 5), pressed: true, released: false);
        i.Latch();
        Assert.True(i.PointerUp);
        i.Latch();
        Assert.True(i.PointerDown); Assert.True(i.PointerHeld);
        // Held, a release and a new press in one render frame: up, then down again.
        i.FeedPointer(Vector2.Zero, pressed: true, released: true);
        i.Latch();
        Assert.True(i.PointerUp);
        i.Latch();
        Assert.True(i.PointerDown);
        // Nothing is left to deliver by the third latch: the edge ends, and the last press leaves
        // the pointer held.
        i.Latch();
        Assert.False(i.PointerDown); Assert.True(i.PointerHeld);
    }

    [Fact]
    public void Typed_text_and_wheel_last_one_world_frame_and_bad_input_is_ignored()
    {
        var i = new LatchedInput();
        foreach (var c in "hé孵") i.FeedChar(c);
        i.FeedChar(0x1F95A); // outside the basic plane: a surrogate pair
        // A control character, a lone surrogate, a negative value and one past the last code
        // point, 0x10FFFF. char.ConvertFromUtf32 throws on the last three, so they must be dropped
        // before any conversion.
        i.FeedChar(8); i.FeedChar(0xD800); i.FeedChar(-1); i.FeedChar(0x110000);
        // Wheel steps add up within a world frame: 1.5 - 0.5 = 1. A NaN let into the sum would
        // make the whole sum NaN.
        i.FeedWheel(1.5f); i.FeedWheel(float.NaN); i.FeedWheel(-0.5f);
        // A cast lets any integer pass as a Key, so both this feed and the KeyDown query below
        // must take 9999 without throwing.
        i.FeedKey((Key)9999, pressed: true, released: false);
        i.Latch();
        Assert.Equal("hé孵" + char.ConvertFromUtf32(0x1F95A), i.TypedText);
        Assert.Equal(1f, i.WheelDelta);
        Assert.False(i.KeyDown((Key)9999));
        i.Latch();
        Assert.Equal("", i.TypedText);
        Assert.Equal(0f, i.WheelDelta);
    }
}
