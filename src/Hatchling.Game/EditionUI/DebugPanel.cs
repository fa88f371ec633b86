/*
 * Builds a modal card whose fields and switches change the running game at once, with no confirm
 * step. Build makes the widget tree inactive and hands the widgets to the panel, OnCreate ties
 * them to their handlers, and Show reloads the switches before use. Number entries go through the
 * GameModel found at that moment, while the switches write straight to CallActivity, which also
 * holds their state between shows.
 */
using System.Globalization;
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.EditionUI;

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
        // Label and input share the same y, so one call lays out one row; the input starts at "0"
        // and takes integers.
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
        // The widgets are set before Add, because OnCreate subscribes to these fields and skips a
        // null one.
        var panel = root.Entity.Add(new DebugPanel { goldField = gold, gemsField = gems, adToggle = ad, isUnlockSkin = skins, closeButton = close });
        // Test builds only: without the host's debug menu the panel puts itself away the first time it would show.
        root.Entity.Add<DebugActive>();
        var set = root.Entity.Add<EditorSetPanel>();
        // Closing goes through EditorSetPanel to this panel's own Hide, so the state flag and
        // label cover are reset too, not just the object switched off.
        close.Clicked.Add(set.Hide);
        root.Entity.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Subscribes on creation, not on start, since the object is inactive from the end of Build
    /// until its first show.
    /// </summary>
    protected override void OnCreate()
    {
        goldField?.EndEdit.Add(OnGold);
        gemsField?.EndEdit.Add(OnLevel);
        adToggle?.Changed.Add(on => CallActivity.AdVideo = on);
        isUnlockSkin?.Changed.Add(on => CallActivity.IsUnlockSkin = on);
    }

    public override void Show(object? data)
    {
        base.Show(data);
        using (World.Enter())
        {
            // Set without notifying, so that loading the current values does not fire Changed and
            // write them back.
            adToggle?.SetWithoutNotify(CallActivity.AdVideo);
            isUnlockSkin?.SetWithoutNotify(CallActivity.IsUnlockSkin);
        }
    }

    /// <summary>
    /// Looked up on each use, inactive controllers included; with no controller it is null and an
    /// entry changes nothing.
    /// </summary>
    private GameModel? Model => World.Find.First<GameController>(includeInactive: true)?.GameModel;

    public void OnGold(string text)
    {
        World.Log.Info(text);
        // Empty text, non-digits and numbers beyond the int range end here without effect.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return;
        Model?.AddMoney(v);
    }

    public void OnLevel(string text)
    {
        World.Log.Info(text);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return;
        // 0 passes and reaches the model; -1 is logged and dropped.
        if (v < 0) { World.Log.Warning($"Debug panel: level {v} refused; levels start at 0."); return; }
        Model?.IncreaseLevel(v);
    }

    public bool OnBack()
    {
        // False while hidden leaves the key to others, such as the exit dialog.
        if (!_isEnable) return false;
        Hide();
        return true;
    }
}
