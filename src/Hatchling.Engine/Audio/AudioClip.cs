/*
 * Pairs a sample buffer with its rate and derives length, peak and RMS from them, rescanning the
 * samples at each read of the two levels.
 */
namespace Hatchling.Engine.Audio;

/// <summary>Mono float samples in -1..1 at <see cref="SampleRate"/> (44.1 kHz for synthesised clips).</summary>
public sealed class AudioClip
{
    public const int DefaultRate = 44100;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultRate)
    {
        Name = name;
        // The array is kept without copying, so later writes by the caller change this clip.
        Samples = samples;
        // Falling back on zero or negative rates keeps Length from dividing by zero.
        SampleRate = sampleRate > 0 ? sampleRate : DefaultRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    public float Length => Samples.Length / (float)SampleRate;

    public float Peak { get { float p = 0; foreach (var s in Samples) p = MathF.Max(p, MathF.Abs(s)); return p; } }

    public float Rms
    {
        get
        {
            if (Samples.Length == 0) return 0;
            double sum = 0;
            foreach (var s in Samples) sum += s * s;
            return (float)Math.Sqrt(sum / Samples.Length);
        }
    }

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
