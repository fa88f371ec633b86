/*
 * Labels which backend call an AudioEvent records, one value per IAudioBackend method.
 */
namespace Hatchling.Engine.Audio;

public enum AudioEventKind { Play, Stop, Volume, MasterVolume, PauseAll, ResumeAll }
