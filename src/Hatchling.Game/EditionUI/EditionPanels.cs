using Hatchling.Engine.Core;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Views;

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
        (w.Find.First<IStartMenu>(includeInactive: true) as Behaviour)?.Entity.Child("Content")?.Add<AutoFit>();
    }
}
