using Hatchling.Engine.Audio;
using Hatchling.Engine.Input;
using Hatchling.Game.Autoplay;
using Hatchling.Game.Scenes;
using Hatchling.Game.Sound;

namespace Hatchling.Game.Tests;

/// <summary>
/// What the game hands its sound device over the first seven seconds of an autoplayed run (the stretch the desktop's
/// recording test hears): its sounds with sound effects on, nothing at all with them off.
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
}
