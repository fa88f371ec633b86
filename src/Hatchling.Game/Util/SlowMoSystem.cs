using Hatchling.Engine.Core;
using Hatchling.Engine.Tweening;

namespace Hatchling.Game.Util;

/// <summary>
/// The world's slow-motion program: up to four steps (wait, ease, wait, ease) of the time scale, on real time,
/// stepped with the tweens.
/// </summary>
public sealed class SlowMoSystem : IWorldSystem
{
    private struct Step { public bool Ease; public float From, To, Seconds; }

    private readonly Step[] _steps = new Step[4];
    private int _count, _at;
    private float _elapsed;
    private long _startFrame;
    private World _world = null!;
    private float _playBase = 1f;
    private double _playUntil = double.NegativeInfinity;

    public SystemPhase Phase => SystemPhase.AfterRoutines;
    public int Order => 1;
    public float LastTimeScale { get; private set; } = 1f;
    public bool Slowed { get; private set; }
    /// <summary>A program is running.</summary>
    public bool Running => _at < _count;

    public void Attach(World world) => _world = world;

    public void Play(float factor, float duration, float changeSpeed, float delay)
    {
        // A held slow-down owns the time scale; a replayed program goes back to the scale the first one started from.
        if (Slowed) return;
        var clock = _world.Time;
        float from = clock.RealTime < _playUntil ? _playBase : clock.Scale;
        _playBase = from;
        _playUntil = clock.RealTime + delay + duration + 2 * changeSpeed;
        Begin();
        Add(false, 0, 0, delay);
        Add(true, from, factor, changeSpeed);
        Add(false, 0, 0, duration);
        Add(true, factor, from, changeSpeed);
    }

    public void Slow(float factor, float changeSpeed)
    {
        var clock = _world.Time;
        if (!Slowed) LastTimeScale = clock.RealTime < _playUntil ? _playBase : clock.Scale;
        _playUntil = double.NegativeInfinity;
        Slowed = true;
        Begin();
        Add(true, clock.Scale, factor, changeSpeed);
    }

    public void Restore(float changeSpeed)
    {
        Slowed = false;
        Begin();
        Add(true, _world.Time.Scale, LastTimeScale, changeSpeed);
    }

    public void Reset()
    {
        if (!Slowed) return;
        Slowed = false;
        _count = _at = 0;
        _world.Time.Scale = LastTimeScale;
    }

    private void Begin()
    {
        _count = _at = 0;
        _elapsed = 0;
        // As a tween would: the frame that asks does not advance the program yet.
        _startFrame = _world.Time.Frame;
    }

    private void Add(bool ease, float from, float to, float seconds) =>
        _steps[_count++] = new Step { Ease = ease, From = from, To = to, Seconds = float.IsFinite(seconds) && seconds > 0 ? seconds : 0 };

    public void Run(World world)
    {
        if (_at >= _count) return;
        var clock = world.Time;
        float dt = clock.Frame == _startFrame ? 0f : clock.RealDelta;
        _elapsed += dt;
        while (_at < _count)
        {
            ref var s = ref _steps[_at];
            float u = s.Seconds > 0 ? MathF.Min(1f, _elapsed / s.Seconds) : 1f;
            if (s.Ease)
            {
                float v = s.From + (s.To - s.From) * Easing.Eval(Easing.Default, u);
                clock.Scale = v < 0 ? 0 : v;
            }
            if (u < 1f) return;
            _elapsed -= s.Seconds;
            _at++;
        }
    }
}
