using Hatchling.Desktop.Cli;
using Hatchling.Desktop.Demo;
using Hatchling.Desktop.Rendering;
using Hatchling.Engine.Core;

namespace Hatchling.Desktop;

/// <summary>
/// What a host (the program, a test) plugs into a run: the scenes of the fresh world and extra renderer passes.
/// Passed to each run, so two runs in one process never see each other's hooks.
/// </summary>
public sealed class AppHooks
{
    /// <summary>The program's own hooks: the game, or the engine demo with --demo (and under --sample-ui).</summary>
    public static AppHooks Default { get; } = new();

    /// <summary>Builds the scenes of a fresh world.</summary>
    public Action<World, CliOptions> BuildScene { get; init; } = DefaultScene;

    /// <summary>Adds passes (UI, effects) or objects to a windowed run, once, before the first frame.</summary>
    public Action<Renderer, World>? ConfigureRenderer { get; init; }

    public static void DefaultScene(World world, CliOptions o)
    {
        if (o.Showcase != null) Hatchling.Game.Scenes.MonsterShowcase.Build(world, Hatchling.Game.Scenes.GameOptions.DefaultContentRoot);
        else if (o.Demo || o.SampleUi) DemoScene.Build(world);
        else GameHost.Install(world, o);
    }
}
