using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Cameras;

/// <summary>
/// Noise on a virtual camera's pose. Runs on game time; <see cref="FrequencyGain"/> scales the speed through the
/// profile (changing it never jumps), <see cref="AmplitudeGain"/> the size (0 = still). Same seed, same shake.
/// </summary>
public sealed class CameraNoise : Behaviour
{
    private NoiseProfile _profile = NoiseProfile.Default;
    private int _seed = 1;
    private float[] _phases = Array.Empty<float>();
    private bool _prepared;
    private double _time;

    public float AmplitudeGain { get; set; } = 1f;
    public float FrequencyGain { get; set; } = 1f;

    public NoiseProfile Profile
    {
        get => _profile;
        set { _profile = value ?? NoiseProfile.Default; Prepare(); }
    }

    public int Seed
    {
        get => _seed;
        set { _seed = value; Prepare(); }
    }

    // Phases are drawn when the camera is built or its profile or seed set, so its first shake in play allocates nothing.
    protected internal override void OnCreate() { if (!_prepared) Prepare(); }

    /// <summary>Profile time in seconds at frequency gain 1.</summary>
    public double ProfileTime => _time;

    internal void Advance(float dt)
    {
        if (float.IsFinite(dt) && dt > 0 && float.IsFinite(FrequencyGain)) _time += dt * FrequencyGain;
    }

    /// <summary>Current offsets: position in camera space, rotation as Euler degrees.</summary>
    public void Sample(out Vector3 position, out Vector3 euler)
    {
        position = Vector3.Zero; euler = Vector3.Zero;
        float gain = float.IsFinite(AmplitudeGain) ? AmplitudeGain : 0;
        if (gain == 0) return;
        if (!_prepared) Prepare();
        int p = 0;
        position = Sum(_profile.Position, ref p) * gain;
        euler = Sum(_profile.Rotation, ref p) * gain;
    }

    private Vector3 Sum(NoiseProfile.Wave[] waves, ref int p)
    {
        var s = Vector3.Zero;
        for (int i = 0; i < waves.Length; i++)
        {
            double w = 2 * Math.PI * waves[i].Frequency * _time;
            var a = waves[i].Amplitude;
            s += new Vector3(a.X * (float)Math.Sin(w + _phases[p]), a.Y * (float)Math.Sin(w + _phases[p + 1]), a.Z * (float)Math.Sin(w + _phases[p + 2]));
            p += 3;
        }
        return s;
    }

    private void Prepare()
    {
        var r = new SeededRandom(_seed);
        _phases = new float[3 * (_profile.Position.Length + _profile.Rotation.Length)];
        for (int i = 0; i < _phases.Length; i++) _phases[i] = r.Range(0f, MathF.PI * 2);
        _prepared = true;
    }
}
