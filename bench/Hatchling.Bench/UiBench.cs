/*
 * Builds a shop-like screen of four pages under one canvas, with tabs and a title on a second, and
 * drives it with a scripted pointer. A local frame function moves the pointer, rescales some
 * buttons, ticks the world and rebuilds one reused draw list. It runs 300 times unmeasured and
 * 2000 times measured, after which the draw list is built alone, without ticks, to show its share
 * of the frame.
 */
using System.Diagnostics;
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.UI;
using Hatchling.Game.UI.Style;

namespace Hatchling.Bench;

/// <summary>A shop-like screen of ~300 UI nodes: pointer routing, layout under moving tweens-like writes, draw list.</summary>
public sealed class UiBench : IBench
{
    public string Name => "ui";

    public void Run(BenchReport report)
    {
        var input = new ScriptedInput(new Vector2(540, 960));
        var world = new World(Services.Headless(input: input));
        var b = HouseStyle.Builder(world);
        var canvas = b.Canvas("HUD");
        var pages = b.Pages(canvas, "pages", new Vector2(600, 800), 4);
        var animated = new List<UiRect>();
        for (int p = 0; p < 4; p++)
        {
            // Depends on the page builder naming its children Page0 to Page3; the loop bound has
            // to match the page count passed to it.
            var page = pages.Content!.Entity.Child("Page" + p)!.Get<UiRect>()!;
            for (int i = 0; i < 12; i++)
            {
                // Three columns and four rows, 190 apart for buttons of 170, leave gaps of 20.
                // Item 5 is in column 2, row 1, at (400, -210).
                var btn = b.Button(page, "item" + i, "ITEM " + i, GameIcons.Coin, HouseStyle.Accent,
                    UiAnchor.TopLeft, new Vector2(20 + (i % 3) * 190, -20 - (i / 3) * 190), new Vector2(170, 170), HouseStyle.Small);
                var bar = b.FillBar(btn, "bar", new Vector2(140, 20), anchor: UiAnchor.Bottom, position: new Vector2(0, 16));
                bar.FillAmount = i / 12f;
                animated.Add(btn.Rect);
            }
        }
        var top = b.Canvas("Top", 10);
        b.Tabs(top, "tabs", new[] { "SHOP", "SKINS", "ISLAND" }, new Vector2(600, 80), UiAnchor.Top, new Vector2(0, -40));
        b.Title(top, "coins", "12345", HouseStyle.Title, UiAnchor.TopRight, new Vector2(-20, -140));
        var list = new UiDrawList();
        var ui = UiSystem.Of(world);

        void Frame(int f)
        {
            // Pointer sweeps across the screen and presses every 30 frames; items pulse like a tween would.
            input.Move(new Vector2(f * 7 % 540, f * 13 % 960));
            // Each press lasts five frames: down at 30, up at 35, down again at 60. The pointer
            // keeps moving in between, so the release comes at another place than the press.
            if (f % 30 == 0) input.Press(input.PointerPosition); else if (f % 30 == 5) input.Release();
            float s = 1 + 0.05f * MathF.Sin(f * 0.1f);
            // Writes to every fourth button, 12 of the 48, with a scale between 0.95 and 1.05, so
            // part of the tree changes each frame while the rest stays still.
            for (int i = 0; i < animated.Count; i += 4) animated[i].LocalScale = new Vector2(s, s);
            world.Tick();
            ui.BuildDrawList(list, input.ScreenSize);
        }

        for (int f = 0; f < 300; f++) Frame(f);
        int nodes = 0;
        foreach (var beh in world.AllBehaviours) if (beh is UiRect) nodes++;
        const int n = 2000;
        var sw = new Stopwatch(); // made before counting: the stopwatch itself is an allocation
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        // The frame number carries on from the warm-up, so pointer path, presses and pulse
        // continue without a jump.
        for (int f = 300; f < 300 + n; f++) Frame(f);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Split: the draw list alone, on a steady tree.
        var sw2 = new Stopwatch();
        sw2.Start();
        // Nothing ticks or moves here, so each build sees the same tree. The list keeps the
        // contents of the last build, whose count is reported below.
        for (int f = 0; f < n; f++) ui.BuildDrawList(list, input.ScreenSize);
        sw2.Stop();
        report.Line(Name, "nodes", nodes, "");
        report.Line(Name, "draw list only", sw2.Elapsed.TotalMilliseconds * 1000 / n, "us");
        report.Line(Name, "draw items", list.Count, "");
        report.Line(Name, "frame (tick + draw list)", sw.Elapsed.TotalMilliseconds * 1000 / n, "us");
        report.Line(Name, "allocated per frame", bytes / (double)n, "bytes");
    }
}
