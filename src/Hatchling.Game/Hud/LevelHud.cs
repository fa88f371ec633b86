/*
 * Creates one canvas and hangs every HUD widget on it, each as a root node that carries the view
 * component and a child with the visible parts. Views get their images and texts through object
 * initialisers, so a widget's parts are built before its view is added. Build runs from top to
 * bottom and fills LevelStages on the way with the evolution bar's root. The small helpers at the
 * end make the pieces that occur more than once: level discs, world markers and announcers.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;
using Hatchling.Game.Levels;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Hud;

/// <summary>
/// Builds the level HUD into the boot scene, under the screens: coin counter (with the coin mover's target),
/// level progress bar, the start menu's world bar and level label, the evolution bar of the hatching and the two
/// announcers, plus the registry of the per-stage panels the level's bridge shows and hides.
/// </summary>
public static class LevelHud
{
    public const int CanvasSortOrder = 5;
    /// <summary>
    /// Translucent backing shared by the coin pill and both fill bars, so they change together.
    /// </summary>
    public static readonly Color BarBack = new(0.12f, 0.16f, 0.29f, 0.45f);

    public static void Build(World w, Scene s)
    {
        var ui = HouseStyle.Builder(w);
        var canvas = ui.Canvas("HudCanvas", CanvasSortOrder, s);
        // Added first because the evolution bar's root is registered in it further down.
        var stages = canvas.Entity.Add<LevelStages>();

        // ---- coin counter: top right -----------------------------------------------------------------------
        var coinsRoot = ui.Node(canvas, "CoinCounter", UiAnchor.TopRight, new Vector2(-HouseStyle.Margin, -HouseStyle.Margin), new Vector2(210, 72));
        var pill = ui.Panel(coinsRoot, "Content", new Vector2(210, 72), BarBack, 36, UiAnchor.Center);
        // The pill is only for show, so it must not take taps meant for what lies beneath it.
        pill.RaycastTarget = false;
        var coinIcon = ui.Icon(pill, "Coin", GameIcons.Coin, 76, null, UiAnchor.Left, new Vector2(-14, 0));
        var coinText = ui.Text(pill, "Text", "0", HouseStyle.Title, HouseStyle.White, UiAnchor.Right, new Vector2(-18, 0), new Vector2(130, 64));
        coinText.HAlign = UiHAlign.Right;
        coinText.Effect = UiTextEffect.Outline; coinText.EffectColor = HouseStyle.TextOutline;
        coinsRoot.Entity.Add(new CoinCounterView { Text = coinText });
        // The target is the coin icon's own rect, registered under the constant CoinCollectible
        // declares, so a changed id stays the same on both sides.
        canvas.Entity.Add(new WorldToUi { id = Track.CoinCollectible.CounterId, uiElement = coinIcon.Rect });

        // ---- level progress: top centre --------------------------------------------------------------------
        var progRoot = ui.Node(canvas, "ProgressBar", UiAnchor.Top, new Vector2(0, -120), new Vector2(440, 70));
        var prog = ui.Node(progRoot, "Content", UiAnchor.StretchAll);
        var fill = ui.FillBar(prog, "Bar", new Vector2(300, 28), HouseStyle.Gold, BarBack);
        // With the bar centred, its end lies at 150 and the disc's near edge at 190 - 33 = 157,
        // which leaves a gap of 7. Widening the bar means moving both discs.
        var cur = LevelDisc(ui, prog, "Current", -190, HouseStyle.Gold);
        var next = LevelDisc(ui, prog, "Next", 190, HouseStyle.Muted);
        // The marker is a child of the bar's background, not of the fill. Its -150 is half the
        // bar's width of 300, the same place SetValueNow(0) gives it.
        var marker = ui.Icon(fill.Entity.Parent!.Get<UiImage>()!, "Marker", UiIcons.Circle, 40, HouseStyle.White, UiAnchor.Center, new Vector2(-150, 0));
        progRoot.Entity.Add(new HyperProgressBar { ValueSprite = fill, VerticalSprite = marker.Rect, CurrentLevelText = cur, NextLevelText = next });

        // ---- start menu: world bar or level label ---------------------------------------------------------
        var worldRoot = ui.Node(canvas, "WorldProgressBar", UiAnchor.Top, new Vector2(0, -130), new Vector2(560, 150));
        var world = ui.Node(worldRoot, "Content", UiAnchor.StretchAll);
        var worldLabel = ui.Title(world, "Level", "", HouseStyle.Title, UiAnchor.Top, new Vector2(0, 0));
        var curWorld = ui.Icon(world, "CurrentWorld", GameIcons.Island, 84, null, UiAnchor.Left, new Vector2(0, -30));
        var nextWorld = ui.Icon(world, "NextWorld", GameIcons.Star, 84, null, UiAnchor.Right, new Vector2(0, -30));
        var levels = ui.Node(world, "Levels", UiAnchor.Center, new Vector2(0, -30), new Vector2(360, 44));
        // The view gets a function instead of a ready marker, because the number of markers
        // depends on the loaded world and they are made anew each time it shows.
        worldRoot.Entity.Add(new WorldProgressBarView
        {
            CurrentWorldSprite = curWorld, NextWorldSprite = nextWorld, CurrentLevelText = worldLabel,
            LevelsContainer = levels.Entity, LevelMarkerPrefab = parent => Marker(ui, parent),
        });
        // Stands in the same place as the world bar; LevelLabelView.ShowsIn decides when the label
        // takes over from it.
        var labelRoot = ui.Node(canvas, "LevelLabel", UiAnchor.Top, new Vector2(0, -130), new Vector2(560, 80));
        var labelText = ui.Title(ui.Node(labelRoot, "Content", UiAnchor.StretchAll), "Text", "", HouseStyle.Hero - 8, UiAnchor.Center);
        labelRoot.Entity.Add(new LevelLabelView { Text = labelText });

        // ---- evolution bar: right edge, shown from the hatching ---------------------------------------------
        var evoRoot = ui.Node(canvas, "EvoBar", UiAnchor.Right, new Vector2(-40, 40), new Vector2(80, 460));
        var evoPanel = ui.Node(evoRoot, "Panel", UiAnchor.StretchAll);
        var bar = ui.FillBar(evoPanel, "Bar", new Vector2(48, 420), HouseStyle.Primary, BarBack, UiFillMethod.Vertical);
        bar.FillAmount = 0;
        // EvoBar_View takes the -210 as its start height and mirrors it for a full bar, so it has
        // to stay minus half the bar's height of 420.
        var evoMarker = ui.Panel(evoPanel, "Marker", new Vector2(96, 52), HouseStyle.Gold, 26, UiAnchor.Center, new Vector2(-70, -210));
        evoMarker.RaycastTarget = false;
        var markerText = ui.Text(evoMarker, "Text", "0", HouseStyle.Body, HouseStyle.Ink, UiAnchor.StretchAll);
        // The hint stands above the egg (lower third of the view), its arrow pointing down at it.
        var tutText = ui.Title(canvas, "HatchHint", "", HouseStyle.Hero - 12, UiAnchor.Center, new Vector2(0, 60));
        var tutImage = ui.Icon(canvas, "HatchHintIcon", UiIcons.Arrow, 88, HouseStyle.White, UiAnchor.Center, new Vector2(0, -40));
        tutImage.X.LocalEuler = new Vector3(0, 0, -90);
        // Icon and text start hidden; EvoBar_View.Show turns them on and HideTut turns them off.
        tutImage.Entity.SetActive(false);
        tutText.Entity.SetActive(false);
        // The bar fades in with the hatching rather than popping up over the egg.
        evoPanel.Entity.Add(new Visuals.FadeInFx { Duration = 0.35f });
        var evo = evoRoot.Entity.Add(new EvoBar_View { Panel = evoPanel.Entity, Bar = bar, Marker = evoMarker.Rect, MarkerText = markerText, TutImage = tutImage.Entity, TutText = tutText });
        // The registry holds the root, while Hide below switches off only the panel inside it.
        // EvoBar_View.Show activates both.
        stages.EvoBar = evoRoot.Entity;
        evo.Hide();
        // The hatching hint stands by itself on the canvas; hiding the bar hides it too.
        evoPanel.Entity.Add(new HideWith { Others = { tutImage.Entity, tutText.Entity } });

        // ---- announcers -----------------------------------------------------------------------------------
        Announcer(ui, canvas, "CoinAnnouncer", AnnouncerType.Coins, HouseStyle.Gold, new Vector2(0, 250));
        Announcer(ui, canvas, "PowerAnnouncer", AnnouncerType.Simple, HouseStyle.Primary, new Vector2(0, 170));
    }

    /// <summary>
    /// Returns the text and not the disc, since only the number changes later. The "1" is a
    /// placeholder until HyperProgressBar.SetLevelTexts writes the real number.
    /// </summary>
    private static UiText LevelDisc(UiBuilder ui, UiRect parent, string name, float x, Color color)
    {
        var disc = ui.Icon(parent, name + "Disc", UiIcons.Circle, 66, color, UiAnchor.Center, new Vector2(x, 0));
        var t = ui.Text(disc, name, "1", HouseStyle.Body, HouseStyle.Ink, UiAnchor.StretchAll);
        return t;
    }

    private static WorldMarker Marker(UiBuilder ui, Entity parent)
    {
        // The container handed in must carry a UiRect; without one the build of the icons below
        // fails.
        var rect = parent.Get<UiRect>()!;
        var plain = ui.Icon(rect, "Marker", UiIcons.Circle, 30, HouseStyle.White.WithAlpha(0.7f));
        // Both states are children of the plain dot and lie over it, so a coming level shows the
        // dot alone. The check hangs under the finished icon and goes with it.
        var finished = ui.Icon(plain, "Finished", UiIcons.Circle, 30, HouseStyle.Primary);
        ui.Icon(finished, "Check", UiIcons.Check, 22, HouseStyle.White);
        var active = ui.Icon(plain, "Active", UiIcons.Circle, 40, HouseStyle.Gold);
        // Both start off; WorldProgressBarView.OnShow then turns on the one that fits the level's
        // place in the world.
        finished.Entity.SetActive(false);
        active.Entity.SetActive(false);
        return plain.Entity.Add(new WorldMarker { Active = active.Entity, Finished = finished.Entity });
    }

    private static void Announcer(UiBuilder ui, UiCanvas canvas, string name, AnnouncerType type, Color color, Vector2 at)
    {
        var root = ui.Node(canvas, name, UiAnchor.Center, at, new Vector2(560, 100));
        var target = ui.Node(root, "Target", UiAnchor.StretchAll);
        var text = ui.Title(target, "Text", "", HouseStyle.Hero, UiAnchor.Center);
        text.Color = color;
        // The component sits on the root and toggles only the target below it. Were it on the
        // target, hiding the message would also switch off the announcer itself.
        root.Entity.Add(new SimpleAnnouncer { type = type, targetTransform = target.Entity, textField = text });
    }
}
