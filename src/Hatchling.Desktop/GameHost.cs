using Hatchling.Desktop.Cli;
using Hatchling.Engine.Core;
using Hatchling.Game.Scenes;

namespace Hatchling.Desktop;

/// <summary>Hands the command line's game settings to the game and installs it into the world.</summary>
public static class GameHost
{
    public static GameBoot Install(World world, CliOptions o)
    {
        var options = new GameOptions { Level = o.Level, Autoplay = o.Autoplay, AutoplayTaps = o.AutoplayTaps, AutoplayNoGenes = o.AutoplayNoGenes, Reckless = o.Reckless, Levels = o.Levels, Screen = o.Screen, Report = (o.Out ?? Console.Out).WriteLine,
            // A replay plays what a player did, idling included; it ends with its frames.
            Watchdog = (o.Headless || o.Autoplay) && o.Tape?.IsReplay != true, Ads = o.EffectiveAds,
            AutoplayThroughInput = o.RecordPath != null,
            // A window shows the loading bar and the start menu while the code compiles in the background.
            WarmCode = !o.Headless };
        options.Tune.AddRange(EffectiveTune(o));
        options.Host.AddRange(o.Host);
        world.SceneHost.CollectAfterLoad = true;
        return GameBoot.Install(world, options);
    }

    /// <summary>The tuning overrides of the run (what a replay must apply again).</summary>
    public static List<string> EffectiveTune(CliOptions o)
    {
        var tune = new List<string>();
        // A reckless run is there to lose: obstacle damage can break the shell unless the tuning says otherwise.
        if (o.Reckless && !o.Tune.Exists(static t => t.StartsWith("B_TRACK_DEATH=", StringComparison.Ordinal))) tune.Add("B_TRACK_DEATH=true");
        tune.AddRange(o.Tune);
        return tune;
    }
}
