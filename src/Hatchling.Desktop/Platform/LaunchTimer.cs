using System.Diagnostics;
using System.Globalization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.Scenes;

namespace Hatchling.Desktop.Platform;

/// <summary>
/// Logs once how long after the process started the first frame with the start menu was drawn: the figure a player
/// waits for, from the launcher's click (runtime start included) to a menu that takes a tap.
/// </summary>
public sealed class LaunchTimer
{
    private readonly GameModel _model;

    private LaunchTimer(GameModel model) => _model = model;

    /// <summary>A timer for the game's world; null for a world without the game (the demo, the showcase).</summary>
    public static LaunchTimer? For(World world) => world.Own.Get<GameBoot>() is { } boot ? new LaunchTimer(boot.GameModel) : null;

    /// <summary>The start menu was shown (and logged).</summary>
    public bool Done { get; private set; }

    /// <summary>Call after each drawn frame; the first one that showed the start menu is logged.</summary>
    public void AfterFrame(ILog log)
    {
        if (Done || _model.State != GameState.StartMenu) return;
        Done = true;
        double seconds;
        using (var self = Process.GetCurrentProcess()) seconds = (DateTime.Now - self.StartTime).TotalSeconds;
        log.Info("Start menu shown " + seconds.ToString("0.000", CultureInfo.InvariantCulture) + " s after launch.");
    }
}
