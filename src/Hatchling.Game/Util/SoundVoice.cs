using Hatchling.Engine;

namespace Hatchling.Game.Util;

// Minimal audio stand-ins until the engine's audio pieces are wired: a clip is a name and a length, a voice
// records when it plays. The desktop renderer can look them up by clip name.

/// <summary>A sound clip: its name and length in seconds.</summary>
public sealed class SoundClip(string name, float length)
{
    public string name { get; } = name;
    public float length { get; } = length;
    // Object names of one-shot and looping voices, made once per clip.
    internal string OneShotName => _oneShot ??= "Clip-" + name;
    internal string LoopName => _loop ??= "Loop-" + name;
    private string? _oneShot, _loop;
    public override string ToString() => name;
}

/// <summary>An audio source on an entity (minimal stand-in).</summary>
public sealed class SoundVoice : Behaviour
{
    public SoundClip? Clip;
    public float Volume = 1, Pitch = 1;
    public bool Loop;
    public bool PlayOnAwake;
    private double _startAt = -1;

    /// <summary>Real time at which the voice starts (or started); −1 when not scheduled.</summary>
    public double StartAt => _startAt;
    public bool IsPlaying => _startAt >= 0 && World.Time.RealTime >= _startAt;
    public int PlayCount { get; private set; }

    /// <summary>Raised when a voice starts playing (the desktop's audio output listens).</summary>
    public static event Action<SoundVoice>? Started;

    protected override void OnCreate() { if (PlayOnAwake) Play(); }

    public void Play() => PlayAfter(0);

    public void PlayAfter(float delay)
    {
        _startAt = World.Time.RealTime + Math.Max(0, delay);
        PlayCount++;
        if (delay <= 0) Started?.Invoke(this);
        else Run(StartLater(delay));
    }

    private IEnumerator<Wait?> StartLater(float delay)
    {
        yield return Wait.RealSeconds(delay);
        Started?.Invoke(this);
    }

    public void Stop() => _startAt = -1;
}
