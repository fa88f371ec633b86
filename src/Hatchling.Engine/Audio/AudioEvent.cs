namespace Hatchling.Engine.Audio;

/// <summary>One call the mixer made on its backend, with the mixer's audio time in seconds.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, int VoiceId, string Clip, float Volume, float Pitch, bool Loop, double Time);
