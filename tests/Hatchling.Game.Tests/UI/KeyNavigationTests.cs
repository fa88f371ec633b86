using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Levels;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests.UI;

/// <summary>Every screen works without a mouse: by the keyboard, and by a gamepad.</summary>
public class KeyNavigationTests
{
    private static AndroidBridge NoOppo() => AndroidBridge.Editor().Answer("IsCheckShow", false);

    private static void Key1(ScreenFixture f, Key k)
    {
        f.Input.PressKey(k);
        f.Input.Then(i => i.ReleaseKey(k));
        f.W.Ticks(3);
    }

    private static void Pad1(ScreenFixture f, PadButton b)
    {
        f.Input.PressPad(b);
        f.Input.Then(i => i.ReleasePad(b));
        f.W.Ticks(3);
    }

    // The stick pushed over, then let go (a push counts once).
    private static void Flick(ScreenFixture f, Vector2 to)
    {
        f.Input.Stick(to);
        f.Input.Then(i => i.Stick(Vector2.Zero));
        f.W.Ticks(3);
    }

    private static void Next(ScreenFixture f, bool pad, int step)
    {
        if (!pad) Key1(f, step % 3 == 2 ? Key.Down : Key.Tab);
        else if (step % 2 == 0) Pad1(f, PadButton.DpadDown);
        else Flick(f, new Vector2(0.1f, 0.95f));
    }

    // The pad's d-pad or stick pushed the way the target lies.
    private static void Toward(ScreenFixture f, UiRect from, UiRect to, int step)
    {
        Vector2 Mid(UiRect r) { var s = r.ScreenRect; return new Vector2(s.X + s.Z / 2, s.Y + s.W / 2); }
        var d = Mid(to) - Mid(from);
        bool across = MathF.Abs(d.X) > MathF.Abs(d.Y);
        if (step % 2 == 0) Pad1(f, across ? (d.X > 0 ? PadButton.DpadRight : PadButton.DpadLeft) : (d.Y > 0 ? PadButton.DpadDown : PadButton.DpadUp));
        else Flick(f, across ? new Vector2(MathF.Sign(d.X), 0) : new Vector2(0, MathF.Sign(d.Y)));
    }

    // The screens whose back key takes no decision: the button that goes on.
    private static readonly Dictionary<string, string> WayOn = new()
    {
        ["victory"] = "NoThanks", ["coins"] = "b_Get", ["result"] = "NoThanks", ["lose"] = "NoThanks", ["unlock"] = "NoButton", ["shop"] = "FightButton",
        // The exit dialog asks, and the back key leaves the choice to the player.
        ["exit"] = "ButContinue",
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_named_screen_is_walked_and_left_without_a_pointer(bool pad)
    {
        Cases.Each(NamedScreens.All, screen =>
        {
            using var f = new ScreenFixture(NoOppo(), options: new GameOptions { Screen = screen.Name });
            Assert.True(f.W.TickUntil(() => screen.IsShown(f.W), 60), $"'{screen.Name}' did not show");
            f.W.Ticks(120);
            var focus = UiFocus.Of(f.W);
            Assert.Null(focus.Focused);   // no ring until a key asks for it

            // Walk: each step lands on a control a click would reach now.
            int controls = focus.Candidates.Count;
            // The ad's close button comes after its first seconds.
            if (controls == 0) { f.W.Ticks(120); controls = focus.Candidates.Count; }
            Assert.True(controls > 0, $"'{screen.Name}': nothing to focus");
            var seen = new HashSet<UiRect>();
            for (int step = 0; step < controls + 2; step++)
            {
                Next(f, pad, step);
                Assert.True(focus.Focused != null, $"'{screen.Name}': no focus after step {step}");
                Assert.Contains(focus.Focused, focus.Candidates);
                seen.Add(focus.Focused!);
            }
            Assert.True(seen.Count >= Math.Min(2, controls), $"'{screen.Name}': the focus did not move");

            // Leave: the back key; where it decides nothing for the player (a result, the shop before the fight),
            // the screen's own way on, reached by the focus.
            var state = f.Model.State;
            if (WayOn.TryGetValue(screen.Name, out var way))
            {
                WalkToAndPress(f, pad, screen.Name, way, controls);
                // Declining the victory's video raises the edition's coin screen: its claim leads on.
                if (f.W.Find.First<VictoryView>() is { WaitingForCoinPanel: true })
                    WalkToAndPress(f, pad, screen.Name, "b_Get", focus.Candidates.Count);
            }
            else if (pad) Pad1(f, PadButton.B);
            else Key1(f, Key.Escape);
            // A panel's way out plays (a reward flies into the wallet first).
            if (screen.Name != "start") f.W.TickUntil(() => !screen.IsShown(f.W) || f.Model.State != state, 60 * 5);
            else f.W.Ticks(120);
            if (screen.Name != "start")
                Assert.True(!screen.IsShown(f.W) || f.Model.State != state, $"'{screen.Name}' could not be left ({f.Shown()})");
            Assert.Equal(0, f.W.Log().Count(LogLevel.Error));
        });
    }

    private static void WalkToAndPress(ScreenFixture f, bool pad, string screen, string way, int controls)
    {
        var focus = UiFocus.Of(f.W);
        for (int step = 0; step < 3 * controls && focus.Focused?.Entity.Name != way; step++)
        {
            UiRect? target = null;
            foreach (var c in focus.Candidates) if (c.Entity.Name == way) target = c;
            if (!pad || target == null || focus.Focused == null) Next(f, pad, step);
            else Toward(f, focus.Focused, target, step);
        }
        Assert.True(focus.Focused?.Entity.Name == way, $"'{screen}': the focus never reached {way}");
        if (pad) Pad1(f, PadButton.A); else Key1(f, Key.Enter);
        f.W.Ticks(90);
    }

    [Fact]
    public void Enter_presses_the_focused_control_and_a_pop_up_keeps_the_focus_inside()
    {
        using var f = new ScreenFixture(NoOppo(), options: new GameOptions { Screen = "settings" });
        f.W.Ticks(120);
        var focus = UiFocus.Of(f.W);
        var sound = f.W.Settings!.GetInt("Sound", 1);
        // Tab to the sound switch: pressing it by Enter flips the setting as a click does.
        UiRect? target = null;
        foreach (var c in focus.Candidates) if (c.Entity.Name == "SoundButton") target = c;
        Assert.NotNull(target);
        for (int i = 0; i < 20 && focus.Focused != target; i++) Key1(f, Key.Tab);
        Assert.Same(target, focus.Focused);
        Key1(f, Key.Enter);
        Assert.NotEqual(sound, f.W.Settings!.GetInt("Sound", 1));
        // Under the settings pop-up the start menu's buttons are out of reach.
        var menu = f.W.Find.First<Hatchling.Game.Views.SettingsManager>(includeInactive: true)!.Menu!;
        Assert.All(focus.Candidates, c => Assert.True(Under(c.Entity, menu), c.Entity.Name + " is outside the settings menu"));
    }

    private static bool Under(Entity e, Entity root)
    {
        for (var x = e; x != null; x = x.Parent) if (x == root) return true;
        return false;
    }

    [Fact]
    public void In_a_run_the_keys_and_the_stick_steer_and_space_or_a_taps()
    {
        using var f = new ScreenFixture(NoOppo());
        // Space with nothing focused is the start menu's tap.
        Key1(f, Key.Space);
        Assert.Equal(GameState.Game, f.Model.State);
        Assert.True(UiFocus.Of(f.W).PlayKeys);
        var mover = f.W.Find.First<Hatchling.Game.Track.Player_Mover>()!;
        f.W.TickUntil(() => mover.Moved, 300);
        float x0 = mover.TargetOffset;
        f.Input.Stick(new Vector2(0.9f, 0));
        f.W.Ticks(20);
        float right = mover.TargetOffset;
        Assert.True(right > x0, $"stick right: {x0} → {right}");
        f.Input.Stick(new Vector2(0.1f, 0));   // inside the dead zone: no steering
        f.W.Ticks(10);
        Assert.Equal(right, mover.TargetOffset, 3);
        f.Input.Stick(Vector2.Zero);
        f.Input.PressKey(Key.Left);
        f.W.Ticks(20);
        f.Input.ReleaseKey(Key.Left);
        Assert.True(mover.TargetOffset < right);
        Assert.Null(UiFocus.Of(f.W).Focused);   // the arrows steered; they moved no focus
    }
}
