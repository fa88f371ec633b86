using System.Globalization;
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
using Hatchling.Game.Flow;
using Hatchling.Game.Screens;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Visuals;

/// <summary>The random numbers of purely visual choices, apart from the world's gameplay sequence; one per world.</summary>
public sealed class VisualRandom
{
    public static SeededRandom Of(World world) => world.Own.GetOrAdd(static w => new VisualRandom(w)).Random;

    private VisualRandom(World world) => Random = new SeededRandom(world.Services.Seed ^ 0x5EED5);

    public SeededRandom Random { get; }
}
