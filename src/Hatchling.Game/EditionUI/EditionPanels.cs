using Hatchling.Engine.Core;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.EditionUI;

/// <summary>Builds the "UI" scene: the edition's panels, above the game's screens.</summary>
public static class EditionPanels
{
    public const int CanvasSortOrder = 100;

    public static void Build(World w, Scene s)
    {
        var ui = HouseStyle.Builder(w);
        var canvas = ui.Canvas("EditionCanvas", CanvasSortOrder, s);
        // Level loads unload every scene outside the boot scene; the edition's panels stay for the whole run.
        canvas.Entity.PersistAcrossLoads = true;
        PolicyPanel.Build(ui, canvas);
        // Clear of a notch on screens taller than 16:9: the start menu's top edge comes down.
        w.Find.First<Screens.StartView>(includeInactive: true)?.Entity.Child("Content")?.Add<AutoFit>();
        // The result panel puts the edition's coin panel away when it shows.
        if (w.Own.Get<ZuUIManager>()?.Coins is { } coins && w.Find.First<Screens.Result_View>(includeInactive: true) is { } result)
            result.g_CoinPanel = coins.Entity;
    }
}
