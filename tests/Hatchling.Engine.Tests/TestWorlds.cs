using Hatchling.Engine.Core;

namespace Hatchling.Engine.Tests;

/// <summary>The one place that makes a headless engine world for a test (scripted input, fixed clock, memory log).</summary>
internal static class TestWorlds
{
    public static Engine.Core.World NewWorld(int seed = 1) => new(Services.Headless(seed));
}
