using Hatchling.Engine.Audio;
using Hatchling.Engine.Input;
using Hatchling.Game.Autoplay;
using Hatchling.Game.Scenes;
using Hatchling.Game.Sound;

namespace Hatchling.Game.Tests;

/// <summary>
/// What the game hands its sound device over the first seven seconds of an autoplayed run (the stretch the desktop's
/// recording test hears): its sounds with sound effects on, nothing at all with them off; with the music switch off,
/// the device is paused before the first clip starts.
/// </summary>
public class SoundSwitchTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sound_effects_switched_off_send_nothing_to_the_sound_device(bool on)
    {
        var w = TestWorld.Create(input: new AutoplayInput(new ScriptedInput()));
        GameBoot.Install(w, new GameOptions { Autoplay = true, Levels = 1, Tune = { "B_SFX_ENABLED=" + (on ? "true" : "false") } });
        w.Ticks(420);
        var device = Assert.IsType<RecordingAudioBackend>(w.GetSystem<AudioMixer>().Backend);
        // The music loops have their own switch.
        bool Effect(AudioEvent e) => e.Kind == AudioEventKind.Play && e.Clip is not (SoundRecipes.MenuMusic or SoundRecipes.RunMusic);
        int plays = device.Events.Count(Effect);
        if (on) Assert.True(plays >= 5, $"only {plays} sounds played with sound effects on");
        else Assert.True(plays == 0, "sound effects off, yet played: " + string.Join(", ", device.Events.Where(Effect).Select(e => e.Clip).Distinct()));
    }

    [Fact]
    public void With_the_music_switch_off_the_device_is_paused_before_the_first_clip_plays()
    {
        var settings = new Hatchling.Engine.Platform.MemorySettingsStore();
        settings.SetInt(Hatchling.Game.Edition.AudioSave.KeyOf(Hatchling.Game.Edition.AudioType.BGM), 1);
        var w = TestWorld.Create(settings: settings, input: new AutoplayInput(new ScriptedInput()));
        GameBoot.Install(w, new GameOptions { Autoplay = true, Levels = 1 });
        w.Ticks(120);
        var device = Assert.IsType<RecordingAudioBackend>(w.GetSystem<AudioMixer>().Backend);
        int pause = device.Events.FindIndex(e => e.Kind == AudioEventKind.PauseAll);
        int play = device.Events.FindIndex(e => e.Kind == AudioEventKind.Play);
        // A clip started before the pause sounds until the pause reaches the device: the player hears a blip of music.
        Assert.True(pause >= 0, "the music switch is off, yet the device was never paused");
        Assert.True(play < 0 || pause < play, $"\"{(play >= 0 ? device.Events[play].Clip : "")}\" played before the device was paused");
    }
}
