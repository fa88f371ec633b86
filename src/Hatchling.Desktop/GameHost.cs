using Hatchling.Desktop.Cli;
using Hatchling.Engine.Core;
using Hatchling.Game.Scenes;

namespace Hatchling.Desktop;

/// <summary>Completes the command line's game options with what the program decides and installs the game into the world.</summary>
public static class GameHost
{
    public static GameBoot Install(World world, CliOptions o)
    {
        var options = o.Game;
        options.Report = (o.Out ?? Console.Out).WriteLine;
        options.Watchdog = o.Headless || options.Autoplay;
        options.Ads = o.EffectiveAds;
        // A window shows the loading bar and the start menu while the code compiles in the background.
        options.WarmCode = !o.Headless;
        options.Version = Platform.AppVersion.Text;
        // A reckless run is there to lose: obstacle damage can break the shell unless the tuning says otherwise.
        if (options.Reckless && !options.Tune.Exists(static t => t.StartsWith("B_TRACK_DEATH=", StringComparison.Ordinal))) options.Tune.Insert(0, "B_TRACK_DEATH=true");
        world.SceneHost.CollectAfterLoad = true;
        var boot = GameBoot.Install(world, options);
        world.Own.Add(boot);
        return boot;
    }
}
