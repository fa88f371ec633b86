using Hatchling.Game.EditionUI;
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

        for (int i = 0; i < 5; i++) { opener.OnPointerClick(); f.RealSeconds(2.0f - 0.05f); }
        f.RealSeconds(0.2f);                         // a gap over 2 s: the next tap is the first again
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
        Assert.Equal(level ?? before, f.Model.Level);
        Assert.True(f.W.Log().Contains(entry));
    }

    [Fact]
    public void The_coin_panel_credits_once_per_claim_and_a_failed_video_credits_nothing()
    {
        using var f = new ScreenFixture(AndroidBridge.Editor().Answer("IsCheckShow", false));
        f.Game.BeginGame();
        f.Model.AddLevelMoney(40);
        var coins = Manager(f).Coins!;
        coins.SetPanel(true);
        f.W.Ticks(1);
        Assert.Equal("+40", coins.t_Coin!.Text);
        int money = f.Model.Money;

        var network = new ResultNetwork { Result = ADResult.Failed };
        ZuLibrary.Of(f.W).Network = network;
        coins.AdGet();                               // the video fails: the panel stays, nothing is paid
        Assert.True(coins.Entity.ActiveSelf);
        Assert.Equal(money, f.Model.Money);

        coins.b_Get!.Click();
        Assert.False(coins.Entity.ActiveSelf);
        Assert.Equal(money + 40, f.Model.Money);
        coins.b_Get.Click();                         // the panel is gone: a second press cannot reach it
        Assert.Equal(money + 40, f.Model.Money);

        coins.SetPanel(true);                        // shown again: a watched video pays three times, once
        f.W.Ticks(1);
        network.Result = ADResult.Success;
        coins.AdGet();
        coins.AdGet();
        Assert.False(coins.Entity.ActiveSelf);
        Assert.Equal(money + 40 + 3 * 40, f.Model.Money);
    }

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
        var below = panel.Dims[0].Rect; var left = panel.Dims[2].Rect;
        Assert.Equal(0.45f, below.AnchorMax.Y, 2);
        Assert.Equal(0.375f, left.AnchorMax.X, 2);
        Assert.Equal(0.55f, left.AnchorMax.Y, 2);
        Assert.Null(panel.Entity.Get<Hatchling.Engine.UI.UiButton>()); // taps reach the highlighted target
    }
}
