/*
 * Follows the music through the menu, a run and a lost level, reading the player's current loop
 * and level beside the mixer's record of play and stop events. Each change is followed by at least
 * one frame before it is checked.
 */
using Hatchling.Engine.Audio;
using Hatchling.Game.Core;
using Hatchling.Game.Edition;
using Hatchling.Game.Sound;
using Hatchling.Game.Tests.UI;

namespace Hatchling.Game.Tests.Sound;

public class MusicTests
{
    [Fact]
    public void The_menu_and_the_run_have_their_loops_and_the_music_ducks_under_effects()
    {
        using var f = new ScreenFixture();
        var music = f.W.Find.First<MusicPlayer>()!;
        var mixer = f.W.GetSystem<AudioMixer>();
        var events = mixer.Recording!.Events;
        Assert.Equal(SoundRecipes.MenuMusic, music.Playing!.Name);
        Assert.Contains(events, e => e.Kind == AudioEventKind.Play && e.Clip == SoundRecipes.MenuMusic && e.Loop);
        Assert.Equal(MusicPlayer.Volume, music.Level);

        f.Game.BeginGame();
        f.W.Tick();
        Assert.Equal(GameState.Game, f.Model.State);
        Assert.Equal(SoundRecipes.RunMusic, music.Playing!.Name);
        // Counts the music loops that were started and have no Stop for their voice. After the
        // switch the menu loop must have one, which leaves the run's loop alone.
        Assert.Equal(1, events.Count(e => e.Kind == AudioEventKind.Play && e.Loop && e.Clip is SoundRecipes.MenuMusic or SoundRecipes.RunMusic
            && !events.Any(s => s.Kind == AudioEventKind.Stop && s.VoiceId == e.VoiceId)));   // one loop at a time

        // An effect: the music steps down within a few frames and comes back after it.
        f.W.Ticks(60);
        mixer.Play(SoundRecipes.Get("coin"));
        f.W.Ticks(6);
        // Compared to three decimals, since the level moves towards its target over several
        // frames.
        Assert.Equal(MusicPlayer.DuckedVolume, music.Level, 3);
        f.W.Ticks(60);
        Assert.Equal(MusicPlayer.Volume, music.Level, 3);

        f.Game.LoseLevel_Cmd();
        f.W.Tick();
        Assert.Equal(SoundRecipes.MenuMusic, music.Playing!.Name);   // the end screens have music too
    }
}
