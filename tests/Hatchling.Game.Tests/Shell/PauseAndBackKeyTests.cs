/*
 * Checks that pausing and the back key leave the run as they found it. Each test builds its own
 * ScreenFixture, so the world, the settings store and the input start fresh. A pause is raised
 * through the settings menu, the exit dialog or the StopGame flag; the tests then compare
 * GamePause, the track follower and the label cover before and after the resume. Back presses come
 * either from the Escape key, carried by a few frames, or from a direct call to the handler, as
 * where an ad lies over the exit dialog.
 */
using Hatchling.Engine.Audio;
using Hatchling.Engine.Input;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Screens;
using Hatchling.Game.Tests.UI;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;

namespace Hatchling.Game.Tests.Shell;

public class PauseAndBackKeyTests
{
    /// <summary>
    /// The release goes through Then instead of following the press at once, so a frame can see the
    /// key down. The three ticks carry both through, and the next call counts as a new press.
    /// </summary>
    private static void Escape(ScreenFixture f)
    {
        f.Input.PressKey(Key.Escape);
        f.Input.Then(i => i.ReleaseKey(Key.Escape));
        f.W.Ticks(3);
    }

    /// <summary>
    /// Inactive objects are searched too, because the tests need the menu while it is closed.
    /// </summary>
    private static SettingsManager Settings(ScreenFixture f) => f.W.Find.First<SettingsManager>(includeInactive: true)!;
    private static ExitPanel Exit(ScreenFixture f) => f.W.Own.Get<ZuUIManager>()!.Panel<ExitPanel>()!;
    private static bool Paused(ScreenFixture f) => GamePause.Of(f.W).IsPaused;

    [Fact]
    public void A_fresh_store_has_sound_and_vibration_on_and_every_reader_agrees()
    {
        using var f = new ScreenFixture();
        var menu = Settings(f);
        Assert.True(menu.Sound);
        Assert.True(menu.Haptic);
        // The fallback of -1 tells a stored 1 from a missing key: a default that was only assumed
        // and not written would read -1 and fail here.
        Assert.Equal(1, f.Settings.GetInt(SettingsManager.SoundKey, -1));
        Assert.Equal(1, f.Settings.GetInt(SettingsManager.HapticKey, -1));

        var haptics = (HapticsRecorder)f.W.Find.First<HyperCore>()!.Haptics;
        f.Settings.Delete(SettingsManager.HapticKey); // absent: on for the vibration call as for the menu
        // Vibrate is static and takes no world, so the call is made with this world entered; the
        // recorder read above belongs to the same world.
        using (f.W.Enter()) HyperCore.Vibrate(HapticTypes.Success);
        Assert.Single(haptics.Played);

        menu.SoundButton();
        menu.HapticButton();
        Assert.Equal(0, f.Settings.GetInt(SettingsManager.SoundKey, -1));
        Assert.Equal(0, f.Settings.GetInt(SettingsManager.HapticKey, -1));
        Assert.Equal(0f, f.W.GetSystem<AudioMixer>().MasterVolume);
        using (f.W.Enter()) HyperCore.Vibrate(HapticTypes.Success);
        // The recorder still holds the first vibration, so a single entry now means that the
        // second call was dropped.
        Assert.Single(haptics.Played);
    }

    /// <summary>
    /// Each way of pausing is paired with a follower that was on and one that was off. A resume
    /// that simply switched the follower on would pass the first case and fail the second.
    /// </summary>
    public static TheoryData<string, bool> Pauses => new()
    {
        { "settings", true }, { "settings", false },
        { "exit", true }, { "exit", false },
        { "StopGame", true }, { "StopGame", false },
    };

    /// <summary>Every pause stops the runner and gives the follower back exactly the state it had.</summary>
    [Theory]
    [MemberData(nameof(Pauses))]
    public void A_pause_stops_the_runner_and_restores_the_followers_own_state(string pause, bool followerOn)
    {
        using var f = new ScreenFixture();
        f.Game.BeginGame();
        f.W.Ticks(30);
        var follower = f.W.Find.First<TrackFollower>()!;
        follower.Enabled = followerOn; // off: the level switched it off (the walk to the fight, the fight)
        double before = follower.Percent;

        // Each case stores the resume that matches its own pause, so the checks below are the same
        // for all three.
        Action resume;
        switch (pause)
        {
            case "settings": Settings(f).OpenSettingsMenu(); resume = Settings(f).CloseSettingsMenu; break;
            case "exit": f.W.Own.Get<ZuUIManager>()!.BackKey(); resume = Exit(f).Continue; break;
            default:
                using (f.W.Enter()) StopGame.Stop = true;
                resume = () => { using (f.W.Enter()) StopGame.Stop = false; };
                break;
        }
        Assert.False(follower.Enabled);
        Assert.True(LabelCover.Hides(f.W));                // the gates' labels stay behind the dialog's scrim
        f.W.Ticks(60);
        // The comparison is exact: over 60 paused frames the follower may not move at all, not
        // even by a rounding step.
        Assert.Equal(before, follower.Percent);

        resume();
        Assert.False(LabelCover.Hides(f.W));
        Assert.Equal(followerOn, follower.Enabled);
        Assert.False(Paused(f));
        f.W.Ticks(30);
        // One check serves both cases: a follower that was on must have passed its old percent
        // after 30 frames, and one that was off must not have.
        Assert.Equal(followerOn, follower.Percent > before);
    }

    [Fact]
    public void Opening_the_settings_twice_is_one_pause_and_closing_a_closed_menu_changes_nothing()
    {
        using var f = new ScreenFixture();
        var menu = Settings(f);
        menu.CloseSettingsMenu();
        Assert.False(Paused(f));
        menu.OpenSettingsMenu();
        // Two opens meet one close. If each open added a pause of its own, one would be left over
        // and the game would stay paused.
        menu.OpenSettingsMenu();
        menu.CloseSettingsMenu();
        Assert.False(menu.IsOpen);
        Assert.False(Paused(f));
    }

    [Fact]
    public void The_back_key_closes_the_settings_then_asks_once_and_continue_or_close_go_back_to_the_game()
    {
        using var f = new ScreenFixture();
        var menu = Settings(f);
        var exit = Exit(f);
        var manager = f.W.Own.Get<ZuUIManager>()!;

        menu.OpenSettingsMenu();
        Escape(f);                 // the topmost pop-up closes first
        Assert.False(menu.IsOpen);
        Assert.False(exit.IsShowing);

        Escape(f);                 // then the game asks
        Assert.True(exit.IsShowing);
        Assert.True(manager.IsQuit);
        Assert.True(Paused(f));
        Escape(f);                 // a second press leaves the one dialog as it is
        Assert.True(exit.IsShowing);
        // Asking to quit does not change the game's state: the dialog lies over the start menu,
        // and Continue returns there.
        Assert.Equal(GameState.StartMenu, f.Model.State);

        exit.Continue();
        Assert.False(exit.IsShowing);
        Assert.False(manager.IsQuit);
        Assert.False(Paused(f));

        f.Game.BeginGame();        // in the run too; "close" goes back like "continue"
        f.W.Ticks(2);
        Escape(f);
        Assert.True(exit.IsShowing);
        exit.ButClose!.Click();
        Assert.False(exit.IsShowing);
        Assert.False(Paused(f));
        Assert.Equal(GameState.Game, f.Model.State);

        Escape(f);
        exit.ButExit!.Click();
        Assert.False(f.W.IsQuitting); // the quit comes after the frame that pressed the button
        f.W.Ticks(1);
        Assert.True(f.W.IsQuitting);
    }
}

/// <summary>
/// Covers who gets the back key when screens are stacked: the ad opened last must take it before
/// the dialog below.
/// </summary>
public class BackKeyOrderTests
{
    [Fact]
    public void An_ad_over_the_exit_dialog_takes_the_back_key_first()
    {
        using var f = new ScreenFixture();
        var manager = f.W.Own.Get<ZuUIManager>()!;
        manager.BackKey();
        var exit = manager.Panel<ExitPanel>()!;
        Assert.True(exit.IsShowing);
        AdOverlay ad;
        using (f.W.Enter()) ad = AdOverlay.InstanceIn(f.W);
        // Stays null until the ad reports its end, so the check below also proves that the
        // callback ran.
        AdEnd? end = null;
        ad.Play(AdKind.Interstitial, "exit_game", e => end = e);
        // The interstitial cannot be closed before InterstitialClosableAfter; the extra 0.2
        // seconds put the press past that limit.
        f.RealSeconds(DesktopAdPlayer.InterstitialClosableAfter + 0.2f);
        f.W.Find.First<BackKey>()!.Back();
        Assert.Equal(AdEnd.Watched, end);   // the ad closed
        Assert.True(exit.IsShowing);        // the dialog under it stays for the player's choice
    }
}
