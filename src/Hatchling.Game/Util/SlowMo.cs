using Hatchling.Engine.Core;

namespace Hatchling.Game.Util;

/// <summary>
/// Global slow motion: the time scale eased on real time with the default easing, so the slow-down does not stretch
/// itself. A new call replaces a program still running. A facade over the world's <see cref="SlowMoSystem"/>, which
/// steps the program itself: a slow-down in play allocates nothing.
/// </summary>
public static class SlowMo
{
    private static SlowMoSystem Of(World w) => w.GetSystem<SlowMoSystem>();

    /// <summary>The time scale remembered by <see cref="Slow"/>.</summary>
    public static float LastTimeScale(World world) => Of(world).LastTimeScale;

    /// <summary>After <paramref name="delay"/>: down to <paramref name="factor"/>, held, then back to the scale it started from.</summary>
    public static void Play(World world, float factor, float duration, float changeSpeed, float delay) =>
        Of(world).Play(factor, duration, changeSpeed, delay);

    /// <summary>True between <see cref="Slow"/> and <see cref="Restore"/>.</summary>
    public static bool IsSlowed(World world) => Of(world).Slowed;

    /// <summary>
    /// Down to <paramref name="factor"/>. The scale to come back to is remembered only by the first slow: a second one
    /// while slowed would otherwise remember the slowed scale, and time would stay slowed for good.
    /// </summary>
    public static void Slow(World world, float factor, float changeSpeed) => Of(world).Slow(factor, changeSpeed);

    public static void Restore(World world, float changeSpeed) => Of(world).Restore(changeSpeed);

    /// <summary>At once back to the remembered scale (a level scene going away never leaves time slowed).</summary>
    public static void Reset(World world) => Of(world).Reset();
}
