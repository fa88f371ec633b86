using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Visuals;

/// <summary>The random numbers of purely visual choices, apart from the world's gameplay sequence; one per world.</summary>
public sealed class VisualRandom
{
    public static SeededRandom Of(World world) => world.Own.GetOrAdd(static w => new VisualRandom(w)).Random;

    private VisualRandom(World world) => Random = new SeededRandom(world.Services.Seed ^ 0x5EED5);

    public SeededRandom Random { get; }
}
