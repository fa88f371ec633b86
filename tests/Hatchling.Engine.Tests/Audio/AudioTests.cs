/*
 * Checks sound from synthesis to playback: clip building, WAV encoding, the mixer with its
 * sources, and the peak limiter. Playback tests run no audio device; they tick a world and read
 * the ordered events that a recording backend collected from the mixer. Time moves only through
 * those ticks, so clip lengths are chosen against the tick count. Synthesis, encoding and limiter
 * tests need no world and inspect samples or bytes directly.
 */
using System.Buffers.Binary;
using System.Text;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;

namespace Hatchling.Engine.Tests.Audio;

public class AudioTests
{
    [Fact]
    public void Seeded_noise_is_deterministic()
    {
        // Noise is seeded: two fresh syntheses match sample for sample.
        float[] Make() => new ClipSynth(0.1f, 9).Noise(0, 0.1f, Adsr.Perc(), 0.5f).LowPass(800).Samples;
        // Each call builds its own synth with seed 9, so equality can't come from a shared buffer.
        Assert.Equal(Make(), Make());
    }

    [Fact]
    public void Synth_building_blocks_behave()
    {
        // A low-pass removes most of a high tone; a high-pass most of a low one.
        float Rms(ClipSynth s) => s.ToClip("t").Rms;
        var hi = new ClipSynth(0.2f).Tone(0, 0.2f, Waveform.Sine, 8000, Adsr.Gate, 0.5f);
        // The level is read before filtering, so the comparison holds even if the filter works on
        // the same samples.
        float before = Rms(hi);
        Assert.True(Rms(hi.LowPass(200)) < before * 0.1f);
        var lo = new ClipSynth(0.2f).Tone(0, 0.2f, Waveform.Sine, 50, Adsr.Gate, 0.5f);
        before = Rms(lo);
        Assert.True(Rms(lo.HighPass(5000)) < before * 0.1f);
        // Normalisation leaves headroom and keeps silence silent.
        Assert.Equal(0.5f, new ClipSynth(0.1f).Tone(0, 0.1f, Waveform.Square, 300, Adsr.Gate, 3f).Normalize(0.5f).ToClip("n").Peak, 3);
        // Silence has a peak of 0, and scaling by target / peak would turn its samples into NaN.
        Assert.Equal(0f, new ClipSynth(0.1f).Normalize().ToClip("s").Peak);
        Assert.Equal(440f, ClipSynth.Hz("A4"), 2);
        // C5 lies three semitones above A4: 440 × 2^(3/12) ≈ 523.25. A name that is no note, such
        // as H9, gives 0 instead of throwing.
        Assert.InRange(ClipSynth.Hz("C5"), 523.2f, 523.3f);
        Assert.Equal(0f, ClipSynth.Hz("H9"));
    }

    [Fact]
    public void Wav_header_describes_16_bit_mono_pcm()
    {
        // Five samples make 10 data bytes after the 44-byte header, so sample i starts at byte 44
        // + 2i; the out-of-range 2 sits at 52.
        var clip = new AudioClip("x", new[] { 0f, 1f, -1f, 0.5f, 2f });
        var b = WavEncoder.Encode(clip);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(b, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(b, 12, 4));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        var s = b.AsSpan();
        // The RIFF size leaves out its own first 8 bytes: 54 − 8 = 46 here.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));   // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));   // mono
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // Bytes per second: 44100 samples × 2 bytes × 1 channel.
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        Assert.Equal(32767, BinaryPrimitives.ReadInt16LittleEndian(s[46..]));
        // Full scale is symmetric: −1 maps to −32767, not to the 16-bit minimum of −32768.
        Assert.Equal(-32767, BinaryPrimitives.ReadInt16LittleEndian(s[48..]));
        Assert.Equal(32767, BinaryPrimitives.ReadInt16LittleEndian(s[52..])); // clipped
    }

    private static (Engine.Core.World W, AudioMixer M, RecordingAudioBackend R) NewWorld()
    {
        var w = TestWorlds.NewWorld();
        var m = w.GetSystem<AudioMixer>();
        // Recording is null unless the mixer plays into a recording backend, so these tests depend
        // on the test world providing one.
        return (w, m, m.Recording!);
    }

    /// <summary>
    /// Turns seconds into whole ticks at 60 per second, rounding so that float error in s * 60
    /// can't drop a tick: 0.45 s is 27 ticks.
    /// </summary>
    private static void Seconds(Engine.Core.World w, float s) { for (int i = 0; i < (int)MathF.Round(s * 60); i++) w.Tick(); }

    [Fact]
    public void Source_delay_pitch_and_end_of_a_one_shot()
    {
        var (w, m, rec) = NewWorld();
        var clip = new AudioClip("beep", new float[44100]); // 1 s
        var src = w.Create("s").Add(new AudioSource { Clip = clip, Pitch = 2, Volume = 0.7f });
        src.PlayDelayed(0.5f);
        // A source counts as playing during its delay, although the backend has heard nothing yet.
        Assert.True(src.IsPlaying);
        Assert.Empty(rec.Events);
        Seconds(w, 0.5f);
        var play = Assert.Single(rec.Events);
        Assert.Equal((AudioEventKind.Play, "beep", 0.7f, 2f, false), (play.Kind, play.Clip, play.Volume, play.Pitch, play.Loop));
        Assert.Equal(0.5, play.Time, 2);
        // The sound spans 0.5 s to 1.0 s of world time, so the checks at 0.95 s and 1.05 s bracket
        // its end.
        Seconds(w, 0.45f);
        Assert.True(src.IsPlaying);
        Seconds(w, 0.1f); // 1 s / pitch 2 = 0.5 s of sound
        Assert.False(src.IsPlaying);
        Assert.Equal(0, m.VoiceCount);
        Assert.Equal(0, rec.Count(AudioEventKind.Stop)); // the backend ends one-shots itself
    }

    [Fact]
    public void Loop_runs_until_stopped_and_stopping_during_the_delay_plays_nothing()
    {
        var (w, _, rec) = NewWorld();
        var clip = new AudioClip("hum", new float[4410]);
        var loop = w.Create("l").Add(new AudioSource { Clip = clip, Loop = true });
        loop.Play();
        // The clip lasts 0.1 s, so 3 s covers about thirty passes; the backend still gets a single
        // Play.
        Seconds(w, 3);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        Assert.False(loop.IsPlaying);
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Stop }, rec.Events.ConvertAll(e => e.Kind));

        rec.Events.Clear();
        var late = w.Create("d").Add(new AudioSource { Clip = clip });
        late.PlayDelayed(1);
        Seconds(w, 0.5f);
        // Destroyed halfway through the delay, the source sends neither Play nor Stop, since no
        // voice had reached the backend. The extra second runs past the moment it would have
        // started.
        late.Entity.Destroy();
        Seconds(w, 1);
        Assert.Empty(rec.Events);
    }

    [Fact]
    public void Pause_all_freezes_voices_and_master_volume_reaches_the_backend()
    {
        var (w, m, rec) = NewWorld();
        var src = w.Create("s").Add(new AudioSource { Clip = new AudioClip("one", new float[44100]) });
        src.Play();
        Seconds(w, 0.5f);
        m.PauseAll();
        m.PauseAll();
        // Five paused seconds don't count towards the 1 s clip: it has played 0.95 s at the next
        // check after resuming and 1.05 s at the last.
        Seconds(w, 5);
        Assert.True(src.IsPlaying);
        m.ResumeAll();
        Seconds(w, 0.45f);
        Assert.True(src.IsPlaying);
        Seconds(w, 0.1f);
        Assert.False(src.IsPlaying);
        m.MasterVolume = 0;
        // Repeating a pause or setting an unchanged volume sends no second event, as the counts of
        // one below show.
        m.MasterVolume = 0;
        Assert.Equal(1, rec.Count(AudioEventKind.PauseAll));
        Assert.Equal(1, rec.Count(AudioEventKind.ResumeAll));
        Assert.Equal(1, rec.Count(AudioEventKind.MasterVolume));
    }

    [Fact]
    public void Mute_silences_the_backend_and_gives_back_the_volume_set_meanwhile()
    {
        var (_, m, rec) = NewWorld();
        m.MasterVolume = 0.5f;
        m.Muted = true;
        m.MasterVolume = 0.8f;                               // the player's change under the mute is not heard yet
        // Searches backwards for the newest volume the backend was told; −1 means none was ever
        // sent, which no expected value matches.
        float Last() { for (int i = rec.Events.Count - 1; i >= 0; i--) if (rec.Events[i].Kind == AudioEventKind.MasterVolume) return rec.Events[i].Volume; return -1; }
        Assert.Equal(0f, Last());
        m.Muted = false;
        Assert.Equal(0.8f, Last());
        Assert.Equal(0.8f, m.MasterVolume);
    }

    [Fact]
    public void A_registered_backend_is_used_and_play_on_create_fires_on_each_enable()
    {
        var backend = new RecordingAudioBackend();
        var w = new Engine.Core.World(Services.Headless().With<IAudioBackend>(backend));
        Assert.Same(backend, w.GetSystem<AudioMixer>().Backend);
        var e = w.Create("s");
        // The 0.02 s clip outlasts one 60 Hz tick, so its voice is still running when the entity
        // goes inactive and a Stop is sent.
        e.Add(new AudioSource { Clip = new ClipSynth(0.02f).Tone(0, 0.015f, Waveform.Sine, 1000, Adsr.Perc(0.001f), 0.8f).ToClip("click"), PlayOnCreate = true });
        w.Tick();
        Assert.Equal(1, backend.Count(AudioEventKind.Play));
        e.SetActive(false);
        Assert.Equal(1, backend.Count(AudioEventKind.Stop));
        e.SetActive(true);
        w.Tick();
        Assert.Equal(2, backend.Count(AudioEventKind.Play));
    }

    [Fact]
    public void The_limiter_keeps_a_loud_sum_under_its_ceiling_and_leaves_quiet_sound_alone()
    {
        const int rate = 44100;
        var limiter = new PeakLimiter(rate);
        // Three full-scale voices at once, stereo: a sum of up to 3.0.
        var loud = new float[rate / 2 * 2];
        for (int f = 0; f < loud.Length / 2; f++)
        {
            float t = f / (float)rate, v = MathF.Sin(t * 2 * MathF.PI * 220) + MathF.Sin(t * 2 * MathF.PI * 330) + MathF.Sin(t * 2 * MathF.PI * 440);
            loud[2 * f] = v;
            loud[2 * f + 1] = -v;
        }
        limiter.Process(loud, 2);
        float peak = 0;
        foreach (var s in loud) peak = MathF.Max(peak, MathF.Abs(s));
        // The lower bound keeps a limiter that merely mutes the sum from passing. A NaN sample
        // would fail too, because MathF.Max carries it into the peak.
        Assert.InRange(peak, 0.8f, PeakLimiter.DefaultCeiling + 1e-6f);

        // After the release time a quiet tone passes as it is.
        var quiet = new float[rate / 2 * 2];
        for (int i = 0; i < quiet.Length; i++) quiet[i] = 0.3f * MathF.Sin(i * 0.01f);
        var original = (float[])quiet.Clone();
        // The same limiter is reused, so its gain is still reduced when this buffer begins. Only
        // the last left sample is compared, once half a second has let the gain recover.
        limiter.Process(quiet, 2);
        Assert.True(limiter.Gain > 0.999f, $"gain {limiter.Gain}");
        Assert.Equal(original[^2], quiet[^2], 3);

        var bad = new[] { float.NaN, float.PositiveInfinity };
        // Non-finite samples come out as 0 instead of reaching the output.
        limiter.Process(bad, 2);
        Assert.Equal(new[] { 0f, 0f }, bad);
    }
}
