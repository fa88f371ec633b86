/*
 * Checks start-up and the edition's shared services: the loading bar, the hand-over from the
 * loading scene to the game and UI scenes, the once-only edition objects, the sound switches and
 * the text table. The boot test installs the game into a world and reads the loading scene before
 * each tick, so labels and activation are seen in the order a player would meet them. The sound
 * test needs StartZuTool and two frames first, because it uses the audio manager made there.
 */
using Hatchling.Engine.Platform;
using Hatchling.Engine.Core;
using Hatchling.Game.Localization;
using Hatchling.Engine.Audio;
using Hatchling.Game.Ads;
using Hatchling.Game.Edition;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Scenes;

namespace Hatchling.Game.Tests.Shell;

public class LoadingAndEditionTests
{
    /// <summary>
    /// While reading, the bar is 0.9 × the reported progress with a floor of 0.05: 0.05 gives 0.045
    /// and is raised to 0.05, 0.25 gives 0.225. The percentage is cut, not rounded, so 0.8091 shows
    /// 80.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f, 5)]      // below the floor: the bar shows at least 0.05
    [InlineData(0.05f, 0.05f, 5)]
    [InlineData(0.25f, 0.225f, 22)]
    [InlineData(0.5f, 0.45f, 45)]
    [InlineData(0.899f, 0.8091f, 80)] // the highest value shown while reading
    public void The_bar_and_its_label_follow_the_load(float reported, float bar, int percent)
    {
        Assert.Equal(bar, LoadingScene.Bar(reported), 4);
        Assert.Equal(percent, (int)(LoadingScene.Bar(reported) * 100));
    }

    [Fact]
    public void The_app_starts_behind_the_bar_then_activates_the_game_and_adds_the_ui_scene_once()
    {
        var settings = new MemorySettingsStore();
        // The language is stored before the game is installed, so the labels collected below are
        // Chinese from the first one.
        settings.SetString(LanguageChoice.SettingKey, "Chinese");
        var w = TestWorld.Create(settings: settings);
        GameBoot.Install(w);
        var loading = w.Find.First<LoadingScene>()!;
        Assert.Equal("Loading: 7%", WithLanguage(w, LanguageChoice.EnglishId, () => loading.LabelFor(7)));
        var seen = new List<string>();
        int uiScenesWhenActivated = -1;
        // Stops once the UI scene has loaded, with 60 frames as the limit. The state is read
        // before each tick, and equal labels in a row are kept once.
        for (int i = 0; i < 60 && !w.Scenes.Any(s => s.Name == GameBoot.UiSceneName && s.IsLoaded); i++)
        {
            if (loading.Label.Length > 0 && (seen.Count == 0 || seen[^1] != loading.Label)) seen.Add(loading.Label);
            // Taken only at the first sight of activation. If that never comes, the value stays -1
            // and the check for 0 fails.
            if (loading.Activated && uiScenesWhenActivated < 0) uiScenesWhenActivated = w.Scenes.Count(s => s.Name == GameBoot.UiSceneName);
            w.Tick();
        }
        // 3 reading frames report 0, 0.3, 0.6 (5 %, then 0.9 × 0.3 and 0.9 × 0.6 in single precision: 26 %, 53 %),
        // then 0.9: 95 % without the values between
        Assert.Equal(new[] { "加载中：5%", "加载中：26%", "加载中：53%", "加载中：95%" }, seen);
        Assert.Equal(0, uiScenesWhenActivated);
        // Two more seconds give a second UI scene the time to appear if one were added.
        w.Ticks(120);
        Assert.Equal(1, w.Scenes.Count(s => s.Name == GameBoot.UiSceneName));
        Assert.True(w.Log().Contains("GOTO SCENE 2"));
    }

    [Fact]
    public void The_edition_objects_are_made_once_however_often_they_are_asked_for()
    {
        var w = TestWorld.Create();
        using (w.Enter())
        {
            // Both calls come before any frame, so the second must find the first one's objects
            // without waiting for a tick. The counts include inactive objects, so a hidden
            // duplicate fails too.
            LoadingUIPanel.StartZuTool(w);
            LoadingUIPanel.StartZuTool(w);
        }
        w.Ticks(2);
        Assert.Single(w.Find.All<ZuUIManager>(includeInactive: true));
        Assert.Single(w.Find.All<YuansHTPanel>(includeInactive: true));
        Assert.Single(w.Find.All<AudioManager>(includeInactive: true));
        Assert.Single(w.Find.All<QxToolTimeManager>(includeInactive: true));
    }

    [Fact]
    public void Sound_switches_start_on_toggle_and_the_bgm_switch_pauses_everything()
    {
        var w = TestWorld.Create();
        using (w.Enter()) LoadingUIPanel.StartZuTool(w);
        w.Ticks(2);
        foreach (var t in Enum.GetValues<AudioType>()) Assert.True(AudioSave.GetAudio(w, t));
        var mixer = w.GetSystem<AudioMixer>();

        // SetAudio takes no value: each call flips the switch, so the second call restores the
        // first state.
        AudioSave.SetAudio(w, AudioType.BGM);
        Assert.False(AudioSave.GetAudio(w, AudioType.BGM));
        Assert.True(mixer.IsPaused);                 // every type, not only the music
        AudioSave.SetAudio(w, AudioType.BGM);
        Assert.True(AudioSave.GetAudio(w, AudioType.BGM));
        Assert.False(mixer.IsPaused);

        var player = w.Own.Get<AudioManager>()!;
        player.OpenAudio(AudioType.CLICK_BTN);
        Assert.Equal(1, mixer.VoiceCount);
        player.m_audioSource = Array.Empty<AudioItem>();
        // A manager that was given no sounds: asking it for one must log the missing type and not
        // throw.
        var bare = w.Create("Bare").Add(new AudioManager());
        w.Ticks(1);
        bare.OpenAudio(AudioType.GAME_DANCE);
        Assert.True(w.Log().Contains("列表没有GAME_DANCE音效"));
    }

    [Fact]
    public void The_chinese_text_table_answers_its_keys_and_reports_a_missing_one()
    {
        var w = TestWorld.Create();
        LanguageManager m;
        using (w.Enter()) m = LanguageManager.InstanceIn(w);
        Assert.Equal("金币不足", m.GetValue("not_enough_coins"));
        Assert.Null(m.GetValue("no_such_key"));
        Assert.True(w.Log().Contains(LanguageManager.MissingKey + "no_such_key"));

        // A second world has its own log, so the message looked for below can come only from this
        // table.
        var bad = TestWorld.Create();
        LanguageManager b;
        using (bad.Enter()) b = bad.Create("L").Add(new LanguageManager());
        // The number under n is reported and skipped, while the text under a is still kept.
        b.Parse("{\"a\": \"甲\", \"n\": 3}", "test");
        Assert.Equal("甲", b.GetValue("a"));
        Assert.True(bad.Log().Contains("'n' is not a text"));
    }

    /// <summary>
    /// Runs the read while another language is set and puts the old one back even if it throws. The
    /// label is passed as a function because it must be built during the switch. The world needs
    /// its LocalizationManager by then.
    /// </summary>
    private static string WithLanguage(World w, int language, Func<string> read)
    {
        var loc = LocalizationManager.Of(w)!;
        int was = loc.currentLanguageID;
        loc.SetLanguage(language);
        try { return read(); }
        finally { loc.SetLanguage(was); }
    }
}
