using Hatchling.Engine.Animation;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;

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
