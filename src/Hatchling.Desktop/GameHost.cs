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
        // A replay plays what a player did, idling included; it ends with its frames.
        options.Watchdog = (o.Headless || options.Autoplay) && o.Tape?.IsReplay != true;
        options.Ads = o.EffectiveAds;
        options.AutoplayThroughInput = o.RecordPath != null;
        // The code compiles in the background while a window shows the loading bar and the start menu; a headless run
        // warms it too, so its memory after the first level already holds the code a long run compiles.
        options.WarmCode = true;
        options.Version = Platform.AppVersion.Text;
        var tune = o.EffectiveTune();
        options.Tune.Clear();
        options.Tune.AddRange(tune);
        world.SceneHost.CollectAfterLoad = true;
        var boot = GameBoot.Install(world, options);
        world.Own.Add(boot);
        return boot;
    }
}
