using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Edition;
using Hatchling.Game.Localization;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;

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
    }
}
