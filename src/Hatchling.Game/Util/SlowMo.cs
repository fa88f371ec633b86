using System.Runtime.CompilerServices;
using Hatchling.Engine;

namespace Hatchling.Game.Util;

/// <summary>
/// Global slow motion: time-scale tweens on real time with the default easing, so the slow-down does not stretch
/// itself. A new call replaces a program still running.
/// </summary>
public static class SlowMo
{
    private sealed class State { public float _lastTimeScale = 1f; }

    private static readonly ConditionalWeakTable<World, State> States = new();

    private static State Of(World w) => States.GetValue(w, static _ => new State());

    /// <summary>The time scale remembered by <see cref="Slow"/>.</summary>
    public static float LastTimeScale(World world) => Of(world)._lastTimeScale;

    /// <summary>After <paramref name="delay"/>: down to <paramref name="factor"/>, held, then back to the scale it started from.</summary>
    public static void Play(World world, float factor, float duration, float changeSpeed, float delay)
    {
        var st = Of(world);
        var tweens = world.Tweens();
        tweens.KillById(st);
        float from = world.Time.Scale;
        var seq = tweens.Sequence().SetRealTime().SetId(st);
        seq.AppendInterval(delay);
        seq.Append(Ramp(world, from, factor, changeSpeed));
        seq.AppendInterval(duration);
        seq.Append(Ramp(world, factor, from, changeSpeed));
    }

    public static void Slow(World world, float factor, float changeSpeed)
    {
        var st = Of(world);
        st._lastTimeScale = world.Time.Scale;
        world.Tweens().KillById(st);
        Ramp(world, world.Time.Scale, factor, changeSpeed).SetId(st);
    }

    public static void Restore(World world, float changeSpeed)
    {
        var st = Of(world);
        world.Tweens().KillById(st);
        Ramp(world, world.Time.Scale, st._lastTimeScale, changeSpeed).SetId(st);
    }

    private static Tween Ramp(World world, float from, float to, float seconds)
    {
        var clock = world.Time;
        return world.Tweens().Value(from, to, seconds, v => clock.Scale = v < 0 ? 0 : v).SetRealTime();
    }
}
