/*
 * Drives the real audio backend through one sequence of calls with ordinary and out-of-range
 * values, then checks it by whether the machine opened an audio device, so the test passes with or
 * without one.
 */
using Hatchling.Desktop.Audio;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Platform;

namespace Hatchling.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class AudioBackendTests
{
    [Fact]
    public void Backend_plays_and_frees_voices_or_stays_silent_without_a_device()
    {
        var log = new MemoryLog();
        using var audio = new RaylibAudioBackend(log);
        var clip = new AudioClip("beep", new float[2205]);
        audio.Play(1, clip, 0.5f, 1f, loop: false);
        audio.Play(2, clip, float.NaN, 0f, loop: true);
        audio.SetVolume(2, 2f);
        audio.SetMasterVolume(float.PositiveInfinity);
        audio.PauseAll();
        audio.ResumeAll();
        audio.Update();
        if (audio.Ready)
        {
            // Voice 1 plays once and may already have ended, but voice 2 loops and must still be
            // held.
            Assert.True(audio.VoiceCount >= 1);
            audio.Stop(2);
            // A repeated stop and an unknown id must both do nothing.
            audio.Stop(2);
            audio.Stop(99);
            Assert.True(audio.VoiceCount <= 1);
        }
        else
        {
            // One line says so; every call after it is a no-op.
            Assert.Equal(0, audio.VoiceCount);
            Assert.Equal(1, log.Count(LogLevel.Info) + log.Count(LogLevel.Warning));
        }
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
