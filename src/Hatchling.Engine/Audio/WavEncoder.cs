/*
 * Builds a whole WAV file in one array: a 44-byte header at fixed offsets, then each sample as a
 * 16-bit integer.
 */
namespace Hatchling.Engine.Audio;

/// <summary>16-bit PCM mono WAV files in memory (the desktop player loads clips from these bytes).</summary>
public static class WavEncoder
{
    public static byte[] Encode(AudioClip clip)
    {
        // TryWriteBytes uses the machine's byte order, and RIFF fields must be little-endian.
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("WAV encoding expects a little-endian machine.");
        int n = clip.Samples.Length, dataBytes = n * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        void Tag(int at, string t) { for (int i = 0; i < 4; i++) b[at + i] = (byte)t[i]; }
        Tag(0, "RIFF");
        // The RIFF size leaves out its own 8 leading bytes: 44 + dataBytes - 8.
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
            if (!float.IsFinite(v)) v = 0;
            // Full scale 1 maps to 32767 and -1 to -32767; a sample of 1.5 is clamped to 32767,
            // where a bare cast to short would wrap around.
            short q = (short)Math.Clamp((int)MathF.Round(v * 32767f), -32768, 32767);
            BitConverter.TryWriteBytes(s.Slice(44 + i * 2), q);
        }
        return b;
    }
}
