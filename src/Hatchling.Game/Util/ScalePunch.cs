using System.Numerics;
using Hatchling.Engine.Core;

namespace Hatchling.Game.Util;

/// <summary>
/// A scale punch that is replayed instead of made anew (a tween is spent once it ends): the same curve as
/// the engine's punch, an oscillation first towards <c>start + punch</c> that fades out and ends at the
/// start scale. The owner steps it every frame.
/// </summary>
public sealed class ScalePunch
{
    private Entity? _target;
    private Vector3 _start, _punch;
    private float _duration, _cycles, _elapsed;
    private bool _playing;

    public bool IsPlaying => _playing;

    public void Play(Entity target, Vector3 punch, float duration, int vibrato)
    {
        // A punch still running ends first, so quick replays never leave the scale off.
        if (_playing) Stop();
        _target = target;
        _start = target.X.LocalScale;
        _punch = punch;
        _duration = MathF.Max(1e-4f, duration);
        _cycles = Math.Max(1, vibrato) * 0.5f;
        _elapsed = 0;
        _playing = true;
    }

    /// <summary>Back to the start scale at once.</summary>
    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        if (_target.Exists()) _target!.X.LocalScale = _start;
    }

    public void Step(float dt)
    {
        if (!_playing) return;
        if (!_target.Exists()) { _playing = false; return; }
        _elapsed += dt;
        float t = MathF.Min(1f, _elapsed / _duration);
        float s = MathF.Sin(t * _cycles * 2f * MathF.PI);
        _target!.X.LocalScale = _start + _punch * (s * (1f - t));
        if (t >= 1f) _playing = false;
    }
}
