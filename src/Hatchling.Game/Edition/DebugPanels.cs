using System.Globalization;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Edition;

/// <summary>
/// The debug panel of test builds: add coins, set the player's level, the debug video and unlock-all-skins switches.
/// A negative level entry is refused: no level comes before the first (0).
/// </summary>
public sealed class DebugPanel : UIBase, IBackHandler
{
    public UiInputField? goldField, gemsField, expField, battField;
    public UiToggle? adToggle, isUnlockSkin;
    public UiButton? closeButton;

    public static DebugPanel Build(UiBuilder ui, UiCanvas canvas)
    {
        var root = ui.FullScreen(canvas, "DebugPanel");
        var scrim = root.Entity.Add<UiImage>();
        scrim.Color = HouseStyle.Scrim;
        var card = ui.Panel(root, "Card", new Vector2(540, 620), HouseStyle.Panel, HouseStyle.PanelRadius);
        ui.Text(card, "Title", "DEBUG", HouseStyle.Title, HouseStyle.Ink, UiAnchor.Top, new Vector2(0, -50), new Vector2(400, 60));
        var close = ui.IconButton(card, "Close", UiIcons.Close, HouseStyle.Danger, UiAnchor.TopRight, new Vector2(-46, -46), 64);
        UiInputField Field(string name, string hint, float y)
        {
            ui.Text(card, name + "Label", hint, HouseStyle.Small, HouseStyle.Ink, UiAnchor.Top, new Vector2(-150, y), new Vector2(200, 50)).HAlign = UiHAlign.Left;
            return ui.Input(card, name, "0", UiInputContent.Integer, new Vector2(260, 60), UiAnchor.Top, new Vector2(110, y));
        }
        var gold = Field("goldField", "Add coins", -130);
        var gems = Field("gemsField", "Set level", -210);
        UiToggle Switch(string name, string hint, float y)
        {
            ui.Text(card, name + "Label", hint, HouseStyle.Small, HouseStyle.Ink, UiAnchor.Top, new Vector2(-110, y), new Vector2(280, 50)).HAlign = UiHAlign.Left;
            var bg = ui.Panel(card, name, new Vector2(90, 50), HouseStyle.Muted, 25, UiAnchor.Top, new Vector2(170, y));
            var check = ui.Icon(bg, "Check", UiIcons.Check, 40, HouseStyle.White);
            var t = bg.Entity.Add<UiToggle>();
            t.Background = bg; t.Checkmark = check.Rect; t.OnColor = HouseStyle.Primary; t.OffColor = HouseStyle.Muted;
            return t;
        }
        var ad = Switch("adToggle", "Debug videos", -300);
        var skins = Switch("isUnlockSkin", "Unlock all skins", -380);
        var panel = root.Entity.Add(new DebugPanel { goldField = gold, gemsField = gems, adToggle = ad, isUnlockSkin = skins, closeButton = close });
        root.Entity.SetActive(false);
        return panel;
    }

    protected override void OnCreate()
    {
        goldField?.EndEdit.Add(OnGold);
        gemsField?.EndEdit.Add(OnLevel);
        adToggle?.Changed.Add(on => CallActivity.AdVideo = on);
        isUnlockSkin?.Changed.Add(on => CallActivity.IsUnlockSkin = on);
        closeButton?.Clicked.Add(Hide);
    }

    public override void Show(object? data)
    {
        base.Show(data);
        using (World.Enter())
        {
            adToggle?.SetWithoutNotify(CallActivity.AdVideo);
            isUnlockSkin?.SetWithoutNotify(CallActivity.IsUnlockSkin);
        }
    }

    private GameModel? Model => World.Find.First<GameController>(includeInactive: true)?.GameModel;

    public void OnGold(string text)
    {
        World.Log.Info(text);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return;
        Model?.AddMoney(v);
    }

    public void OnLevel(string text)
    {
        World.Log.Info(text);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return;
        if (v < 0) { World.Log.Warning($"Debug panel: level {v} refused; levels start at 0."); return; }
        Model?.IncreaseLevel(v);
    }

    public bool OnBack()
    {
        if (!_isEnable) return false;
        Hide();
        return true;
    }
}

/// <summary>
/// A hidden button: only the tenth tap in a row (each within <see cref="ResetTime"/> s of the one before, real time)
/// fires its click and opens the debug dialog.
/// </summary>
public sealed class MultiTap5Button : Behaviour
{
    public const int RequiredTapCount = 10;
    public const float ResetTime = 2.0f;

    private double _lastTap = double.NegativeInfinity;
    private int _tapCount;
    private UiButton? _button;

    public Signal Clicked { get; } = new();
    public int TapCount => _tapCount;

    protected override void OnStart()
    {
        _button = Entity.Get<UiButton>();
        _button?.Clicked.Add(OnPointerClick);
    }

    public void OnPointerClick()
    {
        double now = Time.RealTime;
        if (now - _lastTap > ResetTime) _tapCount = 0;
        _lastTap = now;
        _tapCount++;
        if (_tapCount < RequiredTapCount) return;
        Clicked.Fire();
        World.Log.Info("打开调试");
        // The library's debug dialog: on the desktop, the game's own debug panel.
        World.Own.Get<ZuUIManager>()?.Show(typeof(DebugPanel));
        _tapCount = 0;
    }
}

/// <summary>The start screen's debug button: shown only with the host's debug menu; opens the debug panel.</summary>
public sealed class HomePanel : Behaviour
{
    public UiButton? b_Debug;

    protected override void OnStart()
    {
        b_Debug?.Entity.SetActive(CallActivity.DebugMenu);
        b_Debug?.Clicked.Add(() => World.Own.Get<ZuUIManager>()?.Show(typeof(DebugPanel)));
    }
}

/// <summary>Keeps its object only with the host's debug menu.</summary>
public sealed class DebugActive : Behaviour
{
    protected override void OnStart() => Entity.SetActive(CallActivity.DebugMenu);
}

/// <summary>The menu's VIP booster entry shows only once a network time is known.</summary>
public sealed class MenuPanel : Behaviour
{
    public Entity? WingetBoosterVip;

    protected override void OnEnable() => WingetBoosterVip?.SetActive(QxToolTimeManager.Instance?.hasDetectDateTime ?? false);
}

// IsUIManager, which the island screen asks before it reacts to a tap, lives with the island (Economy).

/// <summary>On screens taller than 16:9 the rectangle's top edge moves down by 52, clear of a notch.</summary>
public sealed class AutoFit : Behaviour
{
    public const float state = 1.7777778f;
    public const float TopInset = 52;

    protected override void OnStart()
    {
        var size = World.Input.ScreenSize;
        if (size.X <= 0) return;
        float ratio = size.Y / size.X;
        World.Log.Info(state.ToString(CultureInfo.InvariantCulture) + "--当前屏幕比例：" + ratio.ToString(CultureInfo.InvariantCulture));
        if (ratio > state && Entity.Get<UiRect>() is { } rect) rect.OffsetMax = new Vector2(0, -TopInset);
    }
}

/// <summary>Copies another object's local scale every frame.</summary>
public sealed class SetLookAtScale : Behaviour
{
    public Entity? monsterView;

    protected override void OnUpdate()
    {
        if (monsterView != null && !monsterView.IsDestroyed) X.LocalScale = monsterView.X.LocalScale;
    }
}
