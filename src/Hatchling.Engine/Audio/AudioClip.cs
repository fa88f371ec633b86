/*
 * Holds mono samples with their rate and packs them into an in-memory WAV file. A clip keeps the
 * caller's array without copying, so later writes to it change the measured levels and the encoded
 * bytes. The encoder writes a 44-byte header, then two bytes per sample.
 */
namespace Hatchling.Engine;

/// <summary>Mono float samples in -1..1 at <see cref="SampleRate"/> (44.1 kHz for synthesised clips).</summary>
public sealed class AudioClip
{
    public const int DefaultRate = 44100;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate > 0 ? sampleRate : DefaultRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>
    /// Scans the samples on each read, as Rms does.
    /// </summary>
    public float Peak { get { float p = 0; foreach (var s in Samples) p = MathF.Max(p, MathF.Abs(s)); return p; } }

    public float Rms
    {
        get
        {
            if (Samples.Length == 0) return 0;
            // A double total keeps small squares from being rounded away as it grows.
            double sum = 0;
            foreach (var s in Samples) sum += s * s;
            return (float)Math.Sqrt(sum / Samples.Length);
        }
    }

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}

/// <summary>16-bit PCM mono WAV files in memory (the desktop player loads clips from these bytes).</summary>
public static class WavEncoder
{
    public static byte[] Encode(AudioClip clip)
    {
        // TryWriteBytes uses the machine's byte order, while WAV fields are little-endian.
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("WAV encoding expects a little-endian machine.");
        int n = clip.Samples.Length, dataBytes = n * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        void Tag(int at, string t) { for (int i = 0; i < 4; i++) b[at + i] = (byte)t[i]; }
        Tag(0, "RIFF");
        // Counts the bytes after this field, so 44 - 8 = 36 plus data: 100 samples give 236 in a
        // 244-byte file.
        BitConverter.TryWriteBytes(s.Slice(4), 36 + dataBytes);
        Tag(8, "WAVE");
        Tag(12, "fmt ");
        BitConverter.TryWriteBytes(s.Slice(16), 16);            // fmt chunk size
        BitConverter.TryWriteBytes(s.Slice(20), (short)1);      // PCM
        BitConverter.TryWriteBytes(s.Slice(22), (short)1);      // mono
        BitConverter.TryWriteBytes(s.Slice(24), clip.SampleRate);
        BitConverter.TryWriteBytes(s.Slice(28), clip.SampleRate * 2); // byte rate
        BitConverter.TryWriteBytes(s.Slice(32), (short)2);      // block align
        BitConverter.TryWriteBytes(s.Slice(34), (short)16);     // bits per sample
        Tag(36, "data");
        BitConverter.TryWriteBytes(s.Slice(40), dataBytes);
        for (int i = 0; i < n; i++)
        {
            float v = clip.Samples[i];
            // NaN and infinities become silence before the integer conversion.
            if (!float.IsFinite(v)) v = 0;
            // Clamping before the cast makes loud samples saturate: 2.0 scales to 65534 and is
            // stored as 32767, where a bare cast would wrap to -2.
            short q = (short)Math.Clamp((int)MathF.Round(v * 32767f), -32768, 32767);
            BitConverter.TryWriteBytes(s.Slice(44 + i * 2), q);
        }
        return b;
    }
}
