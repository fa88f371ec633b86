/*
 * Build creates the managers and loads their content, then lays out the screens on the game canvas
 * and connects the MORE button to the hub. The hub and its five screens get their frame from
 * Screen, and the Build helpers add the widgets and store in the view those it has to update.
 * Rows, tiles and items are added in index order, and their click handlers pass that position back
 * to the view. Order matters: the pass screen needs the number of loaded tiers, and the hub can be
 * wired only once its targets exist.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.BattlePass;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Localization;
using Hatchling.Game.Meta;
using Hatchling.Game.Missions;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.MetaHub;

/// <summary>
/// The meta systems and their screens: a MORE button on the start menu opens a hub with the wheel of fortune, the
/// daily missions, the daily rewards, the battle pass and the idle room; each closes with its back button or Escape.
/// The managers live in the boot scene with the screens; their content comes from content/meta.
/// </summary>
public static class MetaScreens
{
    /// <summary>
    /// The backdrop colour of the screens made by Screen; the multiplier panel uses a scrim
    /// instead.
    /// </summary>
    public static readonly Color Sky = Color.FromHex("#5B6FD6");

    /// <summary>
    /// Needs a "GameCanvas" entity with a UiCanvas, and "StartView/Content" below it. Without the
    /// canvas it logs and stops after adding the managers; without the start menu the screens exist
    /// but have no MORE button. It does not look for an earlier result, so a second call would
    /// create a second set.
    /// </summary>
    public static void Build(World w, Scene s, string contentRoot)
    {
        // "Today" comes from the edition's network time once it has one, the device clock before.
        MetaClock.Of(w).Network ??= new EditionNetworkTime(w);
        var systems = w.Create("MetaFeatures", s);
        systems.Add(new DailyRewardsManager { rewards = MetaContent.Rewards(w, contentRoot) });
        // Read here but handed over further down, because the manager takes both the creator and
        // the number of missions a day.
        var creator = MetaContent.Missions(w, contentRoot, out int perDay);
        // Kept in a local so that its settings can be filled before it joins the entity, and so
        // that the number of tiers can be read for the pass screen.
        var pass = new BattlePassManager();
        MetaContent.Pass(w, contentRoot, pass.settings);
        systems.Add(pass);
        systems.Add<RewardedVideoCounter>();
        // On start the feed looks up the rewarded-video counter added just above and listens to
        // it; without a counter it would raise no video events.
        systems.Add<MetaEventFeed>();
        systems.Add(new DailyMissionManager { creator = creator, numberOfMissions = perDay });

        var canvasEntity = w.Find.ByName("GameCanvas", includeInactive: true);
        var canvas = canvasEntity?.Get<UiCanvas>();
        if (canvas == null) { w.Log.Error("The meta screens need the game canvas; the MORE button is left out."); return; }
        var ui = HouseStyle.Builder(w);
        var root = ui.FullScreen(canvas, "MetaScreens");
        // Under the wallets, so the coins fly over the screens.
        if (canvasEntity!.Child("Wallets") is { } wallets) root.Entity.SiblingIndex = wallets.SiblingIndex;

        var hub = BuildHub(ui, root);
        var wheel = BuildWheel(ui, root, MetaContent.Wheel(w, contentRoot));
        var missions = BuildMissions(ui, root);
        var rewards = BuildRewards(ui, root);
        // One row is built for each tier, so the tiers must already be in the settings when this
        // runs.
        var passView = BuildPass(ui, root, pass.settings.bonuses.Count);
        var idle = BuildIdle(ui, root, contentRoot);
        // Returns nothing and is not passed to the hub: this panel is no hub entry.
        BuildMultiplier(ui, root);
        // The arguments must stand in the order of the entries in BuildHub, since button i opens
        // target i. Swapping two here would put the wrong screen and the wrong news dot behind a
        // label.
        hub.Wire(wheel, missions, rewards, passView, idle);

        var start = canvasEntity.Child("StartView/Content");
        if (start == null) { w.Log.Error("No start menu to put the MORE button on."); return; }
        var more = ui.Button(start.Get<UiRect>()!, "MoreButton", "META_MORE", GameIcons.Star, HouseStyle.Reward, UiAnchor.Right,
            new Vector2(-HouseStyle.Margin, 120), new Vector2(220, 80), 28).Labelled("META_MORE");
        more.Clicked.Add(hub.Open);
    }

    // ---- shared pieces -----------------------------------------------------------------------------------

    private static UiText Key(this UiText t, string key)
    {
        // The text holds the key itself at first, and a LocalizedTextUI with the same key goes on
        // the entity. Call it once per text, as a second call would add a second component.
        t.Text = key;
        t.Entity.Add(new LocalizedTextUI { key = key });
        return t;
    }

    /// <summary>
    /// Localizes the button's label if it has one, and returns the button so that the call can
    /// follow its creation.
    /// </summary>
    private static UiButton Labelled(this UiButton b, string key)
    {
        UiBuilder.LabelOf(b)?.Key(key);
        return b;
    }

    private static UiText Outlined(this UiText t)
    {
        // Returns the same text for chaining. A caller who wants a heavier outline can set
        // EffectOffset afterwards.
        t.Effect = UiTextEffect.Outline;
        t.EffectColor = HouseStyle.TextOutline;
        t.EffectOffset = new Vector2(2, 2);
        return t;
    }

    /// <summary>A screen's frame: backdrop, title, back button; its content goes on the returned panel.</summary>
    private static T Screen<T>(UiBuilder ui, UiRect parent, string name, string titleKey, out UiRect content, out UiButton back) where T : MetaScreen, new()
    {
        // Two levels are made: the root carries the view and its wallet sender, and Content below
        // it carries the widgets. BuildIdle relies on this when it adds its room to Content's
        // parent.
        var root = ui.FullScreen(parent, name);
        content = ui.FullScreen(root, "Content");
        var bg = ui.FullScreen(content, "Backdrop").Entity.Add<UiImage>();
        bg.Color = Sky;
        // The glows are decoration, so they are kept from taking the pointer.
        ui.Icon(content, "GlowA", UiIcons.Circle, 560, HouseStyle.Reward.WithAlpha(0.16f), UiAnchor.Top, new Vector2(-250, -120)).RaycastTarget = false;
        ui.Icon(content, "GlowB", UiIcons.Circle, 460, HouseStyle.Gold.WithAlpha(0.10f), UiAnchor.Bottom, new Vector2(260, 160)).RaycastTarget = false;
        // The key is passed twice on purpose: Title takes it as plain text, and Key attaches the
        // component that localizes it.
        var title = ui.Title(content, "Title", titleKey, HouseStyle.Title + 8, UiAnchor.Top, new Vector2(0, -124)).Key(titleKey);
        title.EffectOffset = new Vector2(4, 4);
        back = ui.IconButton(content, "BackButton", UiIcons.Back, HouseStyle.Accent, UiAnchor.TopLeft, new Vector2(HouseStyle.Margin, -HouseStyle.Margin));
        // The view starts with its fields and lists unfilled; the calling Build helper must set
        // them before the screen is used.
        var view = root.Entity.Add(new T());
        back.Clicked.Add(view.Close);
        // Rewards claimed here fly from the middle of the screen into the coin wallet.
        root.Entity.Add(new UISendToWallet { startPosition = content });
        return view;
    }

    /// <summary>
    /// A panel that serves as background. It does not take the pointer itself; buttons placed on it
    /// still do. Without a colour it gets the house panel colour.
    /// </summary>
    private static UiImage Card(UiBuilder ui, Behaviour parent, string name, Vector2 size, UiAnchor anchor, Vector2 pos, Color? color = null)
    {
        var c = ui.Panel(parent, name, size, color ?? HouseStyle.Panel, HouseStyle.PanelRadius, anchor, pos);
        c.RaycastTarget = false;
        return c;
    }

    /// <summary>Three texts in a row for a short countdown ("5h 3min 2s").</summary>
    private static CountdownText Countdown(UiBuilder ui, Behaviour parent, string name, UiAnchor anchor, Vector2 pos, float size, Color color)
    {
        // The row is 360 wide, room for three parts of 120. The parts are created without an
        // offset, all at the centre of the row. Root is handed over with them so that a caller can
        // resize the whole countdown, as BuildIdle does.
        var row = ui.Node(parent, name, anchor, pos, new Vector2(360, size + 8));
        UiText Part(string n) => ui.Text(row, n, "", size, color, UiAnchor.Center, Vector2.Zero, new Vector2(120, size + 8));
        return new CountdownText(Part("Hours"), Part("Minutes"), Part("Seconds")) { Root = row.Entity, Texts = parent.World };
    }

    // ---- hub ---------------------------------------------------------------------------------------------

    private static MetaHubView BuildHub(UiBuilder ui, UiRect parent)
    {
        var view = Screen<MetaHubView>(ui, parent, "MetaHubView", "META_MORE", out var content, out _);
        (string key, string icon, Color color)[] entries =
        {
            ("META_WHEEL", GameIcons.Star, HouseStyle.Accent),
            ("META_MISSIONS", UiIcons.Check, HouseStyle.Primary),
            ("META_REWARDS", GameIcons.Coin, HouseStyle.Gold),
            ("META_PASS", GameIcons.Video, HouseStyle.Reward),
            ("META_IDLE", GameIcons.Island, HouseStyle.Danger),
        };
        // Entries are 150 apart and 120 tall, which leaves a gap of 30. Button and dot are added
        // in the same pass, so position i means the same entry in both lists and in the targets
        // given to Wire.
        for (int i = 0; i < entries.Length; i++)
        {
            var b = ui.Button(content, "Entry" + i, entries[i].key, entries[i].icon, entries[i].color, UiAnchor.Top,
                new Vector2(0, -240 - i * 150), new Vector2(460, 120), HouseStyle.Title - 6).Labelled(entries[i].key);
            view.Entries.Add(b);
            var dot = ui.Icon(b, "Dot", GameIcons.RedDot, 50, null, UiAnchor.TopRight, new Vector2(12, 12));
            // Hidden until the hub finds news on opening or in its regular check.
            dot.Entity.SetActive(false);
            view.Dots.Add(dot.Entity);
        }
        return view;
    }

    // ---- wheel -------------------------------------------------------------------------------------------

    private static WheelScreen BuildWheel(UiBuilder ui, UiRect parent, List<WheelOfFortuneBonusData> bonuses)
    {
        var view = Screen<WheelScreen>(ui, parent, "WheelScreen", "META_WHEEL", out var content, out _);
        // The wheel's radius, from which the other sizes follow. The rim is 2 × 230 + 36 = 496
        // across with a corner radius of 248, half its width, which makes the square panel a
        // circle.
        const float r = 230;
        var rim = ui.Panel(content, "Rim", new Vector2(2 * r + 36, 2 * r + 36), HouseStyle.Ink, r + 18, UiAnchor.Center, new Vector2(0, 80));
        rim.RaycastTarget = false;
        // Slices and dots are children of this node and turn with it. The cap and its star hang on
        // the rim instead, so they stand still.
        var wheelRect = ui.Node(rim, "Wheel", UiAnchor.Center, Vector2.Zero, new Vector2(2 * r, 2 * r));
        var slices = ui.Node(wheelRect, "Slices", UiAnchor.StretchAll);
        var dots = ui.Node(wheelRect, "Dots", UiAnchor.StretchAll);
        var hubCap = ui.Icon(rim, "Cap", UiIcons.Circle, 86, HouseStyle.Gold, UiAnchor.Center);
        hubCap.RaycastTarget = false;
        ui.Icon(hubCap, "Star", GameIcons.Star, 56, null, UiAnchor.Center).RaycastTarget = false;
        // Placed at 80 + 230 + 16 = 326: the height of the wheel's centre, its radius and a little
        // more, which puts the needle at the top edge.
        var needle = ui.Node(content, "Needle", UiAnchor.Center, new Vector2(0, 80 + r + 16), new Vector2(60, 70));
        // Moves the turning point towards the needle's upper end, so that a rotation swings its
        // lower part.
        needle.Pivot = new Vector2(0.5f, 0.8f);
        var arrow = ui.Icon(needle, "Arrow", UiIcons.Arrow, 70, HouseStyle.Danger, UiAnchor.Center);
        // The icon is turned, not the needle node, so the node handed to the wheel keeps a
        // rotation of zero as its rest position.
        arrow.Rect.Rotation = -90;
        arrow.RaycastTarget = false;

        // The two prefab fields hold functions that build slice or dot number i under the nodes
        // captured here. They must add to slices and dots, the same nodes given as bonusRoot and
        // dotsRoot.
        var wheel = wheelRect.Entity.Add(new UIWheelOfFortune
        {
            wheel = wheelRect, needle = needle, bonusRoot = slices, dotsRoot = dots,
            slicePrefab = (wh, i) =>
            {
                // Each slice takes the pointer over its own sector only (its square overlaps its neighbours').
                var bg = ui.Icon(slices, "Slice" + i, UiIcons.Circle, 2 * r, HouseStyle.Panel, UiAnchor.Center);
                // The background takes the pointer and the icon on it does not, so the mask on
                // this same node decides which part of the square reacts.
                bg.RaycastTarget = true;
                var node = bg.Rect;
                node.Entity.Add(new BonusRaycastMask());
                var turn = ui.Node(node, "Content", UiAnchor.StretchAll);
                // Icon and text both lie straight above the centre, the icon at 0.66 × 230, about
                // 152, and the text at 0.40 × 230 = 92. Turning Content therefore carries both
                // along the slice's middle line.
                var icon = ui.Icon(turn, "Icon", GameIcons.Coin, 50, null, UiAnchor.Center, new Vector2(0, r * 0.66f));
                icon.RaycastTarget = false;
                var text = ui.Text(turn, "Text", "", 30, HouseStyle.Ink, UiAnchor.Center, new Vector2(0, r * 0.40f), new Vector2(120, 40));
                return node.Entity.Add(new UIWheelOfFortuneBonusDefault { background = bg, icon = icon, text = text, content = turn, Radius = r });
            },
            dotPrefab = (wh, i) =>
            {
                // The node stretches over the whole wheel and its peg sits at 230 - 8 = 222 above
                // the centre, so turning the node carries the peg round the edge.
                var pivot = ui.Node(dots, "Dot" + i, UiAnchor.StretchAll);
                // Offset by 2 to the right and 3 down from the peg, and created before it.
                var shadow = ui.Icon(pivot, "Shadow", UiIcons.Circle, 22, HouseStyle.Ink.WithAlpha(0.35f), UiAnchor.Center, new Vector2(2, r - 11));
                shadow.RaycastTarget = false;
                var peg = ui.Icon(pivot, "Peg", UiIcons.Circle, 20, HouseStyle.White, UiAnchor.Center, new Vector2(0, r - 8));
                peg.RaycastTarget = false;
                return pivot.Entity.Add(new UIWheelOfFortuneDot { shadow = shadow, dot = peg, Radius = r - 8 });
            },
        });
        // The wheel has the functions that build slices, while the loaded bonuses go to the view.
        view.Wheel = wheel;
        view.Bonuses = bonuses;

        var result = ui.Title(content, "Result", "", HouseStyle.Hero, UiAnchor.Center, new Vector2(0, -210));
        result.Color = HouseStyle.Gold;
        result.EffectOffset = new Vector2(4, 4);
        view.Result = result;
        // The free spin and the video spin share one place and size, so showing both at once would
        // stack them. Each has its own handler on the view.
        var spin = ui.Button(content, "SpinButton", "META_SPIN_FREE", GameIcons.Star, HouseStyle.Primary, UiAnchor.Bottom, new Vector2(0, 150),
            new Vector2(400, 112), HouseStyle.Title).Labelled("META_SPIN_FREE");
        var spinVideo = ui.Button(content, "SpinVideoButton", "META_SPIN", GameIcons.Video, HouseStyle.Reward, UiAnchor.Bottom, new Vector2(0, 150),
            new Vector2(400, 112), HouseStyle.Title).Labelled("META_SPIN");
        view.SpinButton = spin;
        view.SpinVideoButton = spinVideo;
        spin.Clicked.Add(view.SpinFree);
        spinVideo.Clicked.Add(view.SpinForVideo);
        return view;
    }

    // ---- reward multiplier -------------------------------------------------------------------------------

    private static void BuildMultiplier(UiBuilder ui, UiRect parent)
    {
        // Made without Screen: it has a scrim in place of a backdrop and no back button. Claim and
        // skip are its two buttons.
        var root = ui.FullScreen(parent, "RewardMultiplier");
        var content = ui.FullScreen(root, "Content");
        ui.Scrim(content);
        var card = Card(ui, content, "Card", new Vector2(560, 600), UiAnchor.Center, new Vector2(0, 40));
        ui.Title(card, "Title", "META_BONUS", HouseStyle.Title + 8, UiAnchor.Top, new Vector2(0, -30)).Key("META_BONUS").EffectOffset = new Vector2(3, 3);
        ui.Icon(card, "Coin", GameIcons.Coin, 72, null, UiAnchor.Top, new Vector2(-70, -130));
        var baseText = ui.Text(card, "Base", "0", HouseStyle.Hero, HouseStyle.Ink, UiAnchor.Top, new Vector2(50, -126), new Vector2(200, 84));
        var bar = ui.Node(card, "Bar", UiAnchor.Center, new Vector2(0, 20), new Vector2(500, 80));
        // Created before the widgets because its multipliers decide the segments, but added to the
        // root only after its arrow, buttons and video callback are set.
        var panel = new UIEndOfLevelRewardMultiplier { panel = content.Entity, handler = new CurrencyMultiplierHandler(), arrowTravel = 230 };
        Color[] tints = { HouseStyle.Primary, HouseStyle.Reward, HouseStyle.Danger, HouseStyle.Reward, HouseStyle.Primary };
        for (int i = 0; i < panel.multipliers.Length; i++)
        {
            // i - 2 centres a row of five: the segments stand at -200, -100, 0, 100 and 200, each
            // 96 wide with a gap of 4. Another number of multipliers would need another offset.
            // The modulo just keeps the tint index in range.
            var seg = ui.Panel(bar, "Seg" + i, new Vector2(96, 70), tints[i % tints.Length], 14, UiAnchor.Center, new Vector2((i - 2) * 100, 0));
            seg.RaycastTarget = false;
            ui.Text(seg, "X", MultiplierTexts.Label(panel.multipliers[i]), HouseStyle.Body, HouseStyle.White, UiAnchor.Center).Outlined();
        }
        // As with the wheel's needle, the node is what the panel gets as its arrow, and the
        // quarter turn is on the icon inside it.
        var arrow = ui.Node(bar, "Arrow", UiAnchor.Center, new Vector2(0, 70), new Vector2(50, 50));
        var a = ui.Icon(arrow, "Icon", UiIcons.Arrow, 54, HouseStyle.Ink, UiAnchor.Center);
        a.Rect.Rotation = -90;
        // The label starts empty and is handed to the view as ClaimLabel below.
        var claim = ui.Button(card, "ClaimButton", "", GameIcons.Video, HouseStyle.Reward, UiAnchor.Bottom, new Vector2(0, 120),
            new Vector2(400, 112), HouseStyle.Title);
        var skip = ui.Button(card, "SkipButton", "NO_THANKS", null, HouseStyle.Ink.WithAlpha(0.38f), UiAnchor.Bottom, new Vector2(0, 34),
            new Vector2(300, 64), HouseStyle.Small).Labelled("NO_THANKS");
        panel.arrow = arrow;
        panel.rvButton = claim;
        panel.skipButtonGo = skip.Entity;
        // The panel does not start the video itself: it passes a callback, and this function
        // forwards it to MetaVideo with the name of the placement.
        panel.playVideo = done => MetaVideo.Play(root.World, "RewardMultiplier", done);
        root.Entity.Add(panel);
        var view = root.Entity.Add(new MultiplierPanelView { Panel = panel, BaseText = baseText, ClaimLabel = UiBuilder.LabelOf(claim) });
        claim.Clicked.Add(panel.WatchVideo);
        skip.Clicked.Add(panel.Skip);
        _ = view;
    }

    // ---- missions ----------------------------------------------------------------------------------------

    private static MissionsScreen BuildMissions(UiBuilder ui, UiRect parent)
    {
        var view = Screen<MissionsScreen>(ui, parent, "MissionsScreen", "META_MISSIONS", out var content, out _);
        ui.Text(content, "NextLabel", "META_NEW_MISSIONS_IN", HouseStyle.Small, HouseStyle.White, UiAnchor.Top, new Vector2(0, -196), new Vector2(500, 36))
            .Key("META_NEW_MISSIONS_IN");
        view.Countdown = Countdown(ui, content, "Countdown", UiAnchor.Top, new Vector2(0, -236), HouseStyle.Body, HouseStyle.Gold);
        // Cards are 200 tall and 222 apart, so they start at -300, -522 and -744 with 22 between
        // them.
        for (int i = 0; i < 3; i++)
        {
            var card = Card(ui, content, "Mission" + i, new Vector2(580, 200), UiAnchor.Top, new Vector2(0, -300 - i * 222));
            var name = ui.Text(card, "Name", "", HouseStyle.Body - 4, HouseStyle.Ink, UiAnchor.TopLeft, new Vector2(28, -20), new Vector2(380, 44));
            name.HAlign = UiHAlign.Left;
            // A long mission name shrinks to fit its 380 × 44 box, down to size 20, instead of
            // running into the reward on the right.
            name.BestFit = true; name.BestFitMin = 20; name.BestFitMax = HouseStyle.Body - 4;
            var bar = ui.FillBar(card, "Progress", new Vector2(330, 34), HouseStyle.Primary, HouseStyle.Muted, UiFillMethod.Horizontal, UiAnchor.BottomLeft,
                new Vector2(28, 36));
            var info = ui.Text(bar, "Info", "0/1", HouseStyle.Small - 6, HouseStyle.Ink, UiAnchor.Center, Vector2.Zero, new Vector2(200, 34));
            var reward = ui.Node(card, "Reward", UiAnchor.TopRight, new Vector2(-24, -18), new Vector2(150, 50));
            ui.Icon(reward, "Coin", GameIcons.Coin, 44, null, UiAnchor.Left, new Vector2(0, 0));
            var amount = ui.Text(reward, "Amount", "", HouseStyle.Body, HouseStyle.AccentDark, UiAnchor.Left, new Vector2(52, 0), new Vector2(100, 50));
            amount.HAlign = UiHAlign.Left;
            var claim = ui.Button(card, "ClaimButton", "CLAIM", UiIcons.Check, HouseStyle.Primary, UiAnchor.BottomRight, new Vector2(-20, 20),
                new Vector2(170, 76), HouseStyle.Small).Labelled("CLAIM");
            // The check mark lies in the claim button's corner, so the two would overlap if both
            // were shown; the row holds both and can switch between them.
            var done = ui.Icon(card, "Done", UiIcons.Check, 70, HouseStyle.Primary, UiAnchor.BottomRight, new Vector2(-70, 20));
            // A handler that captured i itself would share one variable with the others and pass 3
            // after the loop. The copy gives each button its own row number.
            int index = i;
            claim.Clicked.Add(() => view.Claim(index));
            // The label is known to exist because the button was created with a text, hence the
            // null-forgiving mark.
            view.Rows.Add(new MissionsScreen.Row(card.Entity, name, UiBuilder.LabelOf(claim)!, bar, info, amount, claim, done.Entity));
        }
        var empty = ui.Text(content, "Empty", "META_NO_MISSIONS", HouseStyle.Body, HouseStyle.White, UiAnchor.Center).Key("META_NO_MISSIONS");
        view.Empty = empty.Entity;
        return view;
    }

    // ---- daily rewards -----------------------------------------------------------------------------------

    private static RewardsScreen BuildRewards(UiBuilder ui, UiRect parent)
    {
        var view = Screen<RewardsScreen>(ui, parent, "RewardsScreen", "META_REWARDS", out var content, out _);
        view.WeekText = ui.Text(content, "Week", "", HouseStyle.Body, HouseStyle.Gold, UiAnchor.Top, new Vector2(0, -196), new Vector2(400, 44)).Outlined();
        // Days 1 to 6 fill two rows of three. Tiles are 176 × 220 with gaps of 16, so d = 4 is row
        // 1, column 1, at (0, -496). Day 7 takes a row of its own at -732, and its width of 560 is
        // that of three tiles and two gaps.
        for (int d = 0; d < 7; d++)
        {
            bool last = d == 6;
            int row = d / 3, col = d % 3;
            var size = last ? new Vector2(560, 180) : new Vector2(176, 220);
            var pos = last ? new Vector2(0, -260 - 2 * 236) : new Vector2((col - 1) * 192, -260 - row * 236);
            // The whole tile is the button; it has no label or icon of its own, as its content is
            // added separately below.
            var tile = ui.Button(content, "Day" + (d + 1), null, null, HouseStyle.Panel, UiAnchor.Top, pos, size);
            var dayText = ui.Text(tile, "DayText", "", HouseStyle.Small, HouseStyle.Ink, UiAnchor.Top, new Vector2(0, -12), new Vector2(160, 36));
            var icon = ui.Icon(tile, "Icon", GameIcons.Coin, last ? 96 : 80, null, UiAnchor.Center, new Vector2(last ? -90 : 0, last ? -6 : 4));
            var amount = ui.Text(tile, "Amount", "", HouseStyle.Body, HouseStyle.AccentDark, UiAnchor.Bottom, new Vector2(last ? 80 : 0, last ? 60 : 14), new Vector2(160, 44));
            var check = ui.Icon(tile, "Check", UiIcons.Check, 90, HouseStyle.Primary, UiAnchor.Center);
            var lockIcon = ui.Icon(tile, "Lock", UiIcons.Lock, 44, HouseStyle.Ink.WithAlpha(0.55f), UiAnchor.TopRight, new Vector2(-10, -10));
            // The view counts days from 1, unlike the row indexes of the other screens. The local
            // also gives each handler its own value.
            int day = d + 1;
            tile.Clicked.Add(() => view.Claim(day));
            view.Tiles.Add(new RewardsScreen.Tile(tile, tile.Entity.Get<UiImage>(), dayText, icon, amount, check.Entity, lockIcon.Entity));
        }
        view.Hint = ui.Text(content, "Hint", "META_COME_BACK", HouseStyle.Small, HouseStyle.White, UiAnchor.Bottom, new Vector2(0, 90), new Vector2(560, 40))
            .Key("META_COME_BACK");
        return view;
    }

    // ---- battle pass -------------------------------------------------------------------------------------

    private static PassScreen BuildPass(UiBuilder ui, UiRect parent, int tiers)
    {
        var view = Screen<PassScreen>(ui, parent, "PassScreen", "META_PASS", out var content, out _);
        // The progress card stays outside the scrolling list, so it remains in view while the
        // tiers move.
        var head = Card(ui, content, "Progress", new Vector2(580, 150), UiAnchor.Top, new Vector2(0, -196));
        ui.Text(head, "Caption", "META_NEXT_TIER", HouseStyle.Small, HouseStyle.Ink.WithAlpha(0.7f), UiAnchor.TopLeft, new Vector2(28, -16), new Vector2(300, 36))
            .Key("META_NEXT_TIER").HAlign = UiHAlign.Left;
        view.NextName = ui.Text(head, "NextName", "", HouseStyle.Body, HouseStyle.Ink, UiAnchor.TopLeft, new Vector2(28, -52), new Vector2(400, 44));
        view.NextName.HAlign = UiHAlign.Left;
        view.Bar = ui.FillBar(head, "Bar", new Vector2(420, 30), HouseStyle.Reward, HouseStyle.Muted, UiFillMethod.Horizontal, UiAnchor.BottomLeft, new Vector2(28, 20));
        view.Count = ui.Text(head, "Count", "", HouseStyle.Body, HouseStyle.Ink, UiAnchor.BottomRight, new Vector2(-24, 12), new Vector2(110, 44));
        ui.Icon(head, "Video", GameIcons.Video, 56, null, UiAnchor.TopRight, new Vector2(-30, -18));
        // Every tier from the first one not yet taken, in a list that scrolls once it is longer than the space.
        // Between the progress card and the watch button: five rows at a time.
        var tiersView = ui.Node(content, "Tiers", UiAnchor.Top, new Vector2(0, -358), new Vector2(600, 5 * PassScreen.RowStep + 8));
        // Starts exactly as tall as its window, five rows, whatever the number of tiers. The view
        // gets it both as List and as the scroll view's content.
        var list = ui.Node(tiersView, "List", UiAnchor.StretchTop, default, new Vector2(0, 5 * PassScreen.RowStep + 8));
        view.Scroll = tiersView.Entity.Add<UiScrollView>();
        view.Scroll.Content = list;
        view.List = list;
        // At least one row is built, even when the pass has no tiers. No rows are added here
        // later, so the count passed in must cover the whole pass.
        for (int i = 0; i < Math.Max(tiers, 1); i++)
        {
            var row = Card(ui, list, "Tier" + i, new Vector2(580, 92), UiAnchor.Top, new Vector2(0, -PassScreen.RowTop - i * PassScreen.RowStep), HouseStyle.Panel.WithAlpha(0.94f));
            var name = ui.Text(row, "Name", "", HouseStyle.Body - 6, HouseStyle.Ink, UiAnchor.Left, new Vector2(90, 12), new Vector2(300, 40));
            name.HAlign = UiHAlign.Left;
            var need = ui.Text(row, "Need", "", HouseStyle.Small - 6, HouseStyle.Ink.WithAlpha(0.65f), UiAnchor.Left, new Vector2(90, -22), new Vector2(300, 30));
            need.HAlign = UiHAlign.Left;
            var icon = ui.Icon(row, "Icon", GameIcons.Coin, 60, null, UiAnchor.Left, new Vector2(18, 0));
            var amount = ui.Text(row, "Amount", "", HouseStyle.Body - 4, HouseStyle.AccentDark, UiAnchor.Right, new Vector2(-90, 0), new Vector2(120, 44));
            // Check mark, lock and claim button share the right end of the row, so they are
            // alternatives and would overlap if shown together.
            var check = ui.Icon(row, "Check", UiIcons.Check, 56, HouseStyle.Primary, UiAnchor.Right, new Vector2(-20, 0));
            var lockIcon = ui.Icon(row, "Lock", UiIcons.Lock, 46, HouseStyle.Ink.WithAlpha(0.5f), UiAnchor.Right, new Vector2(-26, 0));
            var claim = ui.Button(row, "ClaimButton", "CLAIM", null, HouseStyle.Primary, UiAnchor.Right, new Vector2(-14, 0), new Vector2(130, 64),
                HouseStyle.Small - 4).Labelled("CLAIM");
            // Holds the row's position, not a fixed tier: the list begins at the first tier not
            // yet taken, so the view has to work out which tier stands in that row.
            int index = i;
            claim.Clicked.Add(() => view.Claim(index));
            // The tier's coins, granted through the screen's fly-in once the claim is taken.
            var grant = claim.Entity.Add(new UIGetMoreCurrencyButton { sendToWallet = view.Entity.Get<UISendToWallet>(), icon = icon, amountText = amount });
            // The row and the grant hold the same icon and amount text, so both act on the same
            // widgets. The wallet sender used by the grant is the one Screen put on the root.
            view.Rows.Add(new PassScreen.TierRow(row, name, need, icon, amount, check.Entity, lockIcon.Entity, claim, grant));
        }
        var watch = ui.Button(content, "WatchButton", "META_WATCH", GameIcons.Video, HouseStyle.Reward, UiAnchor.Bottom, new Vector2(0, 110),
            new Vector2(420, 112), HouseStyle.Title - 6).Labelled("META_WATCH");
        watch.Clicked.Add(view.Watch);
        return view;
    }

    // ---- idle room ---------------------------------------------------------------------------------------

    private static UiImage Deco(UiBuilder ui, Behaviour parent, string name, Vector2 size, Color color, float radius, UiAnchor anchor, Vector2 pos)
    {
        // A panel used as room decoration; with the pointer switched off it cannot catch taps
        // meant for the room's buttons.
        var img = ui.Panel(parent, name, size, color, radius, anchor, pos);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// Works in a fixed order: the room's scenery, the claim gauge, the IdleRoom that needs the
    /// gauge, its content and sorting, then one piece of furniture and one spend button per item.
    /// </summary>
    private static IdleScreen BuildIdle(UiBuilder ui, UiRect parent, string contentRoot)
    {
        var view = Screen<IdleScreen>(ui, parent, "IdleScreen", "META_IDLE", out var content, out _);
        var room = Card(ui, content, "Room", new Vector2(600, 600), UiAnchor.Center, new Vector2(0, 10), Color.FromHex("#F7E3C4"));
        // 230 tall, which holds the four planks below: they lie at 52, 104, 156 and 208 from its
        // top.
        var floor = ui.Panel(room, "Floor", new Vector2(600, 230), Color.FromHex("#C98E5A"), HouseStyle.PanelRadius, UiAnchor.Bottom);
        floor.RaycastTarget = false;
        // The room itself in the furniture's manner: planks on the floor, a skirting board, a framed window.
        for (int p = 0; p < 4; p++)
            Deco(ui, floor, "Plank" + p, new Vector2(600, 4), Color.FromHex("#B07A4A"), 2, UiAnchor.Top, new Vector2(0, -52 - p * 52));
        // Placed at 222, so its 18 units cover the upper edge of the floor at 230.
        Deco(ui, room, "Skirting", new Vector2(600, 18), Color.FromHex("#E9C9A0"), 4, UiAnchor.Bottom, new Vector2(0, 222));
        // 20 larger than the window each way, which leaves a border of 10 on each side of the
        // centred pane.
        var frame = Deco(ui, room, "WindowFrame", new Vector2(184, 164), Color.White, 18, UiAnchor.Top, new Vector2(150, -43));
        var window = Deco(ui, frame, "Window", new Vector2(164, 144), Color.FromHex("#9ED8F5"), 12, UiAnchor.Center, default);
        Deco(ui, window, "Cloud", new Vector2(64, 24), Color.White.WithAlpha(0.85f), 12, UiAnchor.Center, new Vector2(-26, 28));
        Deco(ui, window, "BarV", new Vector2(8, 144), Color.White, 4, UiAnchor.Center, default);
        Deco(ui, window, "BarH", new Vector2(164, 8), Color.White, 4, UiAnchor.Center, default);
        Deco(ui, frame, "Sill", new Vector2(210, 16), Color.FromHex("#E9C9A0"), 6, UiAnchor.Bottom, new Vector2(0, -10));
        // Furniture and spend buttons get separate layers, the buttons' layer second, so that one
        // item's furniture does not cover another item's button.
        var items = ui.Node(room, "Items", UiAnchor.StretchAll);
        var buttons = ui.Node(room, "SpendButtons", UiAnchor.StretchAll);
        // Between the room and the panel it speaks of.
        view.Hint = ui.Text(content, "Hint", "", HouseStyle.Small - 4, HouseStyle.White, UiAnchor.Bottom, new Vector2(0, 198), new Vector2(580, 72)).Outlined();
        view.Hint.Wrap = true;
        // The hint wraps and shrinks to its 580 × 72 box, down to size 16, so longer translations
        // stay between the room and the gauge.
        view.Hint.BestFit = true;
        view.Hint.BestFitMin = 16;
        view.Hint.BestFitMax = HouseStyle.Small - 4;

        var gaugeCard = Card(ui, content, "Gauge", new Vector2(580, 150), UiAnchor.Bottom, new Vector2(0, 40));
        var fill = ui.FillBar(gaugeCard, "Fill", new Vector2(300, 36), HouseStyle.Gold, HouseStyle.Muted, UiFillMethod.Horizontal, UiAnchor.Left, new Vector2(24, -24));
        var gain = ui.Node(gaugeCard, "Gain", UiAnchor.TopLeft, new Vector2(24, -18), new Vector2(330, 48));
        ui.Icon(gain, "Coin", GameIcons.Coin, 44, null, UiAnchor.Left);
        view.GainText = ui.Text(gain, "Amount", "", HouseStyle.Body, HouseStyle.AccentDark, UiAnchor.Left, new Vector2(52, 0), new Vector2(270, 48));
        view.GainText.HAlign = UiHAlign.Left;
        var time = Countdown(ui, gaugeCard, "TimeLeft", UiAnchor.Right, new Vector2(-20, 0), HouseStyle.Small, HouseStyle.Ink);
        // Narrowed from the shared width of 360. The card is 580 wide, so with a margin of 20 the
        // countdown starts at 340, just past the bar's end at 324; at full width it would start at
        // 200 and lie over the bar.
        time.Root!.Get<UiRect>()!.SizeDelta = new Vector2(220, HouseStyle.Small + 8);
        // Shares the right side of the card with the countdown. The gauge receives both.
        var claim = ui.Button(gaugeCard, "ClaimButton", "CLAIM", GameIcons.Coin, HouseStyle.Primary, UiAnchor.Right, new Vector2(-20, 0),
            new Vector2(190, 96), HouseStyle.Small).Labelled("CLAIM");
        var ready = ui.Text(gaugeCard, "Ready", "READY_TO_CLAIM", HouseStyle.Small - 4, HouseStyle.Primary, UiAnchor.BottomLeft, new Vector2(24, 6), new Vector2(330, 34))
            .Key("READY_TO_CLAIM");
        // An empty node that draws nothing; it gives the gauge an entity for its claimDisabled
        // field.
        var disabled = ui.Node(gaugeCard, "ClaimDisabled", UiAnchor.Right, new Vector2(-20, 0), new Vector2(10, 10));
        var gauge = gaugeCard.Entity.Add(new IdleRoomClaimGauge { claimButton = claim, claimDisabled = disabled.Entity, gauge = fill, remainingTime = time });
        view.Ready = ready;

        // Kept off the entity for now: its items are loaded and their widgets made first, and it
        // is added at the end.
        var idle = new IdleRoom { claimGauge = gauge };
        MetaContent.Idle(room.World, contentRoot, idle);
        // Must come before the loop. From here on the position in the sorted list links furniture,
        // spend button, view.Items and the index passed to Tap, and sorting later would make them
        // disagree.
        IdleRoom.SortItems(idle.items);
        view.Room = idle;
        for (int i = 0; i < idle.items.Count; i++)
        {
            var data = idle.items[i];
            var look = IdleFurniture.Build(ui, items, data, "Item" + i);
            // The button's centre is 46 above the item's upper edge. For an item at y = 0 and 120
            // tall that is 60 + 46 = 106; the button is 64 tall, so its lower edge at 74 leaves 14
            // free above the item.
            var sb = ui.Button(buttons, "Spend" + i, "", GameIcons.Coin, HouseStyle.Reward, UiAnchor.Center,
                data.position + new Vector2(0, data.size.Y * 0.5f + 46), new Vector2(150, 64), 24);
            var bar = ui.FillBar(sb, "Fill", new Vector2(120, 10), HouseStyle.Gold, HouseStyle.Ink.WithAlpha(0.3f), UiFillMethod.Horizontal, UiAnchor.Bottom, new Vector2(0, 6));
            // A copy for each pass, as on the missions screen, so that each button reports its own
            // item.
            int index = i;
            sb.Clicked.Add(() => view.Tap(index));
            sb.DisabledTint = new Color(1, 1, 1, 0.5f);
            // The button's empty label becomes the progress text, and its icon is looked up by the
            // child name "Icon"; if there is no such child the currency icon stays null.
            var spend = sb.Entity.Add(new IdleRoomItemCurrencySpendButton { Button = sb, progression = bar, progressionText = UiBuilder.LabelOf(sb), currencyIcon = sb.Entity.Child("Icon")?.Get<UiImage>() });
            // Lives on the furniture's entity, while its button lives in the other layer. The
            // spendButtonPosition repeats the sum used to place the button above, so a change to
            // one must be made to both.
            var roomItem = look.Entity.Add(new IdleRoomItem
            {
                itemData = data, Item = look.Rect, Look = look, SpendButton = spend,
                spendButtonPosition = data.position + new Vector2(0, data.size.Y * 0.5f + 46),
            });
            // The two refer to each other, so this half of the link has to wait until the item
            // exists.
            spend.Item = roomItem;
            view.Items.Add(roomItem);
        }
        // Content's parent is the screen's root, where the view also sits. Added last, the room
        // joins with its gauge, sorted items and widgets complete.
        content.Entity.Parent!.Add(idle);
        return view;
    }
}
