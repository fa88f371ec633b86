/*
 * Assembles the loading, start, victory, lose and unlock screens in code, together with the
 * services and the other screens that share their canvas. Build is the entry: it creates the
 * services first, then the canvas, then one screen after another, and returns the canvas's
 * HyperUI. The private builders follow one path: ViewRoot makes a root with a Content node,
 * widgets go under Content, and a view component goes on the root. Where a view needs widgets it
 * is handed references to them, and on the victory, lose and unlock screens buttons are then wired
 * to its methods. The class keeps no changing state, so what lives on is in the world's entities.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Ads;
using Hatchling.Game.Bonus;
using Hatchling.Game.DebugConsole;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Localization;
using Hatchling.Game.Shop;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Views;

namespace Hatchling.Game.Screens;

/// <summary>
/// Builds the game's screens into the boot scene: the loading cover, the start menu and the victory, lose and unlock
/// screens, on one canvas above the level HUD. Portrait layouts on the 640 × 1136 reference canvas, in the house
/// style (palette, type scale and rounded buttons of <see cref="HouseStyle"/>).
/// </summary>
public static class GameScreens
{
    /// <summary>
    /// One value places this whole canvas among the others, so a change moves the screens built
    /// here together.
    /// </summary>
    public const int CanvasSortOrder = 10;

    /// <summary>
    /// Read-only fields rather than constants, because the colour is the result of a call at run
    /// time.
    /// </summary>
    public static readonly Color LoadingBackground = Color.FromHex("#2C3E78");
    public static readonly Color Eggshell = Color.FromHex("#FFF3D6");

    // Layout of the screens in reference units, from the canvas bottom unless named otherwise (the screenshot tests
    // sample at these places).
    /// <summary>The start menu: the SHOP and ISLAND row, the tap prompt, the row of policy links.</summary>
    public const float StartButtonRowY = 200, StartButtonX = 150, StartPromptY = 500, StartLinksRowY = 86, StartLinksRowHeight = 52;
    /// <summary>The victory screen: the multiplier video button, and the coins card over the canvas centre.</summary>
    public const float VictoryGetMulY = 150, VictoryCoinsCardY = 150;
    /// <summary>
    /// The video button size is also the size of the lose screen's revive holder, so a change here
    /// resizes both screens.
    /// </summary>
    public static readonly Vector2 VictoryCoinsCardSize = new(460, 170), VideoButtonSize = new(400, 112);
    /// <summary>The lose screen's revive video.</summary>
    public const float LoseReviveY = 340;

    /// <summary>The screens and the services they lean on (texts, item unlock track, gallery).</summary>
    public static HyperUI Build(World w, Scene s)
    {
        // A manager that already exists, even an inactive one, is kept, so there is no second
        // source of texts. The components added below have no such check: Build expects to run
        // once for a boot scene.
        if (w.Find.First<LocalizationManager>(includeInactive: true) == null) w.Create("Localization", s).Add<LocalizationManager>();
        w.Create("ShopController", s).Add<ShopController>();
        w.Create("BackKey", s).Add<BackKey>();
        // The keyboard and pad focus ring: the warm accent, as thick as a button's outline reads at arm's length.
        var focus = UiFocus.Of(w);
        // The ring's colour and radius are taken from HouseStyle, so a restyling of the buttons
        // carries the focus ring along.
        focus.RingColor = HouseStyle.Accent;
        focus.RingRadius = HouseStyle.ButtonRadius + 6;
        // The player's options (the text size among them) apply from the first frame.
        PlayerOptions.Of(w);
        BonusSetup.BuildShop(w, s);
        w.Create("ShopInitializor", s).Add<ShopInitializor>();

        // The one builder is handed to each screen, which keeps their widgets in the same style.
        var ui = HouseStyle.Builder(w);
        var canvas = ui.Canvas("GameCanvas", CanvasSortOrder, s);
        // The component sits on the canvas entity itself, above the view roots, and is what the
        // caller gets back.
        var root = canvas.Entity.Add<HyperUI>();
        // The views become siblings on one canvas, and a later sibling lies over an earlier one,
        // as the start menu's tap layer relies on. Moving a line here can therefore change which
        // screen covers which.
        BuildLoading(ui, canvas);
        BuildStart(ui, canvas);
        BuildVictory(ui, canvas);
        ResultPanel.Build(ui, canvas);
        BuildLose(ui, canvas);
        BuildUnlock(ui, canvas);
        // The item shop takes the gallery as an argument, so the gallery has to be built before
        // it.
        var gallery = GalleryScreen.Build(ui, canvas);
        ItemShopScreen.Build(ui, canvas, gallery);
        EconomyScreens.Build(ui, canvas);
        SettingsScreen.Build(ui, canvas);
        // The game's own commands sit with the console's canvas; the console kit knows none of them.
        HyperConsole.Build(w, s).Entity.Add<AddNimboConsole>();
        return root;
    }

    // ---- shared pieces -----------------------------------------------------------------------------------

    private static UiRect ViewRoot(UiBuilder ui, UiCanvas canvas, string name, out UiRect content)
    {
        // The outer node carries the view component and the inner one the widgets. With the two
        // apart, Content can be switched off while the view's own entity stays active.
        var root = ui.FullScreen(canvas, name);
        content = ui.FullScreen(root, "Content");
        return root;
    }

    /// <summary>Puts the localized text of <paramref name="key"/> on the label.</summary>
    private static UiText Key(this UiText t, string key)
    {
        // The raw key is only the starting text; the component with the same key is what makes the
        // label localized. A label that was created with a key as its text therefore still needs
        // this call. Returning the label allows chaining after the builder.
        t.Text = key;
        t.Entity.Add(new LocalizedTextUI { key = key });
        return t;
    }

    private static UiButton Labelled(this UiButton b, string key)
    {
        // Replaces the text given to the button's constructor call with the key. A button without
        // a label is returned unchanged, since the null check skips the step.
        UiBuilder.LabelOf(b)?.Key(key);
        return b;
    }

    /// <summary>A quiet text-only button ("NO, THANKS", links) on a faint pill.</summary>
    private static UiButton TextButton(UiBuilder ui, Behaviour parent, string name, string key, UiAnchor anchor, Vector2 position,
        Vector2 size, float fontSize = HouseStyle.Small)
    {
        // The null stands where other buttons pass their icon. The key serves as first text, and
        // Labelled then attaches the localization.
        var b = ui.Button(parent, name, key, null, HouseStyle.Ink.WithAlpha(0.38f), anchor, position, size, fontSize);
        b.Labelled(key);
        return b;
    }

    private static UiText Hero(UiBuilder ui, Behaviour parent, string name, string key, Vector2 position, float size = HouseStyle.Hero)
    {
        // The title hangs from the top edge and y counts upward, so positions are negative: the
        // victory title's -172 lies 172 units below the edge.
        var t = ui.Title(parent, name, key, size, UiAnchor.Top, position);
        t.EffectOffset = new Vector2(5, 5);
        return t.Key(key);
    }

    /// <summary>
    /// Swings between the current scale and the target without end: with 1.06 and 0.8 seconds,
    /// growing and shrinking back take 1.6 seconds. Real time keeps it moving while game time
    /// stands still. No caller keeps a handle to stop the loop, so the tween is tied to its entity
    /// through SetOwner.
    /// </summary>
    private static void Pulse(Entity e, float to, float seconds) =>
        e.ScaleTo(to, seconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetRealTime().SetOwner(e);

    // ---- loading -----------------------------------------------------------------------------------------

    private static void BuildLoading(UiBuilder ui, UiCanvas canvas)
    {
        var root = ViewRoot(ui, canvas, "LoadingView", out var content);
        // Added first and opaque, so that it covers what lies behind the loading screen and stays
        // under the rest of the content.
        var bg = ui.FullScreen(content, "Background").Entity.Add<UiImage>();
        bg.Color = LoadingBackground;
        ui.Icon(content, "GlowA", UiIcons.Circle, 520, HouseStyle.Reward.WithAlpha(0.09f), UiAnchor.Top, new Vector2(-260, -180));
        ui.Icon(content, "GlowB", UiIcons.Circle, 420, HouseStyle.Primary.WithAlpha(0.08f), UiAnchor.Bottom, new Vector2(260, 200));

        // A corner radius of 100 on a width of 200 rounds the top and bottom into half circles,
        // leaving 256 - 200 = 56 units of straight side. Changing the width alone would spoil the
        // egg shape.
        var egg = ui.Panel(content, "Egg", new Vector2(200, 256), Eggshell, 100, UiAnchor.Center, new Vector2(0, 90));
        egg.RaycastTarget = false;
        // The spots are children of the egg with offsets from its centre, so they tilt with it
        // when EggWobble turns the parent.
        ui.Icon(egg, "SpotA", UiIcons.Circle, 46, HouseStyle.Primary, UiAnchor.Center, new Vector2(-40, 40));
        ui.Icon(egg, "SpotB", UiIcons.Circle, 30, HouseStyle.Accent, UiAnchor.Center, new Vector2(46, 72));
        ui.Icon(egg, "SpotC", UiIcons.Circle, 38, HouseStyle.Reward, UiAnchor.Center, new Vector2(30, -40));
        ui.Icon(egg, "SpotD", UiIcons.Circle, 24, HouseStyle.Gold, UiAnchor.Center, new Vector2(-36, -76));
        egg.Entity.Add<EggWobble>();

        Hero(ui, content, "Title", "GAME_TITLE", new Vector2(0, -190), 84);
        var dots = ui.Node(content, "Dots", UiAnchor.Center, new Vector2(0, -150), new Vector2(160, 40));
        var wave = dots.Entity.Add<LoadingDots>();
        // The offsets come out as -48, 0 and 48, centred on the row. The rects enter the list from
        // left to right, so list order and screen order agree.
        for (int i = 0; i < 3; i++)
            wave.Dots.Add(ui.Icon(dots, "Dot" + i, UiIcons.Circle, 28, HouseStyle.White, UiAnchor.Center, new Vector2((i - 1) * 48, 0)).Rect);
        var label = ui.Text(content, "Label", "LOADING_SHORT", HouseStyle.Body, HouseStyle.White.WithAlpha(0.85f), UiAnchor.Center, new Vector2(0, -220));
        label.Key("LOADING_SHORT");
        root.Entity.Add<LoadingView>();
    }

    // ---- start menu --------------------------------------------------------------------------------------

    private static void BuildStart(UiBuilder ui, UiCanvas canvas)
    {
        var root = ViewRoot(ui, canvas, "StartView", out var content);
        // First child: the tap layer lies under every button of the menu.
        ui.TapLayer(content, "TapToStart").Entity.Add<StartScreenPanel>();

        // Under the prompt, above the egg: the bonus strip and the city row leave no room higher up.
        var bonusText = ui.Title(content, "BonusLevel", "BONUS_LEVEL", HouseStyle.Title + 6, UiAnchor.Bottom, new Vector2(0, 405)).Key("BONUS_LEVEL");
        // Set after the title is created, replacing the builder's colour; the larger offset
        // matches the one Hero uses.
        bonusText.Color = HouseStyle.Gold;
        bonusText.EffectOffset = new Vector2(5, 5);
        Pulse(bonusText.Entity, 1.06f, 0.8f);

        var tap = ui.Title(content, "TapText", "TAP_TO_START", HouseStyle.Title + 8, UiAnchor.Bottom, new Vector2(0, StartPromptY)).Key("TAP_TO_START");
        // The pulse is shorter than the bonus label's, 1.4 seconds there and back against 1.6, so
        // the two labels drift apart and meet again only after 11.2 seconds if started together.
        Pulse(tap.Entity, 1.08f, 0.7f);

        // Two buttons 260 wide, centred at -150 and 150, cover -280 to -20 and 20 to 280. That
        // leaves 40 units between them and 40 to each edge of the 640 canvas, so width and
        // StartButtonX have to change together.
        var shop = ui.Button(content, "ShopButton", "SHOP", GameIcons.Shop, HouseStyle.Accent, UiAnchor.Bottom, new Vector2(-StartButtonX, StartButtonRowY),
            new Vector2(260, HouseStyle.ButtonHeight)).Labelled("SHOP");
        // A child of the shop button, so it keeps to the button's corner and disappears with it.
        var dot = ui.Icon(shop, "DotRed", GameIcons.RedDot, 40, null, UiAnchor.TopRight, new Vector2(-6, -6));
        // Hidden until something switches it on; the view receives the entity as dotRed for that.
        dot.Entity.SetActive(false);
        var island = ui.Button(content, "IslandButton", "ISLAND", GameIcons.Island, HouseStyle.Reward, UiAnchor.Bottom, new Vector2(StartButtonX, StartButtonRowY),
            new Vector2(260, HouseStyle.ButtonHeight)).Labelled("ISLAND");

        // The bottom row of small links; the view spaces its active buttons, so a button added to it finds its place.
        var links = ui.Node(content, "LinksRow", UiAnchor.Bottom, new Vector2(0, StartLinksRowY),
            new Vector2(640 - 2 * HouseStyle.Margin, StartLinksRowHeight));
        // The links get no position of their own and lie on top of each other at the row's centre
        // until the view spreads them. Their height of 52 repeats StartLinksRowHeight, so keep the
        // two equal.
        var privacy = TextButton(ui, links, "PrivacyButton", "PRIVACY", UiAnchor.Center, default, new Vector2(170, 52), 24);
        var terms = TextButton(ui, links, "AgreementButton", "USER_AGREEMENT", UiAnchor.Center, default, new Vector2(220, 52), 24);
        // Left empty here and passed to the view as email, which is where its text can be set.
        var mail = ui.Text(content, "Email", "", 22, HouseStyle.White.WithAlpha(0.9f), UiAnchor.Bottom, new Vector2(0, 36));
        mail.Effect = UiTextEffect.Shadow;
        mail.EffectColor = new Color(0, 0, 0, 0.4f);
        var more = ui.Button(content, "MoreGames", "MORE_GAMES", GameIcons.Star, HouseStyle.Primary, UiAnchor.Left, new Vector2(HouseStyle.Margin + 110, 120),
            new Vector2(220, 80), 24).Labelled("MORE_GAMES");

        BonusShopStrip.Build(ui, content);

        // The hidden debug opener (ten quick taps on the top edge) and the debug button of test builds.
        var opener = ui.Node(content, "DebugOpener", UiAnchor.Top, default, new Vector2(200, 110));
        // The clear image draws nothing but gives the button an area that can be hit; without a
        // press look, a tap leaves no visible trace.
        opener.Entity.Add<UiImage>().Color = Color.Clear;
        opener.Entity.Add<UiButton>().PressLook = UiPressLook.None;
        opener.Entity.Add<MultiTap5Button>();
        // At the left edge above the prompt, clear of the shop row.
        var debug = ui.Button(content, "DebugButton", "DEBUG", null, HouseStyle.Ink.WithAlpha(0.6f), UiAnchor.Left,
            new Vector2(HouseStyle.Margin, 80), new Vector2(130, 52), 22);
        // This panel goes on Content, not on the root, so it is inactive whenever Content is.
        content.Entity.Add(new HomePanel { b_Debug = debug });

        // The buttons are handed over as they are and get no click handlers here, unlike those of
        // the victory, lose and unlock screens. The shop button is passed twice, as a button and
        // as its entity, which can be switched on and off.
        root.Entity.Add(new StartView
        {
            GoToIsland_But = island,
            BonusLevel_Text = bonusText,
            ShopButton = shop,
            shopBut = shop.Entity,
            dotRed = dot.Entity,
            email = mail,
            gdjc = more,
            PrivacyButton = privacy,
            AgreementButton = terms,
            LinksRow = links,
        });
    }

    // ---- victory -----------------------------------------------------------------------------------------

    private static void BuildVictory(UiBuilder ui, UiCanvas canvas)
    {
        var root = ViewRoot(ui, canvas, "VictoryView", out var content);
        ui.Scrim(content);
        // Created after the scrim and before the texts and cards, so the confetti falls over the
        // dimmed scene but behind what has to be read.
        var confetti = ui.FullScreen(content, "Confetti").Entity.Add<UiConfetti>();

        // The outer stars sit 22 units lower than the middle one (-14 against 8), are smaller and
        // tilt 14 degrees in opposite directions, which makes an arc.
        var stars = ui.Node(content, "Stars", UiAnchor.Top, new Vector2(0, -60), new Vector2(360, 130));
        ui.Icon(stars, "StarL", GameIcons.Star, 96, null, UiAnchor.Center, new Vector2(-112, -14)).X.LocalEuler = new Vector3(0, 0, -14);
        ui.Icon(stars, "StarM", GameIcons.Star, 128, null, UiAnchor.Center, new Vector2(0, 8));
        ui.Icon(stars, "StarR", GameIcons.Star, 96, null, UiAnchor.Center, new Vector2(112, -14)).X.LocalEuler = new Vector3(0, 0, 14);
        // Placed on the row rather than on each star, so the three appear as one group and keep
        // their own tilts.
        stars.Entity.Add<PopIn>();
        Hero(ui, content, "Title", "VICTORY", new Vector2(0, -172));
        // Empty until the view, which gets this label as LevelText, fills it.
        var level = ui.Text(content, "LevelText", "", HouseStyle.Title, HouseStyle.Gold, UiAnchor.Top, new Vector2(0, -262));
        level.Effect = UiTextEffect.Outline; level.EffectColor = HouseStyle.TextOutline; level.EffectOffset = new Vector2(2, 2);

        var card = ui.Panel(content, "CoinsCard", VictoryCoinsCardSize, HouseStyle.Panel, HouseStyle.PanelRadius, UiAnchor.Center,
            new Vector2(0, VictoryCoinsCardY));
        card.RaycastTarget = false;
        ui.Text(card, "Caption", "COINS", HouseStyle.Small, HouseStyle.Ink.WithAlpha(0.7f), UiAnchor.Top, new Vector2(0, -34)).Key("COINS");
        ui.Icon(card, "Coin", GameIcons.Coin, 80, null, UiAnchor.Center, new Vector2(-110, -18));
        var money = ui.Text(card, "LevelMoneyText", "0", HouseStyle.Hero, HouseStyle.Ink, UiAnchor.Center, new Vector2(50, -18), new Vector2(240, 90));
        // A long amount stays on one line and shrinks from the Hero size down to Body to fit the
        // 240 by 90 box, rather than wrapping under the coin.
        money.Wrap = false;
        money.BestFit = true; money.BestFitMax = HouseStyle.Hero; money.BestFitMin = HouseStyle.Body;

        // Measured from their centres, this panel covers -100 to 50 and the coins card 65 to 235,
        // so 15 units separate them. Moving or growing either one uses up that gap.
        var unlock = ui.Panel(content, "UnlockContainer", new Vector2(460, 150), HouseStyle.Panel.WithAlpha(0.96f), HouseStyle.PanelRadius,
            UiAnchor.Center, new Vector2(0, -25));
        unlock.RaycastTarget = false;
        // Created before the two star pictures, so the burst glows behind them.
        var fx = ui.Icon(unlock, "UnlockFx", UiIcons.Circle, 150, HouseStyle.Gold.WithAlpha(0.55f), UiAnchor.Left, new Vector2(20, 0));
        // The burst grows in when the item on the track unlocks, and keeps breathing while the screen shows.
        fx.Entity.Add(new ScaleMagnifier { durationTime = 0.45f, startScale = new System.Numerics.Vector3(0.6f), finalScale = new System.Numerics.Vector3(1.1f), isLoop = true });
        Pulse(fx.Entity, 1.15f, 0.5f);
        // The muted star and the coloured one share place and size, and the coloured one comes
        // second so that it lies on top. At a fill of 0.4, two fifths of its height would cover
        // the muted star.
        var empty = ui.Icon(unlock, "EmptyImage", GameIcons.Star, 110, HouseStyle.Muted, UiAnchor.Left, new Vector2(40, 0));
        var full = ui.Icon(unlock, "UnlockImage", GameIcons.Star, 110, null, UiAnchor.Left, new Vector2(40, 0));
        full.FillMethod = UiFillMethod.Vertical;
        // Nothing of the coloured star shows until the view raises the fill.
        full.FillAmount = 0;
        ui.Text(unlock, "Caption", "UNLOCK_PROGRESS", HouseStyle.Small - 4, HouseStyle.Ink.WithAlpha(0.6f), UiAnchor.Right, new Vector2(-30, 44),
            new Vector2(260, 34)).Key("UNLOCK_PROGRESS");
        var unlockName = ui.Text(unlock, "UnlockName", "", HouseStyle.Small, HouseStyle.Ink, UiAnchor.Right, new Vector2(-30, 10), new Vector2(260, 38));
        // The name's length depends on the item, so it shrinks to as little as 18 instead of
        // wrapping into the percentage below.
        unlockName.Wrap = false;
        unlockName.BestFit = true; unlockName.BestFitMax = HouseStyle.Small; unlockName.BestFitMin = 18;
        var percent = ui.Text(unlock, "UnlockText", "0%", HouseStyle.Title + 4, HouseStyle.Ink, UiAnchor.Right, new Vector2(-30, -36), new Vector2(260, 64));

        // The caption is not localized through Labelled, because the label goes to the view as
        // MulText. A LocalizedTextUI on it would be a second writer of the same text.
        var getMul = IsAdVideoImage.On(ui.Button(content, "GetMulButton", "GET X3", GameIcons.Video, HouseStyle.Reward, UiAnchor.Bottom, new Vector2(0, VictoryGetMulY),
            VideoButtonSize, HouseStyle.Title));
        Pulse(getMul.Entity, 1.05f, 0.6f);
        // NEXT and NO THANKS share this holder and overlap at its centre, so they are meant to
        // show one at a time; the VictoryViewRvHandler below receives both entities.
        var nextGroup = ui.Node(content, "NextButton", UiAnchor.Bottom, new Vector2(0, 24), new Vector2(400, 112));
        var next = ui.Button(nextGroup, "Next", "NEXT", UiIcons.Arrow, HouseStyle.Primary, UiAnchor.StretchAll, default, null, HouseStyle.Title).Labelled("NEXT");
        // Makes the button fill its holder, so its size of 400 by 112 is set in one place, on the
        // group.
        next.Rect.Stretch();
        var noThanks = TextButton(ui, nextGroup, "NoThanks", "NO_THANKS", UiAnchor.Center, new Vector2(0, 0), new Vector2(300, 64));

        // The cross-promotion area: the library fills it while the screen shows (the desktop draws nothing there).
        ui.Node(content, "CrossPromotion", UiAnchor.TopRight, new Vector2(-90, -330), new Vector2(150, 150)).Entity.Add<OpenIsHT>();

        // The view has to exist before the click lines below, as they bind methods of this very
        // instance.
        var view = root.Entity.Add(new VictoryView
        {
            LevelText = level,
            MulText = UiBuilder.LabelOf(getMul),
            LevelMoneyText = money,
            UnlockText = percent,
            UnlockNameText = unlockName,
            EmptyImage = empty,
            UnlockImage = full,
            UnlockContainer = unlock.Entity,
            UnlockFx = fx.Entity,
            Confetti = confetti,
        });
        // Takes entities rather than buttons, since whole objects are to be shown or hidden; the
        // click actions stay with the view.
        root.Entity.Add(new VictoryViewRvHandler { btnGetMul = getMul.Entity, btnNoThanks = noThanks.Entity, btnNext = next.Entity });
        getMul.Clicked.Add(view.ExtraCoins);
        next.Clicked.Add(view.Next);
        noThanks.Clicked.Add(view.NoThanks);
    }

    // ---- lose --------------------------------------------------------------------------------------------

    private static void BuildLose(UiBuilder ui, UiCanvas canvas)
    {
        var root = ViewRoot(ui, canvas, "LoseView", out var content);
        var scrim = ui.Scrim(content);
        // Replaces the usual scrim colour with a dark red, which sets defeat apart from the
        // victory screen.
        scrim.Color = Color.FromHex("#2A0F1E").WithAlpha(0.72f);
        var heart = ui.Icon(content, "Heart", GameIcons.Heart, 170, null, UiAnchor.Top, new Vector2(0, -190));
        // The crack is a child of the heart, so the effect on the heart carries it along.
        heart.Entity.Add<PopIn>();
        var crack = ui.Icon(heart, "Crack", UiIcons.Close, 70, HouseStyle.White.WithAlpha(0.9f), UiAnchor.Center, new Vector2(0, 4));
        crack.X.LocalEuler = new Vector3(0, 0, 8);
        Hero(ui, content, "Title", "DEFEAT", new Vector2(0, -320));
        var level = ui.Text(content, "LevelText", "", HouseStyle.Title, HouseStyle.White, UiAnchor.Top, new Vector2(0, -420));
        level.Effect = UiTextEffect.Outline; level.EffectColor = HouseStyle.TextOutline; level.EffectOffset = new Vector2(2, 2);

        // The holder shows the button only while the revive video is ready; the button inside keeps its own pulse.
        var reviveHolder = ui.Node(content, "ReviveVideo", UiAnchor.Bottom, new Vector2(0, LoseReviveY), VideoButtonSize);
        // The pulse scales this inner button while IsReadyVideo works on the holder, so the two do
        // not write the same scale.
        var revive = IsAdVideoImage.On(ui.Button(reviveHolder, "ReviveButton", "REVIVE", GameIcons.Video, HouseStyle.Reward, UiAnchor.StretchAll,
            default, null, HouseStyle.Title).Labelled("REVIVE"));
        revive.Rect.Stretch();
        Pulse(revive.Entity, 1.05f, 0.6f);
        // RESTART and NO THANKS stand at the same height of 200 and overlap, so only one should be
        // up at a time. Both entities go to the LoseViewRvHandler.
        var restart = ui.Button(content, "RestartButton", "RESTART", UiIcons.Back, HouseStyle.Primary, UiAnchor.Bottom, new Vector2(0, 200),
            new Vector2(400, 112), HouseStyle.Title).Labelled("RESTART");
        var noThanks = TextButton(ui, content, "NoThanks", "NO_THANKS", UiAnchor.Bottom, new Vector2(0, 200), new Vector2(300, 64));

        // Built first because the revive component below takes one of its methods as callback.
        var view = root.Entity.Add(new LoseView { LevelText = level });
        // The revive button gets no Clicked handler here, unlike the other two: it is passed as
        // openVideo, and the view is reached through callBack. A direct handler would add a second
        // way to revive.
        reviveHolder.Entity.Add(new IsReadyVideo { adName = ADNAME.level_fail_mfzs, openVideo = revive, callBack = view.OnReviveVideo, isScale = true });
        // The handler gets the holder, not the button inside, so switching it off takes the button
        // and its IsReadyVideo along.
        root.Entity.Add(new LoseViewRvHandler { btnRevive = reviveHolder.Entity, btnNoThanks = noThanks.Entity, btnRestart = restart.Entity });
        restart.Clicked.Add(view.Restart);
        noThanks.Clicked.Add(view.NoThanks);
    }

    // ---- unlock ------------------------------------------------------------------------------------------

    private static void BuildUnlock(UiBuilder ui, UiCanvas canvas)
    {
        var root = ViewRoot(ui, canvas, "UnlockView", out var content);
        ui.Scrim(content);
        Hero(ui, content, "Title", "NEW_SKIN", new Vector2(0, -220));
        // Behind the disc, as it is created first: 380 against 300 across leaves a rim of 40
        // units, which grows to 59 at the pulse's peak of 1.1.
        var glow = ui.Icon(content, "Glow", UiIcons.Circle, 380, HouseStyle.Gold.WithAlpha(0.35f), UiAnchor.Center, new Vector2(0, 80));
        Pulse(glow.Entity, 1.1f, 0.8f);
        // A radius of 150, half the side, turns the square panel into a circle; size and radius
        // belong together.
        var disc = ui.Panel(content, "Disc", new Vector2(300, 300), HouseStyle.Panel, 150, UiAnchor.Center, new Vector2(0, 80));
        disc.RaycastTarget = false;
        // Starts with the placeholder, and the view receives the image to put the unlocked item's
        // picture there.
        var picture = ui.Icon(disc, "UnlockImage", UnlockView.PlaceholderPicture, 220);
        picture.Entity.Add<PopIn>();
        var name = ui.Text(content, "ItemName", "", HouseStyle.Title, HouseStyle.White, UiAnchor.Center, new Vector2(0, -100), new Vector2(520, 64));
        name.Effect = UiTextEffect.Outline; name.EffectColor = HouseStyle.TextOutline; name.EffectOffset = new Vector2(3, 3);
        name.Wrap = false;

        var claim = IsAdVideoImage.On(ui.Button(content, "ClaimButton", "CLAIM", GameIcons.Video, HouseStyle.Reward, UiAnchor.Bottom, new Vector2(0, 296),
            new Vector2(400, 112), HouseStyle.Title).Labelled("CLAIM"));
        Pulse(claim.Entity, 1.05f, 0.6f);
        var no = TextButton(ui, content, "NoButton", "NO_THANKS", UiAnchor.Bottom, new Vector2(0, 190), new Vector2(300, 64));

        // Created after the widgets it refers to and before the clicks that call it.
        var view = root.Entity.Add(new UnlockView { UnlockImage = picture, NameText = name });
        claim.Clicked.Add(view.Claim);
        no.Clicked.Add(view.No);
    }
}
