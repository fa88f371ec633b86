using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Audio;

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
    /// <summary>The id of the latest voice started (grows with every play): a listener can tell that a sound began.</summary>
    public int LastVoiceId => _nextId;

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
