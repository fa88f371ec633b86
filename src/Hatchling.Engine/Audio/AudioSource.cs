using Hatchling.Engine.Core;

namespace Hatchling.Engine.Audio;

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
