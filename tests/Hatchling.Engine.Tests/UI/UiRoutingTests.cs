using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;

namespace Hatchling.Engine.Tests.UI;

public class UiRoutingTests
{
    private sealed class TapLayer : Behaviour, IPointerDownHandler
    {
        public int Downs;
        public void OnPointerDown(UiPointerEvent e) => Downs++;
    }

    private static (UiButton b, List<string> log) Counted(UiButton b, List<string> log)
    {
        var n = b.Name;
        b.Clicked.Add(() => log.Add(n + ":click"));
        b.Pressed.Add(() => log.Add(n + ":down"));
        b.Released.Add(() => log.Add(n + ":up"));
        return (b, log);
    }

    [Fact]
    public void Topmost_wins_across_canvases_and_non_targets_and_open_groups_let_hits_through()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var top = f.B.Canvas("Top", sortOrder: 5);
        // Created first but on the higher canvas: it must win over the later, lower canvas.
        var high = Counted(f.B.Button(top, "high", "A", position: new Vector2(0, 200)), log).b;
        var under = Counted(f.B.Button(f.Canvas, "under", "B", size: new Vector2(600, 1000)), log).b;
        var sibling = Counted(f.B.Button(f.Canvas, "sibling", "C", position: new Vector2(0, -300)), log).b;
        // Over the sibling: a decorative icon (no raycast) and a group that does not block.
        f.B.Icon(f.Canvas, "deco", UiIcons.Circle, 200, position: new Vector2(0, -300));
        var open = f.B.Panel(f.Canvas, "open", new Vector2(300, 150), position: new Vector2(0, -300));
        var g = open.Entity.Add<UiGroup>(); g.BlocksRaycasts = false; g.Alpha = 0;
        f.Frames(1);

        f.Tap(UiFixture.Center(high));
        f.Tap(UiFixture.Center(sibling));
        f.Tap(UiFixture.Center(under));
        Assert.Equal(new[] { "high:down", "high:up", "high:click", "sibling:down", "sibling:up", "sibling:click",
            "under:down", "under:up", "under:click" }, log);

        // The same group blocking but not interactable: it swallows the press, nothing reacts.
        log.Clear();
        g.BlocksRaycasts = true; g.Interactable = false;
        f.Tap(UiFixture.Center(sibling));
        Assert.Empty(log);
        Assert.True(f.Ui.PointerOverUi);
        // A later sibling drawn on top wins within a canvas; hiding it lets the press reach the one below.
        open.Entity.SetActive(false);
        high.Entity.SetActive(false);
        f.Tap(UiFixture.Center(high));
        Assert.Equal(new[] { "under:down", "under:up", "under:click" }, log);
    }

    [Fact]
    public void Click_needs_the_release_on_the_pressed_node_and_the_world_sees_only_presses_off_the_ui()
    {
        var f = new UiFixture();
        var log = new List<string>();
        var a = Counted(f.B.Button(f.Canvas, "a", "A", position: new Vector2(0, 200)), log).b;
        var bb = Counted(f.B.Button(f.Canvas, "b", "B", position: new Vector2(0, -200)), log).b;
        var layer = f.B.Node(f.Canvas, "layerHolder", UiAnchor.BottomLeft, new Vector2(0, 0), new Vector2(100, 100));
        layer.CatchPointer = true;
        var tap = layer.Entity.Add<TapLayer>();
        f.Frames(1);

        // Press on a, release on b: only a's down/up, no click anywhere.
        f.Input.Press(UiFixture.Center(a));
        f.World.Tick();
        Assert.True(f.Ui.PointerCapturedByUi);
        f.Input.Release(UiFixture.Center(bb));
        f.World.Tick();
        Assert.True(f.Ui.PointerCapturedByUi); // still the UI's on the release frame
        f.World.Tick();
        Assert.False(f.Ui.PointerCapturedByUi);
        Assert.Equal(new[] { "a:down", "a:up" }, log);

        // Wander off and come back before releasing: a click.
        log.Clear();
        f.Input.Press(UiFixture.Center(a));
        f.Input.Then(i => i.Move(new Vector2(5, 5))).Then(i => i.Move(UiFixture.Center(a))).Then(i => i.Release());
        f.Frames(4);
        Assert.Equal(new[] { "a:down", "a:up", "a:click" }, log);

        // Off the UI: the world owns the press.
        f.Input.Press(new Vector2(600, 600));
        f.World.Tick();
        Assert.False(f.Ui.PointerOverUi);
        Assert.False(f.Ui.PointerCapturedByUi);
        f.Input.Release();
        f.World.Tick();

        // A plain game behaviour on a catch-all node receives pointer presses.
        f.Tap(UiFixture.Center(layer));
        Assert.Equal(1, tap.Downs);

        // Disabled buttons take the hit (blocking the world) but do not click.
        log.Clear();
        a.Interactable = false;
        f.Tap(UiFixture.Center(a));
        Assert.Empty(log);
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 0.6f), a.Rect.Tint);
    }

    [Fact]
    public void Pressed_button_scales_down_while_held_and_springs_back()
    {
        var f = new UiFixture();
        var b = f.B.Button(f.Canvas, "b", "B");
        f.Frames(1);
        f.Input.Press(UiFixture.Center(b));
        f.Frames(20);
        Assert.Equal(f.B.Style.PressedScale, b.Rect.PressScale, 3);
        f.Input.Release();
        f.Frames(20);
        Assert.Equal(1f, b.Rect.PressScale);
    }
}
