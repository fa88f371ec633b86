/*
 * Exercises the prototype UI kit: tutorial hands, messages, the success screen, progress bars and
 * the coin counter's bump. Kit builds a manager with its screens for the tests that go through
 * ProtoUIManager; the others create just the component they need. Animations are checked by
 * counting ticks at 60 a second, so the expected ranges depend on the durations and on the ticks
 * already run in the same test.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.UI.PrototypeKit;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Tests.UI;

public class ProtoKitTests
{
    /// <summary>
    /// The manager is never handed its screens or message here; the tests reach them through it
    /// afterwards. The tick after EndBuild lets the components start before a test uses them.
    /// </summary>
    private static (World w, ProtoUIManager m) Kit()
    {
        var w = TestWorld.Create();
        var ui = HouseStyle.Builder(w);
        w.BeginBuild();
        var canvas = ui.Canvas("Proto");
        var root = ui.FullScreen(canvas, "Manager");
        ui.FullScreen(root, "Slide").Entity.Add<ScreenTutorialSlide>();
        ui.FullScreen(root, "Swerve").Entity.Add<ScreenTutorialSwerve>();
        ui.FullScreen(root, "Swipe").Entity.Add<ScreenTutorialSwipe>();
        ui.FullScreen(root, "Success").Entity.Add(new ScreenSuccess { levelText = ui.Text(canvas, "LevelText", "") });
        var msg = ui.Text(root, "Message", "");
        root.Entity.Add(new SimpleMessage { text = msg });
        var m = root.Entity.Add<ProtoUIManager>();
        w.EndBuild();
        w.Ticks(1);
        return (w, m);
    }

    [Fact]
    public void A_tutorial_type_outside_the_three_is_an_argument_error_that_leaves_all_hidden()
    {
        var (_, m) = Kit();
        // One tutorial is shown first, so that the failing call below has something to hide.
        m.ShowTutorial(TutorialType.Swipe);
        Assert.True(m.Tutorial(TutorialType.Swipe)!.IsShown);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.ShowTutorial((TutorialType)3));
        foreach (var t in new[] { TutorialType.Slide, TutorialType.Swerve, TutorialType.Swipe })
            Assert.False(m.Tutorial(t)!.IsShown);
        m.ShowLevelCompletedScreen(7);
        Assert.Equal("Level 7", m.SuccessScreen!.levelText!.Text);
    }

    [Fact]
    public void Tutorial_hands_draw_an_eight_and_swipe_with_a_pause()
    {
        var swerve = new ScreenTutorialSwerve();
        Assert.Equal(new Vector2(200, 0), swerve.Offset(0));                 // k = 2 / (3 − 1) = 1
        // Compared to three decimals, since MathF.PI / 2 is only close to the exact quarter turn.
        var quarter = swerve.Offset(MathF.PI / 2);
        Assert.Equal(0, quarter.X, 3);
        Assert.Equal(0, quarter.Y, 3);                                       // the crossing of the eight

        var w = TestWorld.Create();
        var hand = w.Create("Hand").Add<UiRect>();
        var swipe = w.Create("Swipe").Add(new ScreenTutorialSwipe { target = hand });
        w.Ticks(1);                                                          // start: moved back by half the amplitude
        Assert.InRange(hand.X.LocalPosition.X, -50f, -49f);
        // The sweep runs from -50 to 50. A smoothstep is fastest in the middle, here about 5 units
        // a tick, so ±8 allows a tick of drift.
        w.Ticks(15);                                                         // 0.25 s of 0.5: half way on the smoothstep
        Assert.InRange(hand.X.LocalPosition.X, -8f, 8f);
        // 31 or 32 ticks in all, just past the 0.5 s sweep.
        w.Ticks(16);                                                         // at the end point (its last sample)
        float rest = hand.X.LocalPosition.X;
        Assert.InRange(rest, 49f, 50.01f);
        w.Ticks(50);                                                         // still resting during the 1 s pause
        Assert.Equal(rest, hand.X.LocalPosition.X);
        // About 96 ticks, or 1.6 s, have passed: 0.5 s of sweep, 1 s of pause and 0.1 s of the
        // next sweep, which is still left of the centre.
        w.Ticks(15);                                                         // restarted from the start point
        Assert.True(hand.X.LocalPosition.X < 0);
    }

    [Fact]
    public void Messages_stay_until_hidden_or_for_their_duration()
    {
        var (w, m) = Kit();
        m.ShowMessage("hello");
        // Ten seconds without a duration given: only HideMessage ends this message.
        w.Ticks(600);
        Assert.True(m.Message!.IsShowing);
        m.HideMessage();
        w.Ticks(10);
        Assert.False(m.Message.text!.Entity.ActiveSelf);

        m.ShowMessage("two seconds", 2, 0.2f, new ProtoUIFontOptions(40));
        Assert.Equal(40, m.Message.text.FontSize);
        Assert.Equal(new Vector2(0.5f, 0.8f), m.Message.text.Rect.Pivot);
        // 115 ticks are 1.92 s, just short of the two seconds; the next 10 bring it to 2.08 s.
        w.Ticks(115);
        Assert.True(m.Message.IsShowing);
        w.Ticks(10);
        // IsShowing drops when the time is up, while the text's entity is checked for being
        // inactive only after 10 more ticks.
        Assert.False(m.Message.IsShowing);
        w.Ticks(10);
        Assert.False(m.Message.text.Entity.ActiveSelf);
    }

    [Fact]
    public void Segmented_bar_fills_each_image_by_its_share_of_the_width()
    {
        var w = TestWorld.Create();
        var ui = HouseStyle.Builder(w);
        var canvas = ui.Canvas("C");
        var a = ui.Panel(canvas, "A", new Vector2(100, 20));
        var b = ui.Panel(canvas, "B", new Vector2(300, 20));
        var bar = canvas.Entity.Add<MultiImageProgressbar>();
        bar.images.Add(a); bar.images.Add(b);
        w.Ticks(1);
        Assert.Equal((0f, 0f), (a.FillAmount, b.FillAmount));
        // Half of the total width of 400 is 200: A takes its full 100 and B the other 100 of its
        // 300, a third.
        bar.SetValue(0.5f);
        Assert.Equal(1f, a.FillAmount, 4);
        Assert.Equal(1f / 3f, b.FillAmount, 4);
        // A tenth is 40 of 400, so A fills to 0.4 and B, which comes after it, goes back to empty.
        bar.SetValue(0.1f);
        Assert.Equal((0.4f, 0f), (MathF.Round(a.FillAmount, 4), b.FillAmount));
    }

    [Fact]
    public void Level_progress_runs_from_the_last_value_and_clamps()
    {
        var w = TestWorld.Create();
        var e = w.Create("P");
        var fill = w.Create("Fill", e).Add<UiImage>();
        var bar = e.Add(new ImageProgressbar { fill = fill });
        var p = e.Add(new LevelProgress { progressbar = bar });
        w.Ticks(1);
        // With true the fill is set at once, before any tick; with false, below, it moves there
        // from 0.5 over several ticks.
        p.SetProgress01(0.5f, true);
        Assert.Equal(0.5f, fill.FillAmount);
        p.SetProgress01(1.5f, false);
        w.Ticks(3);
        Assert.InRange(fill.FillAmount, 0.51f, 0.99f);
        w.Ticks(30);
        Assert.Equal(1f, fill.FillAmount);
        // Only the fill is clamped to 1; LastValue keeps the 1.5 it was given.
        Assert.Equal(1.5f, p.LastValue);
    }

    [Fact]
    public void Bump_grows_then_returns_to_the_start_scale()
    {
        var w = TestWorld.Create();
        var c = w.Create("Coins").Add<CoinCounter>();
        w.Ticks(1);
        c.SetValue(12, bump: true);
        w.Ticks(6);
        Assert.True(c.X.LocalScale.X > 1.15f);
        w.Ticks(10);
        // Exact equality: after 16 ticks the bump must have ended on the start scale itself, with
        // no remainder to build up over repeated bumps.
        Assert.Equal(Vector3.One, c.X.LocalScale);
    }
}
