using Hatchling.Desktop.Cli;
using Hatchling.Engine.Core;
using Hatchling.Game.Scenes;

namespace Hatchling.Desktop;

/// <summary>Hands the command line's game settings to the game and installs it into the world.</summary>
public static class GameHost
{
    public static GameBoot Install(World world, CliOptions o)
    {
        var options = new GameOptions { Level = o.Level, Autoplay = o.Autoplay, AutoplayTaps = o.AutoplayTaps, AutoplayNoGenes = o.AutoplayNoGenes, Reckless = o.Reckless, AutoplayTour = o.Tour, Levels = o.Levels, Screen = o.Screen, Report = (o.Out ?? Console.Out).WriteLine,
            Watchdog = o.Headless || o.Autoplay, Ads = o.EffectiveAds, Dev = o.Dev,
            // A window shows the loading bar and the start menu while the code compiles in the background.
            WarmCode = !o.Headless };
        // A reckless run is there to lose: obstacle damage can break the shell unless the tuning says otherwise.
        if (o.Reckless && !o.Tune.Exists(static t => t.StartsWith("B_TRACK_DEATH=", StringComparison.Ordinal))) options.Tune.Add("B_TRACK_DEATH=true");
        options.Tune.AddRange(o.Tune);
        options.Host.AddRange(o.Host);
        world.SceneHost.CollectAfterLoad = true;
        return GameBoot.Install(world, options);
    }
}
