using Hatchling.Engine.Core;

namespace Hatchling.Engine.Audio;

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
