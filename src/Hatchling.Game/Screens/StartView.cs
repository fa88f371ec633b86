using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;

namespace Hatchling.Game.Screens;

/// <summary>
/// The start menu: a tap anywhere starts the level (the tap layer), with the shop and island buttons, the bonus
/// level label, privacy and user-agreement entries, the support contact and the more-games button.
/// </summary>
public sealed class StartView : StateView, IStartMenu
{
    protected override bool UnderCover => true;

    public UiButton? GoToIsland_But;
    public UiText? BonusLevel_Text;
    public UiButton? ShopButton;
    public UIGallery? uIGallery;
    /// <summary>The shop button's object, pulsed while something in the gallery can be bought.</summary>
    public Entity? shopBut;
    public Entity? dotRed;
    public UiText? email;
    public UiButton? gdjc;
    public UiButton? PrivacyButton;
    public UiButton? AgreementButton;
    /// <summary>The bottom row of small buttons, laid out side by side and centred by their widths.</summary>
    public UiRect? LinksRow;
    public const float LinksGap = 16;

    private bool isGuide;
    private Vector3 _shopButStartScale = Vector3.One;
    private Tween? _hintTween;

    public bool IsGuide => isGuide;

    /// <summary>Whether the menu offers the shop (the gallery screen shows <see cref="GameState.Shop"/>).</summary>
    public const bool ShopAvailable = true;

    protected override GameState ShownIn => GameState.StartMenu;

    protected override void OnStart()
    {
        SubscribeToState();
        ShopButton?.Clicked.Add(Shop);
        GoToIsland_But?.Clicked.Add(GoToIsland);
        gdjc?.Clicked.Add(Gdjc);
        PrivacyButton?.Clicked.Add(YinSi);
        AgreementButton?.Clicked.Add(YongHu);

        gdjc?.Entity.SetActive(PayManager.IsMoreGameBtn());
        if (email != null)
        {
            email.Text = CallActivity.GetEmail;
            email.Entity.SetActive(email.Text.Length > 0);
        }
        uIGallery ??= World.Find.First<UIGallery>(includeInactive: true);
        if (shopBut != null)
        {
            _shopButStartScale = shopBut.X.LocalScale;
            // Made with the menu and paused: the hint coming and going later allocates nothing.
            _hintTween = MakeHintTween(shopBut);
            _hintTween.Pause();
        }
        if (GoToIsland_But != null) _rowOffset = MathF.Abs(GoToIsland_But.Rect.AnchoredPosition.X);
        Run(ShopHint());
        ApplyState();
    }

    protected override void OnShownByState() => RefreshButtons();

    protected override void OnHiddenByState()
    {
        var panel = YuansHTPanel.Of(World);
        if (panel != null) panel.HTState = false;
    }

    private void RefreshButtons()
    {
        GoToIsland_But?.Entity.SetActive(GameModel != null && GameModel.Level > 2);
        BonusLevel_Text?.Entity.SetActive(false);
        var level = World.Find.First<LevelController>();
        if (level != null && level.IsBonusLevel)
        {
            GoToIsland_But?.Entity.SetActive(false);
            BonusLevel_Text?.Entity.SetActive(true);
        }
        // Shop left, island right once the island is open; before that the shop takes the middle. A bonus level that
        // hides the island leaves the shop where the player's thumb knows it.
        if (ShopButton != null && GoToIsland_But != null)
        {
            bool islandOpen = GameModel != null && GameModel.Level > 2;
            Place(ShopButton, islandOpen ? -_rowOffset : 0);
            Place(GoToIsland_But, _rowOffset);
        }
        LayOutLinks();
    }

    private void LayOutLinks()
    {
        if (LinksRow == null) return;
        var kids = LinksRow.Entity.Children;
        float total = 0;
        int n = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!kids[i].ActiveSelf || kids[i].Get<UiRect>() is not { } r) continue;
            total += r.SizeDelta.X;
            n++;
        }
        float x = -(total + LinksGap * Math.Max(0, n - 1)) * 0.5f;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!kids[i].ActiveSelf || kids[i].Get<UiRect>() is not { } r) continue;
            r.AnchoredPosition = new Vector2(x + r.SizeDelta.X * 0.5f, 0);
            x += r.SizeDelta.X + LinksGap;
        }
    }

    private float _rowOffset = 150;

    private static void Place(UiButton b, float x) => b.Rect.AnchoredPosition = new Vector2(x, b.Rect.AnchoredPosition.Y);

    public void Shop()
    {
        GameController?.Shop();
    }

    public void GoToIsland()
    {
        if (CallActivity.GetOppoAd) World.DelayedCall(1.25f, OpenRestartAd).SetOwner(Entity);
        else OpenRestartAd();
        ClickSuccess();
        var level = World.Find.First<LevelController>();
        if (level != null) level.ShowIslandStart();
        else World.Log.Warning("Island button: no level controller in the loaded scenes.");
    }

    private void OpenRestartAd() => AdManager.Of(World).OpenAd(ADNAME.restart_game);

    public void Gdjc() => PayManager.OpenMoreGame(World.Log);

    public void YinSi()
    {
        World.Log.Info("Privacy policy");
        CoreManager.OpenPrivacyPolicy(World);
    }

    public void YongHu()
    {
        World.Log.Info("User agreement");
        CoreManager.OpenUserAgreementByWeb(World);
    }

    // Pulses the shop button while the gallery holds a price item the player's level opens and that is not unlocked.
    private IEnumerator<Wait?> ShopHint()
    {
        yield return HintFirstLook;
        while (true)
        {
            int count = uIGallery != null && GameModel != null ? uIGallery.CountPriceItemsToBuy(GameModel.Level) : 0;
            if (count != 0 && !isGuide) SetHint(true);
            else if (count == 0) SetHint(false);
            yield return HintLook;
        }
    }

    // Made with the menu's type: a wait's first use in play would allocate it.
    private static readonly Wait HintFirstLook = Wait.Seconds(3f), HintLook = Wait.Seconds(1f);

    private Tween MakeHintTween(Entity button) =>
        button.ScaleTo(_shopButStartScale * 0.9f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCubic);

    private void SetHint(bool on)
    {
        if (on)
        {
            isGuide = true;
            if (shopBut != null)
            {
                shopBut.X.LocalScale = _shopButStartScale;
                if (_hintTween is { IsActive: true }) _hintTween.Restart();
                else _hintTween = MakeHintTween(shopBut);
            }
            dotRed?.SetActive(true);
            return;
        }
        if (_hintTween is { IsActive: true }) _hintTween.Pause();
        if (shopBut != null) shopBut.X.LocalScale = _shopButStartScale;
        isGuide = false;
        dotRed?.SetActive(false);
    }
}
