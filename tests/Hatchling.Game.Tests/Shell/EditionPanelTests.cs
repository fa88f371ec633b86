using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Screens;
using Hatchling.Game.Tests.UI;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests.Shell;

public class EditionPanelTests
{
    private static ZuUIManager Manager(ScreenFixture f) => f.W.Own.Get<ZuUIManager>()!;

    [Fact]
    public void Ten_quick_taps_open_the_debug_panel_and_a_long_gap_starts_the_count_again()
    {
        using var f = new ScreenFixture();
        var opener = f.W.Find.First<MultiTap5Button>()!;
        var debug = Manager(f).Panel<DebugPanel>()!;
        int fired = 0;
        opener.Clicked.Add(() => fired++);

        // Gaps of 1.95 s stay under the limit, so these five taps count together until the extra
        // 0.2 s stretches the last gap to 2.15 s.
        for (int i = 0; i < 5; i++) { opener.OnPointerClick(); f.RealSeconds(2.0f - 0.05f); }
        f.RealSeconds(0.2f);                         // a gap over 2 s: the next tap is the first again
        // Nine gaps of 1.9 s add up to 17.1 s before the tenth tap, so the limit applies between
        // neighbouring taps and not to the whole series.
        for (int i = 0; i < 9; i++) { opener.OnPointerClick(); f.RealSeconds(1.9f); }
        Assert.Equal(9, opener.TapCount);
        Assert.Equal(0, fired);
        Assert.False(debug.IsShowing);
        opener.OnPointerClick();
        Assert.Equal(1, fired);
        Assert.True(debug.IsShowing);
        Assert.True(f.W.Log().Contains("打开调试"));
        opener.OnPointerClick();                     // the eleventh starts a new count
        Assert.Equal(1, opener.TapCount);
    }

    [Theory]
    [InlineData("5", 5)]
    [InlineData("0", 0)]
    [InlineData("-3", null)]   // refused: no level before the first
    [InlineData("abc", null)]  // not a number: only logged
    public void The_debug_panel_sets_the_level_and_refuses_negatives(string entry, int? level)
    {
        using var f = new ScreenFixture();
        int before = f.Model.Level;
        Manager(f).Panel<DebugPanel>()!.OnLevel(entry);
        // A null level in the data means the entry must leave the level as it was before.
        Assert.Equal(level ?? before, f.Model.Level);
        // Accepted and refused entries alike must appear in the log.
        Assert.True(f.W.Log().Contains(entry));
    }

    // Declining the victory screen's video raises the coin screen over it. The won level has paid its coins once
    // already: the plain claim adds nothing more, a watched video takes them to three times in all, once, however
    // often its result arrives; either claim leads on, and a failed video leaves the screen waiting.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 80)]
    public void The_coin_screen_after_a_declined_video_pays_the_level_once_and_leads_on(bool video, int extra)
    {
        using var f = new ScreenFixture(AndroidBridge.Editor().Answer("IsCheckShow", false));
        var network = new ResultNetwork { Result = ADResult.Failed };
        ZuLibrary.Of(f.W).Network = network;
        int before = f.Model.Money;
        f.WinWithCoins(40);
        Assert.Equal(before + 40, f.Model.Money);    // the won level's own payment
        var victory = f.View<VictoryView>();
        f.Button("VictoryView/Content/NextButton/NoThanks").Click();
        var coins = Manager(f).Coins!;
        Assert.True(victory.WaitingForCoinPanel);
        Assert.Equal("+40", coins.t_Coin!.Text);
        Assert.False(f.W.Find.ByName("VictoryView", includeInactive: true)!.Child(VictoryView.NextButtonPath)!.ActiveSelf);
        Assert.Equal(GameState.LevelCompleted, f.Model.State);

        coins.AdGet();                               // the video fails: the screen waits, nothing is paid
        Assert.True(coins.Waiting);
        Assert.Equal(before + 40, f.Model.Money);

        if (video)
        {
            network.Result = ADResult.Success;
            coins.AdGet();
            coins.AdGet();
        }
        else coins.b_Get!.Click();
        Assert.False(coins.Entity.ActiveSelf);
        coins.b_Get!.Click();                        // the panel is gone: a second press cannot reach it
        Assert.Equal(before + 40 + extra, f.Model.Money);
        Assert.True(f.W.TickUntil(() => f.Model.State == GameState.Loading, 60 * 5), "the claim did not lead on");
        Assert.Equal(before + 40 + extra, f.Model.Money);
        Assert.Equal(0, f.W.Log().Count(LogLevel.Error));
    }

    /// <summary>
    /// Ready for every placement and level, so Result alone decides the outcome. It completes
    /// before Open returns, and Result can be changed between calls to let one instance fail first
    /// and succeed later.
    /// </summary>
    private sealed class ResultNetwork : IEditionAdNetwork
    {
        public ADResult Result;
        public bool IsReady(string placement) => true;
        public void Open(string placement, Action<ADResult, ADParam>? completion) => completion?.Invoke(Result, new ADParam());
        public void Close(string placement) { }
        public bool MayOpenAtLevel(string placement, int level) => true;
    }
}

public class GuidePanelTests
{
    [Fact]
    public void The_highlight_dims_everything_but_its_target_and_shows_the_title()
    {
        var w = TestWorld.Create();
        GuidePanel panel;
        Hatchling.Engine.UI.UiRect target;
        using (w.Enter())
        {
            var ui = Hatchling.Game.UI.Style.HouseStyle.Builder(w);
            var canvas = ui.Canvas("C", 0, w.ActiveScene);
            // 160 × 114 at the centre of the 640 × 1136 canvas: x 0.375..0.625, y 0.45..0.55
            target = ui.Node(canvas, "Target", Hatchling.Engine.UI.UiAnchor.Center, default, new System.Numerics.Vector2(160, 113.6f));
            panel = GuidePanel.Build(ui, canvas);
            panel.Guide = target;
        }
        w.Ticks(1);
        panel.Show(GuideType.LEVEL_FOUR);
        w.Ticks(1);
        Assert.Equal("点击这里", panel.titleText!.Text);
        // Strips are picked by index: 0 lies below the target and must end at its bottom edge, 2
        // lies to its left and must end at its left edge, reaching no higher than its top.
        var below = panel.Dims[0].Rect; var left = panel.Dims[2].Rect;
        Assert.Equal(0.45f, below.AnchorMax.Y, 2);
        Assert.Equal(0.375f, left.AnchorMax.X, 2);
        Assert.Equal(0.55f, left.AnchorMax.Y, 2);
        Assert.Null(panel.Entity.Get<Hatchling.Engine.UI.UiButton>()); // taps reach the highlighted target
    }
}
