using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Flow;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;

namespace Hatchling.Game.EditionUI;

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
        AdManager.Of(World).OpenAd(ADNAME.banner);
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
        _isQuit = true;
        Show(typeof(ExitPanel));
        // Asked with the dialog up: the library then never plays it in front of the dialog.
        AdManager.Of(World).OpenAd(ADNAME.exit_game);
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
