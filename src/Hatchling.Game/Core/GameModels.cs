using Hatchling.Engine.Core;

namespace Hatchling.Game.Core;

/// <summary>
/// The world's game models: the game controller registers itself, so the thousands of pieces of a level that ask
/// at their start do not each walk the whole tree; without one (a piece made alone) the first behaviour that offers
/// them is found.
/// </summary>
public static class GameModels
{
    public static IGameModels? Of(World? world) =>
        world == null ? null : world.Own.Get<IGameModels>() ?? world.Find.First<IGameModels>(includeInactive: true);
}
