namespace Hatchling.Engine.Audio;

/// <summary>Attack, decay, sustain level and release in seconds; release ends at the note's end.</summary>
public readonly struct Adsr
{
    public readonly float Attack, Decay, Sustain, Release;
    public Adsr(float attack, float decay, float sustain, float release)
    {
        Attack = MathF.Max(0, attack); Decay = MathF.Max(0, decay); Sustain = Math.Clamp(sustain, 0, 1); Release = MathF.Max(0, release);
    }

    /// <summary>Percussive: fast attack, then a squared fade to silence over the whole note.</summary>
    public static Adsr Perc(float attack = 0.003f) => new(attack, 0, 1, float.MaxValue);
    public static readonly Adsr Gate = new(0.002f, 0, 1, 0.01f);

    /// <summary>Level at time <paramref name="t"/> into a note of <paramref name="dur"/> seconds.</summary>
    public float At(float t, float dur)
    {
        if (t < 0 || t > dur) return 0;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1 - (1 - Sustain) * ((t - Attack) / Decay);
        else level = Sustain;
        float rel = MathF.Min(Release, dur);
        float fromEnd = dur - t;
        if (fromEnd < rel) level *= fromEnd / rel * (fromEnd / rel); // squared: softer tail
        return level;
    }
}
