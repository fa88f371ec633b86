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
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Tests;

/// <summary>The one place that makes a headless engine world for a test (scripted input, fixed clock, memory log).</summary>
internal static class TestWorlds
{
    public static Engine.Core.World NewWorld(int seed = 1) => new(Services.Headless(seed));
}
