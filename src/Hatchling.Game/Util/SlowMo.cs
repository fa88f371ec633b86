using System.Runtime.CompilerServices;
using Hatchling.Engine.Core;
using Hatchling.Engine.Tweening;

namespace Hatchling.Game.Util;

/// <summary>
/// Global slow motion: time-scale tweens on real time with the default easing, so the slow-down does not stretch
/// itself. A new call replaces a program still running.
/// </summary>
public static class SlowMo
{
    private sealed class State { public float _lastTimeScale = 1f; public bool _slowed; public float _playBase = 1f; public double _playUntil = double.NegativeInfinity; }

    private static readonly ConditionalWeakTable<World, State> States = new();

    private static State Of(World w) => States.GetValue(w, static _ => new State());

    /// <summary>The time scale remembered by <see cref="Slow"/>.</summary>
    public static float LastTimeScale(World world) => Of(world)._lastTimeScale;

    /// <summary>After <paramref name="delay"/>: down to <paramref name="factor"/>, held, then back to the scale it started from.</summary>
    public static void Play(World world, float factor, float duration, float changeSpeed, float delay)
    {
        var st = Of(world);
        // A held slow-down owns the time scale; a replayed program goes back to the scale the first one started from.
        if (st._slowed) return;
        var tweens = world.Tweens();
        tweens.KillById(st);
        float from = world.Time.RealTime < st._playUntil ? st._playBase : world.Time.Scale;
        st._playBase = from;
        st._playUntil = world.Time.RealTime + delay + duration + 2 * changeSpeed;
        var seq = tweens.Sequence().SetRealTime().SetId(st);
        seq.AppendInterval(delay);
        seq.Append(Ramp(world, from, factor, changeSpeed));
        seq.AppendInterval(duration);
        seq.Append(Ramp(world, factor, from, changeSpeed));
    }

    /// <summary>True between <see cref="Slow"/> and <see cref="Restore"/>.</summary>
    public static bool IsSlowed(World world) => Of(world)._slowed;

    /// <summary>
    /// Down to <paramref name="factor"/>. The scale to come back to is remembered only by the first slow: a second one
    /// while slowed would otherwise remember the slowed scale, and time would stay slowed for good.
    /// </summary>
    public static void Slow(World world, float factor, float changeSpeed)
    {
        var st = Of(world);
        if (!st._slowed) st._lastTimeScale = world.Time.RealTime < st._playUntil ? st._playBase : world.Time.Scale;
        st._playUntil = double.NegativeInfinity;
        st._slowed = true;
        world.Tweens().KillById(st);
        Ramp(world, world.Time.Scale, factor, changeSpeed).SetId(st);
    }

    public static void Restore(World world, float changeSpeed)
    {
        var st = Of(world);
        st._slowed = false;
        world.Tweens().KillById(st);
        Ramp(world, world.Time.Scale, st._lastTimeScale, changeSpeed).SetId(st);
    }

    private static Tween Ramp(World world, float from, float to, float seconds)
    {
        var clock = world.Time;
        return world.Tweens().Value(from, to, seconds, v => clock.Scale = v < 0 ? 0 : v).SetRealTime();
    }

    /// <summary>At once back to the remembered scale (a level scene going away never leaves time slowed).</summary>
    public static void Reset(World world)
    {
        var st = Of(world);
        if (!st._slowed) return;
        st._slowed = false;
        world.Tweens().KillById(st);
        world.Time.Scale = st._lastTimeScale;
    }
}
