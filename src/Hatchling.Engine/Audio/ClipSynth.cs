using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Audio;

/// <summary>
/// A mono buffer being synthesised: oscillators with pitch sweeps and envelopes, noise, filters and mixing of
/// layers. Noise is seeded so every build of a clip is identical.
/// </summary>
public sealed class ClipSynth
{
    private readonly float[] _buf;
    private readonly SeededRandom _rng;
    private float _brown;

    public ClipSynth(float seconds, int seed = 1, int sampleRate = AudioClip.DefaultRate)
    {
        SampleRate = sampleRate;
        _buf = new float[Math.Max(1, (int)MathF.Round(MathF.Max(0, seconds) * sampleRate))];
        _rng = new SeededRandom(seed);
        Seed = seed;
    }

    public int SampleRate { get; }
    public int Seed { get; }
    public float[] Samples => _buf;
    public float Length => _buf.Length / (float)SampleRate;

    /// <summary>An empty buffer of the same length and rate (to filter a part before mixing it in).</summary>
    public ClipSynth Layer(int salt = 1) => new(Length, Seed * 31 + salt, SampleRate);

    public static float Hz(int midiNote) => 440f * MathF.Pow(2, (midiNote - 69) / 12f);

    /// <summary>Note name such as "C5", "F#4", "Bb3" to Hz (A4 = 440); 0 for a bad name.</summary>
    public static float Hz(string note)
    {
        if (string.IsNullOrEmpty(note) || note.Length < 2) return 0;
        int semis = char.ToUpperInvariant(note[0]) switch { 'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -100 };
        if (semis < 0) return 0;
        int i = 1;
        if (note[i] == '#') { semis++; i++; } else if (note[i] == 'b') { semis--; i++; }
        if (!int.TryParse(note.AsSpan(i), out int octave)) return 0;
        return Hz(12 * (octave + 1) + semis);
    }

    private int Index(float t) => Math.Clamp((int)(t * SampleRate), 0, _buf.Length);

    private float Osc(Waveform w, double phase)
    {
        double f = phase - Math.Floor(phase);
        return w switch
        {
            Waveform.Sine => MathF.Sin((float)(f * Math.PI * 2)),
            Waveform.Square => f < 0.5 ? 0.8f : -0.8f,
            Waveform.Saw => (float)(2 * f - 1) * 0.8f,
            Waveform.Triangle => (float)(f < 0.5 ? 4 * f - 1 : 3 - 4 * f),
            _ => _rng.Value * 2 - 1,
        };
    }

    /// <summary>A tone from <paramref name="f0"/> to <paramref name="f1"/> Hz added at <paramref name="start"/>.</summary>
    public ClipSynth Tone(float start, float dur, Waveform wave, float f0, float f1, Adsr env, float gain = 0.5f,
        PitchSweep sweep = PitchSweep.Exponential, float vibratoHz = 0, float vibratoDepth = 0)
    {
        int a = Index(start), b = Index(start + dur);
        double phase = 0;
        f0 = MathF.Max(1, f0); f1 = MathF.Max(1, f1);
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)SampleRate, k = dur > 0 ? t / dur : 0;
            float f = sweep == PitchSweep.Linear ? f0 + (f1 - f0) * k : f0 * MathF.Pow(f1 / f0, k);
            if (vibratoDepth > 0) f *= 1 + vibratoDepth * MathF.Sin(2 * MathF.PI * vibratoHz * t);
            phase += f / SampleRate;
            _buf[i] += Osc(wave, phase) * env.At(t, dur) * gain;
        }
        return this;
    }

    public ClipSynth Tone(float start, float dur, Waveform wave, float hz, Adsr env, float gain = 0.5f,
        float vibratoHz = 0, float vibratoDepth = 0) =>
        Tone(start, dur, wave, hz, hz, env, gain, PitchSweep.Exponential, vibratoHz, vibratoDepth);

    /// <summary>Notes one after another, each <paramref name="noteDur"/> long (0 Hz = rest).</summary>
    public ClipSynth Sequence(float start, float noteDur, Waveform wave, float[] hz, Adsr env, float gain = 0.4f, float overlap = 0)
    {
        for (int i = 0; i < hz.Length; i++)
            if (hz[i] > 0) Tone(start + i * noteDur, noteDur + overlap, wave, hz[i], env, gain);
        return this;
    }

    /// <summary>White or brown (integrated, deeper) noise.</summary>
    public ClipSynth Noise(float start, float dur, Adsr env, float gain = 0.5f, bool brown = false)
    {
        int a = Index(start), b = Index(start + dur);
        for (int i = a; i < b; i++)
        {
            float t = (i - a) / (float)SampleRate;
            float n = _rng.Value * 2 - 1;
            if (brown) { _brown = Math.Clamp(_brown + n * 0.06f, -1, 1) * 0.995f; n = _brown * 2.5f; }
            _buf[i] += n * env.At(t, dur) * gain;
        }
        return this;
    }

    /// <summary>One-pole low-pass over the whole buffer; the cutoff sweeps exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public ClipSynth LowPass(float fromHz, float? toHz = null)
    {
        float y = 0, f1 = toHz ?? fromHz;
        for (int i = 0; i < _buf.Length; i++)
        {
            float a = OnePole(SweepAt(fromHz, f1, i));
            y += a * (_buf[i] - y);
            _buf[i] = y;
        }
        return this;
    }

    public ClipSynth HighPass(float fromHz, float? toHz = null)
    {
        float y = 0, f1 = toHz ?? fromHz;
        for (int i = 0; i < _buf.Length; i++)
        {
            float a = OnePole(SweepAt(fromHz, f1, i));
            y += a * (_buf[i] - y);
            _buf[i] -= y;
        }
        return this;
    }

    /// <summary>Resonant band-pass (state-variable); higher <paramref name="q"/> rings longer at the centre.</summary>
    public ClipSynth BandPass(float fromHz, float? toHz = null, float q = 2f)
    {
        float low = 0, band = 0, f1 = toHz ?? fromHz, damp = 1f / MathF.Max(0.5f, q);
        for (int i = 0; i < _buf.Length; i++)
        {
            float fc = Math.Clamp(SweepAt(fromHz, f1, i), 20, SampleRate / 6f);
            float f = 2 * MathF.Sin(MathF.PI * fc / SampleRate);
            low += f * band;
            float high = _buf[i] - low - damp * band;
            band += f * high;
            _buf[i] = band;
        }
        return this;
    }

    /// <summary>Amplitude wobble at <paramref name="hz"/> with <paramref name="depth"/> 0..1.</summary>
    public ClipSynth Tremolo(float hz, float depth)
    {
        for (int i = 0; i < _buf.Length; i++)
            _buf[i] *= 1 - depth * 0.5f * (1 + MathF.Sin(2 * MathF.PI * hz * i / SampleRate));
        return this;
    }

    /// <summary>Feedback echo for tails.</summary>
    public ClipSynth Echo(float delaySeconds, float feedback)
    {
        int d = Math.Max(1, (int)(delaySeconds * SampleRate));
        feedback = Math.Clamp(feedback, 0, 0.95f);
        for (int i = d; i < _buf.Length; i++) _buf[i] += _buf[i - d] * feedback;
        return this;
    }

    public ClipSynth Mix(ClipSynth layer, float gain = 1f, float offset = 0)
    {
        int o = Index(offset);
        int n = Math.Min(layer._buf.Length, _buf.Length - o);
        for (int i = 0; i < n; i++) _buf[o + i] += layer._buf[i] * gain;
        return this;
    }

    /// <summary>Scales so the peak is <paramref name="peak"/> (headroom below full scale); silence stays silent.</summary>
    public ClipSynth Normalize(float peak = 0.89f)
    {
        float m = 0;
        for (int i = 0; i < _buf.Length; i++) m = MathF.Max(m, MathF.Abs(_buf[i]));
        if (m < 1e-6f) return this;
        float k = peak / m;
        for (int i = 0; i < _buf.Length; i++) _buf[i] *= k;
        return this;
    }

    /// <summary>Short fades at both ends so clips start and stop without a click.</summary>
    public ClipSynth Fade(float seconds = 0.004f)
    {
        int n = Math.Min(_buf.Length / 2, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++) { float k = i / (float)n; _buf[i] *= k; _buf[_buf.Length - 1 - i] *= k; }
        return this;
    }

    public AudioClip ToClip(string name) => new(name, (float[])_buf.Clone(), SampleRate);

    private float SweepAt(float f0, float f1, int i)
    {
        if (f0 == f1) return f0;
        float k = i / (float)_buf.Length;
        return MathF.Max(1, f0) * MathF.Pow(MathF.Max(1, f1) / MathF.Max(1, f0), k);
    }

    private float OnePole(float hz) => 1 - MathF.Exp(-2 * MathF.PI * Math.Clamp(hz, 1, SampleRate * 0.45f) / SampleRate);
}
