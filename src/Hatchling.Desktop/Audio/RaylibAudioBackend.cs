using Hatchling.Engine.Audio;
using Hatchling.Engine.Platform;
using Raylib_cs;

namespace Hatchling.Desktop.Audio;

/// <summary>
/// Plays the mixer's voices on the sound device. Each clip's samples are encoded to WAV and loaded once; every voice
/// plays on its own alias of that sound, so one clip can sound several times at once. Loops are restarted
/// when they end (<see cref="Update"/>, once a frame), finished voices free their alias there. Loops longer than
/// <see cref="StreamSeconds"/> (the music) are streamed from the clip instead: a loaded sound is held as stereo floats
/// at the device's rate, 12.7 MB for the two music loops. The mix goes through a
/// peak limiter (−1 dBFS) on the audio thread. Without an audio device it logs one line and stays silent.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private struct Voice { public Sound Alias; public bool Loop; }

    private sealed class Streamed
    {
        public AudioStream Stream;
        public required AudioClip Clip;
        public int Position;
    }

    /// <summary>Loops longer than this (seconds) are streamed.</summary>
    public const float StreamSeconds = 4f;
    // Frames per refill: two are queued, ~0.19 s at 44.1 kHz, so a slow frame does not starve the device.
    private const int StreamChunk = 4096;
    private readonly Dictionary<int, Streamed> _streams = new(4);
    private readonly float[] _chunk = new float[StreamChunk];

    // By the clip's samples: names that share a recipe share one sound on the device too.
    private readonly Dictionary<float[], Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new(64);
    private readonly List<int> _ended = new(16);
    private readonly ILog _log;
    private bool _paused;
    private bool _openedDevice;

    public RaylibAudioBackend(ILog log)
    {
        _log = log;
        if (!Raylib.IsAudioDeviceReady() && MayHaveDevice())
        {
            // raylib's own lines about a missing device would repeat ours.
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            _openedDevice = Raylib.IsAudioDeviceReady();
        }
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) { log.Info("No audio device: sound is off for this run."); return; }
        // The device mixes every voice into one stream: the limiter on that stream keeps overlapping sounds from clipping.
        _limit = Limit;
        Raylib.AttachAudioMixedProcessor(_limit);
        _limiting = true;
    }

    // The device's mix is stereo at its own rate (raylib opens it at 44.1 kHz by default).
    private readonly PeakLimiter _limiter = new(44100);
    private AudioCallback<float>? _limit;
    private bool _limiting;

    private void Limit(Span<float> buffer) => _limiter.Process(buffer, 2);

    /// <summary>False without an audio device (every call is then a no-op).</summary>
    public bool Ready { get; private set; }
    public int VoiceCount => _voices.Count + _streams.Count;

    public void Play(int voiceId, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!Ready || clip.Samples.Length == 0) return;
        if (loop && clip.Length > StreamSeconds && Stream(voiceId, clip, volume, pitch)) return;
        if (!SoundOf(clip, out var sound)) return;
        Stop(voiceId);
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, Clamp01(volume));
        Raylib.SetSoundPitch(alias, float.IsFinite(pitch) && pitch > 0.01f ? pitch : 1f);
        Raylib.PlaySound(alias);
        if (_paused) Raylib.PauseSound(alias);
        _voices[voiceId] = new Voice { Alias = alias, Loop = loop };
    }

    public void Stop(int voiceId)
    {
        if (_streams.Remove(voiceId, out var st))
        {
            Raylib.StopAudioStream(st.Stream);
            Raylib.UnloadAudioStream(st.Stream);
            return;
        }
        if (!_voices.Remove(voiceId, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void SetVolume(int voiceId, float volume)
    {
        if (_voices.TryGetValue(voiceId, out var v)) Raylib.SetSoundVolume(v.Alias, Clamp01(volume));
        else if (_streams.TryGetValue(voiceId, out var st)) Raylib.SetAudioStreamVolume(st.Stream, Clamp01(volume));
    }

    public void SetMasterVolume(float volume)
    {
        if (Ready) Raylib.SetMasterVolume(Clamp01(volume));
    }

    public void PauseAll()
    {
        _paused = true;
        foreach (var v in _voices.Values) Raylib.PauseSound(v.Alias);
        foreach (var st in _streams.Values) Raylib.PauseAudioStream(st.Stream);
    }

    public void ResumeAll()
    {
        _paused = false;
        foreach (var v in _voices.Values) Raylib.ResumeSound(v.Alias);
        foreach (var st in _streams.Values) Raylib.ResumeAudioStream(st.Stream);
    }

    /// <summary>Once a frame: restarts loops that reached their end and frees voices that finished.</summary>
    public void Update()
    {
        if (!Ready || _paused) return;
        foreach (var st in _streams.Values) Refill(st);
        if (_voices.Count == 0) return;
        foreach (var kv in _voices)
        {
            if (Raylib.IsSoundPlaying(kv.Value.Alias)) continue;
            if (kv.Value.Loop) Raylib.PlaySound(kv.Value.Alias);
            else _ended.Add(kv.Key);
        }
        for (int i = 0; i < _ended.Count; i++) Stop(_ended[i]);
        _ended.Clear();
    }

    // A looping stream of the clip's samples, filled ahead by Update; false when the device refuses one.
    private bool Stream(int voiceId, AudioClip clip, float volume, float pitch)
    {
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(stream)) return false;
        Stop(voiceId);
        var st = new Streamed { Stream = stream, Clip = clip };
        Raylib.SetAudioStreamVolume(stream, Clamp01(volume));
        Raylib.SetAudioStreamPitch(stream, float.IsFinite(pitch) && pitch > 0.01f ? pitch : 1f);
        Refill(st);
        Raylib.PlayAudioStream(stream);
        if (_paused) Raylib.PauseAudioStream(stream);
        _streams[voiceId] = st;
        return true;
    }

    // Both queued chunks at most: a chunk the device did not take must not spin the frame.
    private void Refill(Streamed st)
    {
        for (int k = 0; k < 2 && Raylib.IsAudioStreamProcessed(st.Stream); k++) Feed(st);
    }

    // The next chunk of the loop, wrapping at its end.
    private unsafe void Feed(Streamed st)
    {
        var samples = st.Clip.Samples;
        for (int i = 0; i < _chunk.Length; i++)
        {
            _chunk[i] = samples[st.Position];
            if (++st.Position == samples.Length) st.Position = 0;
        }
        fixed (float* p = _chunk) Raylib.UpdateAudioStream(st.Stream, p, _chunk.Length);
    }

    private bool SoundOf(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip.Samples, out sound)) return sound.FrameCount > 0;
        sound = default;
        try
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
            if (wave.SampleCount > 0)
            {
                sound = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
            }
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or OverflowException)
        {
            _log.Warning($"Sound \"{clip.Name}\" could not be encoded: {ex.Message}");
        }
        if (sound.FrameCount == 0) _log.Warning($"Sound \"{clip.Name}\" could not be loaded; it stays silent.");
        _sounds[clip.Samples] = sound;
        return sound.FrameCount > 0;
    }

    /// <summary>
    /// False when a Linux box plainly has no sound output (no ALSA playback device, no sound server socket):
    /// opening the device there only fills the console with driver errors.
    /// </summary>
    public static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*p").Any()) return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return true; }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var run = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(run) && (File.Exists(Path.Combine(run, "pulse", "native")) || File.Exists(Path.Combine(run, "pipewire-0")));
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;

    public void Dispose()
    {
        if (_limiting && _limit != null) Raylib.DetachAudioMixedProcessor(_limit);
        _limiting = false;
        foreach (var v in _voices.Values) { Raylib.StopSound(v.Alias); Raylib.UnloadSoundAlias(v.Alias); }
        _voices.Clear();
        foreach (var st in _streams.Values) { Raylib.StopAudioStream(st.Stream); Raylib.UnloadAudioStream(st.Stream); }
        _streams.Clear();
        foreach (var s in _sounds.Values) if (s.FrameCount > 0) Raylib.UnloadSound(s);
        _sounds.Clear();
        if (_openedDevice) Raylib.CloseAudioDevice();
        _openedDevice = false;
        Ready = false;
    }
}
