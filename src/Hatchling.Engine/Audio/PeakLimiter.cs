namespace Hatchling.Engine.Audio;

/// <summary>
/// Keeps a mixed stream under <see cref="Ceiling"/>: a frame that would pass it is turned down at once (all channels
/// by the same gain, so the stereo image holds), and the gain comes back over <see cref="ReleaseSeconds"/>. Sounds that
/// overlap then never clip, and quiet passages pass untouched. Runs on the audio thread: no allocation, no locks.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>−1 dBFS.</summary>
    public const float DefaultCeiling = 0.8912509f;

    private readonly float _release;
    private float _gain = 1f;

    public PeakLimiter(int sampleRate, float ceiling = DefaultCeiling, float releaseSeconds = 0.15f)
    {
        Ceiling = float.IsFinite(ceiling) ? Math.Clamp(ceiling, 0.01f, 1f) : DefaultCeiling;
        ReleaseSeconds = float.IsFinite(releaseSeconds) ? MathF.Max(0.001f, releaseSeconds) : 0.15f;
        // Per frame, the gain closes this share of its distance to 1: about 99 % of the way in the release time.
        _release = 1f - MathF.Exp(-4.6f / (ReleaseSeconds * Math.Max(1, sampleRate)));
    }

    public float Ceiling { get; }
    public float ReleaseSeconds { get; }
    /// <summary>The gain applied to the latest frame (1: untouched).</summary>
    public float Gain => _gain;

    /// <summary>Limits <paramref name="samples"/> in place: interleaved frames of <paramref name="channels"/> samples.</summary>
    public void Process(Span<float> samples, int channels)
    {
        if (channels < 1) channels = 1;
        float ceiling = Ceiling, gain = _gain;
        for (int f = 0; f + channels <= samples.Length; f += channels)
        {
            float peak = 0;
            for (int c = 0; c < channels; c++)
            {
                float v = samples[f + c];
                if (!float.IsFinite(v)) samples[f + c] = v = 0;
                peak = MathF.Max(peak, MathF.Abs(v));
            }
            gain += (1f - gain) * _release;
            if (peak * gain > ceiling) gain = ceiling / peak;
            for (int c = 0; c < channels; c++) samples[f + c] *= gain;
        }
        _gain = gain;
    }
}
