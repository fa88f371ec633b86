using System.Globalization;
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Flow;
using Hatchling.Game.Localization;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.EditionUI;

/// <summary>
/// The edition's end-of-level coin screen: the victory screen raises it when its own extra-coins video was declined,
/// as the last offer: claim the level's coins, or three times as many after a rewarded video. The won level has
/// already paid its coins once, so the plain claim adds nothing more and the video adds what takes them to three times
/// in all: paying the shown coins again on top would pay the level twice. Each claim hides the panel at once, so a
/// claim goes through once per showing. As on the other result screens, the back key decides nothing here.
/// </summary>
public sealed class CoinPanel : Behaviour
{
    public const float InterstitialDelay = 1.25f, ClaimBackDelay = 0.25f;

    public UiButton? b_AdGet, b_Get;
    public UiText? t_Coin;
    public Entity? g_FinishPanel;
    public Signal onBtnNext_Clicked { get; } = new();
    private GameController? gameController;
    private int i_LevelMoney;
    private bool _wired;
    // One claim per showing, whatever reaches the buttons (a late or repeated video result, a scripted click).
    private bool _claimed;

    public int LevelMoney => i_LevelMoney;
    /// <summary>The level's coins in all after the last claim (what the victory screen shows next).</summary>
    public int ClaimedCoins { get; private set; }
    /// <summary>The panel is up and not yet claimed.</summary>
    public bool Waiting => Entity.ActiveSelf && !_claimed;

    public static CoinPanel Build(UiBuilder ui, UiCanvas canvas)
    {
        var root = ui.FullScreen(canvas, "CoinPanel");
        root.Entity.Add<UiImage>().Color = HouseStyle.Scrim;
        var card = ui.Panel(root, "Card", new Vector2(500, 460), HouseStyle.Panel, HouseStyle.PanelRadius);
        ui.Icon(card, "Coin", Hatchling.Game.UI.Style.GameIcons.Coin, 90, null, UiAnchor.Top, new Vector2(-90, -60));
        var coins = ui.Text(card, "t_Coin", "+0", HouseStyle.Hero, HouseStyle.Ink, UiAnchor.Top, new Vector2(50, -60), new Vector2(260, 90));
        var ad = IsAdVideoImage.On(ui.Button(card, "b_AdGet", "×3", Hatchling.Game.UI.Style.GameIcons.Video, HouseStyle.Reward, UiAnchor.Bottom,
            new Vector2(0, 150), new Vector2(360, 96)));
        var get = ui.Button(card, "b_Get", "CLAIM", null, HouseStyle.Primary, UiAnchor.Bottom, new Vector2(0, 40), new Vector2(300, 84));
        if (UiBuilder.LabelOf(get) is { } label) label.Entity.Add(new LocalizedTextUI { key = "CLAIM" });
        // Hidden before the component joins: its enable step asks the ad library, which must wait for a real showing.
        root.Entity.SetActive(false);
        return root.Entity.Add(new CoinPanel { b_AdGet = ad, b_Get = get, t_Coin = coins });
    }

    public void SetPanel(bool on) => Entity.SetActive(on);

    protected override void OnEnable()
    {
        if (!_wired)
        {
            _wired = true;
            b_AdGet?.Clicked.Add(AdGet);
            b_Get?.Clicked.Add(Get);
        }
        _claimed = false;
        ClaimedCoins = 0;
        // Labels of a panel made hidden start only when shown: the text is written now so no key flashes.
        if (LocalizationManager.Of(World) is { } loc && b_Get != null && UiBuilder.LabelOf(b_Get) is { } claim)
            claim.Text = loc.GetText("CLAIM");
        g_FinishPanel?.SetActive(false);
        b_AdGet?.Entity.SetActive(AdManager.Of(World).IsAdReady(ADNAME.double_mfzs));
        gameController = World.Find.First<GameController>(includeInactive: true);
        i_LevelMoney = gameController?.GameModel.LevelMoney ?? 0;
        if (t_Coin != null) t_Coin.Text = "+" + i_LevelMoney.ToString(CultureInfo.InvariantCulture);
        if (b_AdGet != null && gameController != null && UiBuilder.LabelOf(b_AdGet) is { } mul)
            mul.Text = ScreenTexts.GetMul(World, gameController.Globals.WinMul);
        if (CallActivity.GetOppoAd)
        {
            b_Get?.Entity.SetActive(false);
            World.DelayedCall(InterstitialDelay, () =>
            {
                AdManager.Of(World).OpenAd(ADNAME.level_win);
                World.DelayedCall(ClaimBackDelay, () => b_Get?.Entity.SetActive(true)).SetOwner(Entity);
            }).SetOwner(Entity);
        }
    }

    public void AdGet()
    {
        if (_claimed) return;
        AdManager.Of(World).OpenAd(ADNAME.double_mfzs, ok =>
        {
            if (!ok || _claimed) return;
            _claimed = true;
            // Paid before the listeners run, so the screen that follows shows the coins as they now stand.
            int before = gameController?.GameModel.Money ?? 0;
            gameController?.EndLevelReward();
            ClaimedCoins = i_LevelMoney + ((gameController?.GameModel.Money ?? 0) - before);
            SetPanel(false);
            onBtnNext_Clicked.Fire();
        });
    }

    public void Get()
    {
        if (_claimed) return;
        _claimed = true;
        ClaimedCoins = i_LevelMoney;
        SetPanel(false);
        // Asked before the listeners lead on: the next screen opening would make the ad library hold it back.
        if (!CallActivity.GetOppoAd) AdManager.Of(World).OpenAd(ADNAME.level_win);
        onBtnNext_Clicked.Fire();
    }
}
