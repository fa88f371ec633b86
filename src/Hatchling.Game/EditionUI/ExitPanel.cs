using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Localization;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;

namespace Hatchling.Game.EditionUI;

/// <summary>
/// The exit dialog: "exit" quits, "continue" and "close" go back to the game. The run is paused while it shows,
/// and the cross-promotion it hid comes back when it closes. While it shows it takes the back key and does nothing.
/// </summary>
public sealed class ExitPanel : UIBase, IBackHandler
{
    public UiButton? ButExit, ButContinue, ButClose;
    /// <summary>The card (centred on the canvas) and its two buttons, their bottom edges over the card's.</summary>
    public static readonly Vector2 CardSize = new(520, 500), ContinueSize = new(360, 96), ExitSize = new(360, 84);
    public const float ContinueY = 170, ExitY = 56;
    private bool htOpen;
    private readonly List<LocalizedTextUI> _labels = new();

    public static ExitPanel Build(UiBuilder ui, UiCanvas canvas)
    {
        var root = ui.FullScreen(canvas, "ExitPanel");
        // An image on the root makes the whole screen a target, so the background button swallows taps behind.
        var scrim = root.Entity.Add<UiImage>();
        scrim.Color = HouseStyle.Scrim;
        var card = ui.Panel(root, "Card", CardSize, HouseStyle.Panel, HouseStyle.PanelRadius);
        Localized(ui.Text(card, "Title", "EXIT_ASK", HouseStyle.Title, HouseStyle.Ink, UiAnchor.Top, new Vector2(0, -96), new Vector2(420, 110)), "EXIT_ASK").Wrap = true;
        Localized(ui.Text(card, "Body", "EXIT_BODY", HouseStyle.Small, HouseStyle.Ink.WithAlpha(0.7f), UiAnchor.Top, new Vector2(0, -190),
            new Vector2(420, 44)), "EXIT_BODY");
        var close = ui.IconButton(card, "ButClose", UiIcons.Close, HouseStyle.Danger, UiAnchor.TopRight, new Vector2(-46, -46), 68);
        var cont = ui.Button(card, "ButContinue", "CONTINUE", UiIcons.Arrow, HouseStyle.Primary, UiAnchor.Bottom, new Vector2(0, ContinueY), ContinueSize);
        var exit = ui.Button(card, "ButExit", "EXIT", null, HouseStyle.Danger, UiAnchor.Bottom, new Vector2(0, ExitY), ExitSize, HouseStyle.Body);
        if (UiBuilder.LabelOf(cont) is { } c) Localized(c, "CONTINUE");
        if (UiBuilder.LabelOf(exit) is { } x) Localized(x, "EXIT");
        var panel = root.Entity.Add(new ExitPanel { ButExit = exit, ButContinue = cont, ButClose = close });
        root.Entity.SetActive(false);
        return panel;
    }

    private static UiText Localized(UiText t, string key)
    {
        t.Entity.Add(new LocalizedTextUI { key = key });
        return t;
    }

    protected override void OnCreate()
    {
        // Wired when made: the panel starts hidden and its start step would wait for the first show.
        ButExit?.Clicked.Add(Exit);
        ButContinue?.Clicked.Add(Continue);
        ButClose?.Clicked.Add(Close);
    }

    public override void Show(object? data)
    {
        base.Show(data);
        FillTexts();
        if (YuansHTPanel.Of(World) is { } ht)
        {
            ht.SetYuans(true);
            if (ht.HN == 0)
            {
                htOpen = true;
                ht.HTState = false;
            }
        }
        StopGame.Set(World, true);
    }

    public override void Hide()
    {
        bool wasShowing = _isEnable;
        base.Hide();
        if (YuansHTPanel.Of(World) is { } ht)
        {
            ht.SetYuans(false);
            if (htOpen) { ht.HTState = true; htOpen = false; }
        }
        if (wasShowing) StopGame.Set(World, false);
    }

    protected override void OnDestroyed()
    {
        if (_isEnable) StopGame.Set(World, false);
    }

    public void Exit()
    {
        GameLog.Log(World, "退出游戏");
        ToolManager.ApplicationExit(World);
    }

    public void Continue()
    {
        GameLog.Log(World, "继续游戏");
        if (World.Own.Get<ZuUIManager>() is { } m) m.IsQuit = false;
        Hide();
    }

    public void Close()
    {
        GameLog.Log(World, "关闭退出界面");
        if (World.Own.Get<ZuUIManager>() is { } m) m.IsQuit = false;
        Hide();
    }

    /// <summary>While the dialog shows, the back key is answered here and does nothing: the player chooses.</summary>
    public bool OnBack() => _isEnable;

    // The panel's labels start with the panel; write them now so no key shows on the first frame.
    private void FillTexts()
    {
        var loc = LocalizationManager.Of(World);
        if (loc == null) return;
        Entity.GetAllInChildren(_labels, includeInactive: true);
        foreach (var l in _labels)
            if (l.Entity.Get<UiText>() is { } t) t.Text = loc.GetText(l.key);
        _labels.Clear();
    }
}
