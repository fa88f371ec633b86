using Hatchling.Engine;

namespace Hatchling.Game.Util;

/// <summary>
/// Global slow motion: tweens of the time scale that run on real time (out-quad), so the slow-down does not
/// stretch itself. A new call replaces a program still running.
/// </summary>
public static class SlowMo
{
    public static void Play(World world, float factor, float duration, float changeSpeed, float delay) =>
        world.GetSystem<SlowMoSystem>().Play(factor, duration, changeSpeed, delay);

    public static void Slow(World world, float factor, float changeSpeed) =>
        world.GetSystem<SlowMoSystem>().Slow(factor, changeSpeed);

    public static void Restore(World world, float changeSpeed) =>
        world.GetSystem<SlowMoSystem>().Restore(changeSpeed);
}

/// <summary>Drives the time-scale program of <see cref="SlowMo"/> once per frame on real time.</summary>
public sealed class SlowMoSystem : IWorldSystem
{
    private World _world = null!;
    // Program: wait delay → ramp to target → hold → ramp back (any part may be zero length).
    private float _delay, _ramp1, _hold, _ramp2;
    private float _from, _to, _back;
    private float _t;
    private bool _running;

    public SystemPhase Phase => SystemPhase.AfterRoutines;
    public int Order => 0;
    public float _lastTimeScale = 1f;
    public bool IsRunning => _running;

    public void Attach(World world) { _world = world; }

    public void Play(float factor, float duration, float changeSpeed, float delay)
    {
        float from = _world.Time.Scale;
        Start(delay, changeSpeed, duration, changeSpeed, from, factor, from);
    }

    public void Slow(float factor, float changeSpeed)
    {
        _lastTimeScale = _world.Time.Scale;
        Start(0, changeSpeed, 0, 0, _world.Time.Scale, factor, factor);
    }

    public void Restore(float changeSpeed) =>
        Start(0, changeSpeed, 0, 0, _world.Time.Scale, _lastTimeScale, _lastTimeScale);

    private void Start(float delay, float ramp1, float hold, float ramp2, float from, float to, float back)
    {
        _delay = Safe(delay); _ramp1 = Safe(ramp1); _hold = Safe(hold); _ramp2 = Safe(ramp2);
        _from = from; _to = to; _back = back; _t = 0; _running = true;
        Evaluate();
    }

    private static float Safe(float s) => float.IsFinite(s) && s > 0 ? s : 0;

    public void Run(World world)
    {
        if (!_running) return;
        _t += world.Time.RealDelta;
        Evaluate();
    }

    private void Evaluate()
    {
        float t = _t;
        if (t < _delay) return;
        t -= _delay;
        if (t < _ramp1) { Set(Ease(_from, _to, t / _ramp1)); return; }
        t -= _ramp1;
        if (t < _hold) { Set(_to); return; }
        t -= _hold;
        if (t < _ramp2) { Set(Ease(_to, _back, t / _ramp2)); return; }
        Set(_ramp2 > 0 || _hold > 0 ? _back : _to);
        _running = false;
    }

    private static float Ease(float a, float b, float u)
    {
        float e = 1 - (1 - u) * (1 - u);
        return a + (b - a) * e;
    }

    private void Set(float scale) => _world.Time.Scale = scale < 0 ? 0 : scale;
}
