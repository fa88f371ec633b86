namespace Hatchling.Engine;

/// <summary>
/// What actually makes sound (the desktop player). Registered in <see cref="Services.Extras"/>; without one the
/// mixer records to a <see cref="RecordingAudioBackend"/>. Voice ids are chosen by the mixer and never reused.
/// </summary>
public interface IAudioBackend
{
    void Play(int voiceId, AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voiceId);
    void SetVolume(int voiceId, float volume);
    void SetMasterVolume(float volume);
    void PauseAll();
    void ResumeAll();
}

public enum AudioEventKind { Play, Stop, Volume, MasterVolume, PauseAll, ResumeAll }

/// <summary>One call the mixer made on its backend, with the mixer's audio time in seconds.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, int VoiceId, string Clip, float Volume, float Pitch, bool Loop, double Time);

/// <summary>Records every backend call (tests and headless runs).</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public List<AudioEvent> Events { get; } = new();
    /// <summary>Time stamp source; the mixer sets it to its audio clock.</summary>
    public Func<double>? Clock { get; set; }
    /// <summary>Keeps memory bounded in long headless runs.</summary>
    public int MaxEvents { get; set; } = 10_000;

    private double Now => Clock?.Invoke() ?? 0;
    private void Add(AudioEvent e) { if (Events.Count >= MaxEvents) Events.RemoveAt(0); Events.Add(e); }

    public void Play(int voiceId, AudioClip clip, float volume, float pitch, bool loop) =>
        Add(new(AudioEventKind.Play, voiceId, clip.Name, volume, pitch, loop, Now));
    public void Stop(int voiceId) => Add(new(AudioEventKind.Stop, voiceId, "", 0, 0, false, Now));
    public void SetVolume(int voiceId, float volume) => Add(new(AudioEventKind.Volume, voiceId, "", volume, 0, false, Now));
    public void SetMasterVolume(float volume) => Add(new(AudioEventKind.MasterVolume, 0, "", volume, 0, false, Now));
    public void PauseAll() => Add(new(AudioEventKind.PauseAll, 0, "", 0, 0, false, Now));
    public void ResumeAll() => Add(new(AudioEventKind.ResumeAll, 0, "", 0, 0, false, Now));

    public int Count(AudioEventKind kind)
    {
        int n = 0;
        foreach (var e in Events) if (e.Kind == kind) n++;
        return n;
    }
}

/// <summary>
/// Plays clips on voices of the backend and tracks them: delayed starts, the end of non-looping voices after
/// clip length / pitch seconds of audio time, master volume and pause of everything. Audio time is real time
/// that stands still while paused, so a paused clip resumes where it was.
/// </summary>
public sealed class AudioMixer : IWorldSystem
{
    private struct Voice
    {
        public int Id;
        public AudioClip Clip;
        public float Volume, Pitch;
        public bool Loop, Started;
        public double StartAt, EndAt;
    }

    private readonly List<Voice> _voices = new(32);
    private int _nextId;
    private float _master = 1f;
    private bool _muted;
    private double _now;
    private World? _world;
    private IAudioBackend _backend = new RecordingAudioBackend();

    public SystemPhase Phase => SystemPhase.AfterLateUpdate;
    public int Order => 0;

    public void Attach(World world)
    {
        _world = world;
        var b = world.Services.Extra<IAudioBackend>();
        if (b != null) _backend = b;
        if (_backend is RecordingAudioBackend r) r.Clock = () => _now;
    }

    public IAudioBackend Backend => _backend;
    /// <summary>The recording backend when no real one is registered.</summary>
    public RecordingAudioBackend? Recording => _backend as RecordingAudioBackend;
    public bool IsPaused { get; private set; }
    /// <summary>Seconds of audio time (real time excluding pauses).</summary>
    public double Now => _now;
    public int VoiceCount => _voices.Count;

    public float MasterVolume
    {
        get => _master;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 1;
            if (v == _master) return;
            _master = v;
            if (!_muted) SendMaster();
        }
    }

    /// <summary>
    /// Silences everything for a while (an ad over the game) without touching the player's volume: the master
    /// volume comes back when the mute ends, with any change made to it meanwhile.
    /// </summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (value == _muted) return;
            _muted = value;
            SendMaster();
        }
    }

    private void SendMaster()
    {
        try { _backend.SetMasterVolume(_muted ? 0 : _master); } catch (Exception ex) { Fail(ex); }
    }

    /// <summary>Starts <paramref name="clip"/> after <paramref name="delay"/> seconds; answers its voice id (0 if nothing plays).</summary>
    public int Play(AudioClip? clip, float volume = 1, float pitch = 1, bool loop = false, float delay = 0)
    {
        if (clip == null || clip.Samples.Length == 0) return 0;
        if (!float.IsFinite(pitch) || pitch <= 0.01f) pitch = 1;
        volume = float.IsFinite(volume) ? Math.Clamp(volume, 0, 1) : 1;
        delay = float.IsFinite(delay) ? Math.Max(0, delay) : 0;
        var v = new Voice { Id = ++_nextId, Clip = clip, Volume = volume, Pitch = pitch, Loop = loop, StartAt = _now + delay };
        v.EndAt = loop ? double.PositiveInfinity : v.StartAt + clip.Length / pitch;
        if (delay <= 0) Start(ref v);
        _voices.Add(v);
        return v.Id;
    }

    /// <summary>True from the call to Play until the voice ends or stops (the delay included).</summary>
    public bool IsPlaying(int voiceId) => Find(voiceId) >= 0;

    public bool IsAudible(int voiceId) { int i = Find(voiceId); return i >= 0 && _voices[i].Started; }

    public void Stop(int voiceId)
    {
        int i = Find(voiceId);
        if (i < 0) return;
        var v = _voices[i];
        _voices.RemoveAt(i);
        if (v.Started) { try { _backend.Stop(voiceId); } catch (Exception ex) { Fail(ex); } }
    }

    public void StopAll()
    {
        for (int i = _voices.Count - 1; i >= 0; i--) Stop(_voices[i].Id);
    }

    public void SetVolume(int voiceId, float volume)
    {
        int i = Find(voiceId);
        if (i < 0) return;
        var v = _voices[i];
        v.Volume = float.IsFinite(volume) ? Math.Clamp(volume, 0, 1) : 1;
        _voices[i] = v;
        if (v.Started) { try { _backend.SetVolume(voiceId, v.Volume); } catch (Exception ex) { Fail(ex); } }
    }

    public void PauseAll()
    {
        if (IsPaused) return;
        IsPaused = true;
        try { _backend.PauseAll(); } catch (Exception ex) { Fail(ex); }
    }

    public void ResumeAll()
    {
        if (!IsPaused) return;
        IsPaused = false;
        try { _backend.ResumeAll(); } catch (Exception ex) { Fail(ex); }
    }

    public void Run(World world)
    {
        if (IsPaused) return;
        _now += world.Time.RealDelta;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (!v.Started && _now >= v.StartAt - 1e-9) { Start(ref v); _voices[i] = v; }
            if (v.Started && _now >= v.EndAt - 1e-9) _voices.RemoveAt(i); // the backend ends one-shots itself
        }
    }

    private void Start(ref Voice v)
    {
        v.Started = true;
        var id = v.Id; var clip = v.Clip; float vol = v.Volume, pitch = v.Pitch; bool loop = v.Loop;
        try { _backend.Play(id, clip, vol, pitch, loop); }
        catch (Exception ex) { _world?.Log.Error($"Audio play of {clip.Name} failed: {ex.Message}"); }
    }

    private int Find(int id)
    {
        if (id <= 0) return -1;
        for (int i = 0; i < _voices.Count; i++) if (_voices[i].Id == id) return i;
        return -1;
    }

    private void Fail(Exception ex) => _world?.Log.Error($"Audio backend failed: {ex.Message}");
}

/// <summary>A clip player on an object: volume, pitch, delayed start, looping; plays through the world's <see cref="AudioMixer"/>.</summary>
public sealed class AudioSource : Behaviour
{
    private int _voice;
    private float _volume = 1;

    public AudioClip? Clip { get; set; }
    public float Pitch { get; set; } = 1;
    public bool Loop { get; set; }
    /// <summary>Plays each time the source becomes enabled (first right after creation); disabling stops it.</summary>
    public bool PlayOnCreate { get; set; }
    /// <summary>Delay of <see cref="PlayOnCreate"/> in seconds.</summary>
    public float Delay { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 1;
            if (_voice != 0) Mixer.SetVolume(_voice, _volume);
        }
    }

    private AudioMixer Mixer => World.GetSystem<AudioMixer>();

    public bool IsPlaying => _voice != 0 && Mixer.IsPlaying(_voice);
    public int VoiceId => _voice;

    /// <summary>Plays the clip from its start (stopping this source's previous voice).</summary>
    public void Play() => PlayDelayed(0);

    public void PlayDelayed(float seconds)
    {
        Stop();
        if (Clip == null) return;
        _voice = Mixer.Play(Clip, _volume, Pitch, Loop, seconds);
    }

    /// <summary>Plays another clip over this one without stopping it.</summary>
    public int PlayOneShot(AudioClip? clip, float volumeScale = 1) => Mixer.Play(clip, _volume * volumeScale, Pitch);

    public void Stop()
    {
        if (_voice == 0) return;
        Mixer.Stop(_voice);
        _voice = 0;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnCreate) PlayDelayed(Delay);
    }

    protected internal override void OnDisable() => Stop();
}
