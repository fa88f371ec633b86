using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util.Localization;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Edition;

/// <summary>
/// The edition's panel manager: owns its pop-up panels (by exact class) and answers the back key with the exit
/// dialog. Made once per run by <see cref="LoadingUIPanel.StartZuTool"/>, with its panels under its own canvas,
/// and kept across scene loads.
/// </summary>
public sealed class ZuUIManager : Behaviour
{
    public const int SortOrder = 1000;
    public const int ReviewModeCoins = 999999;
    public const float ReviewModeDelay = 5f;

    public readonly Dictionary<Type, UIBase> DicUIPanel = new();
    /// <summary>The panels of the manager's object.</summary>
    public readonly List<UIBase> _uibase = new();
    private bool _isQuit;
    /// <summary>The edition's end-of-level coin screen (hidden until a scene shows it).</summary>
    public CoinPanel? Coins;

    /// <summary>The running world's manager; null outside a world or before the edition shell is up.</summary>
    public static ZuUIManager? Inst => World.Current?.Own.Get<ZuUIManager>();

    /// <summary>The exit dialog is open.</summary>
    public bool IsQuit { get => _isQuit; set => _isQuit = value; }

    /// <summary>Builds the manager object with its panels (the edition's "UI/LMUIManager").</summary>
    public static ZuUIManager Create(World world)
    {
        var e = world.Create("LMUIManager", world.PersistentScene);
        var ui = HouseStyle.Builder(world);
        var canvas = e.Add<UiCanvas>();
        canvas.SortOrder = SortOrder;
        var manager = new ZuUIManager();
        manager._uibase.Add(ExitPanel.Build(ui, canvas));
        manager._uibase.Add(DebugPanel.Build(ui, canvas));
        manager._uibase.Add(GuidePanel.Build(ui, canvas));
        manager.Coins = CoinPanel.Build(ui, canvas);
        return e.Add(manager);
    }

    protected override void OnCreate()
    {
        World.Own.Add(this);
        foreach (var panel in _uibase)
            if (panel != null) DicUIPanel.TryAdd(panel.GetType(), panel);
    }

    protected override void OnDestroyed() => World.Own.Remove(this);

    protected override void OnStart()
    {
        TJ.App_home_show();
        Run(ReviewMode());
        AdManager.For(World).OpenAd(ADNAME.banner);
    }

    // In the host's review mode the reviewers get coins to see every paid path.
    private IEnumerator<Wait?> ReviewMode()
    {
        yield return Wait.Seconds(ReviewModeDelay);
        if (!CallActivity.IsPingCe) yield break;
        var game = World.Find.First<GameController>();
        if (game != null && game.GameModel.Money < ReviewModeCoins) game.GameModel.AddMoney(ReviewModeCoins);
    }

    protected override void OnUpdate()
    {
        // Audio pause keys for testing; only with the host's debug menu, so that players' keys never mute the game.
        var input = World.Input;
        if (input.KeyUp(Key.B) && CallActivity.DebugMenu) { LogAudio(); World.GetSystem<AudioMixer>().ResumeAll(); }
        if (input.KeyUp(Key.N) && CallActivity.DebugMenu) { LogAudio(); World.GetSystem<AudioMixer>().PauseAll(); }
    }

    private void LogAudio() => World.Log.Info("<<:" + (World.GetSystem<AudioMixer>().IsPaused ? "True" : "False"));

    /// <summary>
    /// The back key where no pop-up took it (the start menu, the run): the exit dialog opens, with the run paused.
    /// While it is open the key does nothing more.
    /// </summary>
    public void BackKey()
    {
        if (ExitDialog.IsSupportExit()) { ExitDialog.OpenExitGame(World.Log); return; }
        if (_isQuit) return;
        World.Find.First<SettingsManager>()?.CloseSettingsMenu();
        World.Settings?.Flush();
        AdManager.For(World).OpenAd(ADNAME.exit_game);
        _isQuit = true;
        Show(typeof(ExitPanel));
    }

    public void Show(Type panel) => Show(panel, null);

    public void Show(Type panel, object? data)
    {
        if (DicUIPanel.TryGetValue(panel, out var p)) p.Show(data);
    }

    public void Hide(Type panel)
    {
        if (DicUIPanel.TryGetValue(panel, out var p)) p.Hide();
    }

    public T? Panel<T>() where T : UIBase => DicUIPanel.TryGetValue(typeof(T), out var p) ? (T)p : null;
}

/// <summary>Base of the edition's pop-up panels: shows and hides its object with its group; a background button swallows taps.</summary>
public abstract class UIBase : Behaviour
{
    protected UiGroup? _canvasGroup;
    protected UiButton? bgBut;
    protected bool _isEnable;

    public bool IsShowing => _isEnable;

    /// <summary>Whether the background button on the panel's object swallows taps behind it.</summary>
    protected virtual bool SwallowsTaps => true;

    public virtual void Show(object? data)
    {
        _canvasGroup ??= Entity.GetOrAdd<UiGroup>();
        if (bgBut == null && SwallowsTaps)
        {
            bgBut = Entity.Get<UiButton>() ?? Entity.Add<UiButton>();
            bgBut.PressLook = UiPressLook.None;
            bgBut.Clicked.Add(BgClick);
        }
        Entity.SetActive(true);
        _canvasGroup.Alpha = 1;
        _canvasGroup.Interactable = true;
        _canvasGroup.BlocksRaycasts = true;
        _isEnable = true;
    }

    public virtual void Hide()
    {
        _canvasGroup ??= Entity.GetOrAdd<UiGroup>();
        Entity.SetActive(false);
        _canvasGroup.Alpha = 0;
        _canvasGroup.Interactable = false;
        _canvasGroup.BlocksRaycasts = false;
        _isEnable = false;
    }

    public virtual void BgClick() { }
}

/// <summary>
/// The exit dialog: "exit" quits, "continue" and "close" go back to the game. The run is paused while it shows,
/// and the cross-promotion it hid comes back when it closes. While it shows it takes the back key and does nothing.
/// </summary>
public sealed class ExitPanel : UIBase, IBackHandler
{
    public UiButton? ButExit, ButContinue, ButClose;
    private bool htOpen;
    private readonly List<LocalizedTextUI> _labels = new();

    public static ExitPanel Build(UiBuilder ui, UiCanvas canvas)
    {
        var root = ui.FullScreen(canvas, "ExitPanel");
        // An image on the root makes the whole screen a target, so the background button swallows taps behind.
        var scrim = root.Entity.Add<UiImage>();
        scrim.Color = HouseStyle.Scrim;
        var card = ui.Panel(root, "Card", new Vector2(520, 500), HouseStyle.Panel, HouseStyle.PanelRadius);
        Localized(ui.Text(card, "Title", "EXIT_ASK", HouseStyle.Title, HouseStyle.Ink, UiAnchor.Top, new Vector2(0, -96), new Vector2(420, 110)), "EXIT_ASK").Wrap = true;
        Localized(ui.Text(card, "Body", "EXIT_BODY", HouseStyle.Small, HouseStyle.Ink.WithAlpha(0.7f), UiAnchor.Top, new Vector2(0, -190),
            new Vector2(420, 44)), "EXIT_BODY");
        var close = ui.IconButton(card, "ButClose", UiIcons.Close, HouseStyle.Danger, UiAnchor.TopRight, new Vector2(-46, -46), 68);
        var cont = ui.Button(card, "ButContinue", "CONTINUE", UiIcons.Arrow, HouseStyle.Primary, UiAnchor.Bottom, new Vector2(0, 170), new Vector2(360, 96));
        var exit = ui.Button(card, "ButExit", "EXIT", null, HouseStyle.Danger, UiAnchor.Bottom, new Vector2(0, 56), new Vector2(360, 84), HouseStyle.Body);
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
        if (YuansHTPanel.Instance is { } ht)
        {
            ht.SetYuans(true);
            if (ht.HN == 0)
            {
                htOpen = true;
                ht.HTState = false;
            }
        }
        GamePause.Of(World).Hold(this);
    }

    public override void Hide()
    {
        bool wasShowing = _isEnable;
        base.Hide();
        if (YuansHTPanel.Instance is { } ht)
        {
            ht.SetYuans(false);
            if (htOpen) { ht.HTState = true; htOpen = false; }
        }
        if (wasShowing) GamePause.Of(World).Release(this);
    }

    protected override void OnDestroyed()
    {
        if (_isEnable) GamePause.Of(World).Release(this);
    }

    public void Exit()
    {
        GameLog.Log(World.Log, "退出游戏");
        ToolManager.ApplicationExit(World);
    }

    public void Continue()
    {
        GameLog.Log(World.Log, "继续游戏");
        if (World.Own.Get<ZuUIManager>() is { } m) m.IsQuit = false;
        Hide();
    }

    public void Close()
    {
        GameLog.Log(World.Log, "关闭退出界面");
        if (World.Own.Get<ZuUIManager>() is { } m) m.IsQuit = false;
        Hide();
    }

    /// <summary>While the dialog shows, the back key is answered here and does nothing: the player chooses.</summary>
    public bool OnBack() => _isEnable;

    // The panel's labels start with the panel; write them now so no key shows on the first frame.
    private void FillTexts()
    {
        var loc = LocalizationManager.For(World);
        if (loc == null) return;
        Entity.GetAllInChildren(_labels, includeInactive: true);
        foreach (var l in _labels)
            if (l.Entity.Get<UiText>() is { } t) t.Text = loc.GetText(l.key);
        _labels.Clear();
    }
}
