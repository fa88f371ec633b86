namespace Hatchling.Engine.Audio;

/// <summary>Records every backend call (tests and headless runs).</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public const int DefaultMaxEvents = 2048;
    /// <summary>The latest events, oldest first; sized once, so recording allocates nothing.</summary>
    public List<AudioEvent> Events { get; } = new(DefaultMaxEvents);
    /// <summary>Time stamp source; the mixer sets it to its audio clock.</summary>
    public Func<double>? Clock { get; set; }
    /// <summary>Keeps memory bounded in long headless runs.</summary>
    public int MaxEvents { get; set; } = DefaultMaxEvents;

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
