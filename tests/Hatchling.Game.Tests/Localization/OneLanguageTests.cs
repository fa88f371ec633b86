/*
 * Looks for texts in the wrong language on screens and in a running level. Foreign judges a single
 * string. The two sweeps open each screen or stage in one language, run the UI draw list and the
 * active 3D labels through it, and gather offenders in a sorted set, so that one failure lists
 * them all. The other tests switch the language through the settings buttons and check Foreign
 * itself on known strings.
 */
using System.Text;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Localization;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Hud;
using Hatchling.Game.Levels;
using Hatchling.Game.Tests.UI;
using Hatchling.Game.Views;

namespace Hatchling.Game.Tests.Localization;

/// <summary>Every named screen, in each language, shows only that language's script.</summary>
public class OneLanguageTests
{
    /// <summary>
    /// Covers CJK punctuation, the ideographs from 3400 to 9fff, and full-width forms, so a
    /// full-width colon alone already marks a text as Chinese.
    /// </summary>
    private static bool IsHan(char c) => c is >= '\u3000' and <= '\u303f' or >= '\u3400' and <= '\u9fff' or >= '\uff00' and <= '\uffef';

    // Latin letters a Chinese screen may show: abbreviations and multipliers the Chinese design writes in Latin too.
    private static readonly HashSet<string> LatinInChinese = new(StringComparer.Ordinal) { "VIP", "VS", "x", "X", "QQ", "Email", "ID", "Lv" };

    /// <summary>What in <paramref name="text"/> does not belong to the language; null when all of it does.</summary>
    public static string? Foreign(string text, int language)
    {
        // The two directions differ: one Han character spoils an English text, while a Chinese
        // text is split into Latin words that are looked up in the allowed list. Digits and ASCII
        // punctuation pass in both.
        if (language == LanguageChoice.EnglishId)
        {
            foreach (char c in text) if (IsHan(c)) return text;
            return null;
        }
        var word = new StringBuilder();
        // Runs one step past the end and reads a space there, so that a word at the very end is
        // checked too.
        for (int i = 0; i <= text.Length; i++)
        {
            char c = i < text.Length ? text[i] : ' ';
            // Anything but an ASCII letter ends a word: "x3 领取 VIP 120" yields x and VIP, both
            // allowed.
            if (c is >= 'A' and <= 'Z' or >= 'a' and <= 'z') { word.Append(c); continue; }
            if (word.Length > 0 && !LatinInChinese.Contains(word.ToString())) return text;
            word.Clear();
        }
        return null;
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void Every_named_screen_shows_only_the_chosen_language(string language)
    {
        Assert.True(LanguageChoice.TryParse(language, out int id));
        var foreign = new SortedSet<string>(StringComparer.Ordinal);
        // On the first level and on the fifth, where the world bar, the island and the level-gated offers show.
        var cases = new List<(string? Save, NamedScreen Screen)>();
        // A null save starts on the first level. The saved level counts from zero, so 4 is the
        // fifth.
        foreach (var save in new[] { null, "{\"Level\":4}" })
            foreach (var screen in NamedScreens.All)
                // The developer console lists code names; it is no player's screen.
                if (screen.Name != "console") cases.Add((save, screen));
        // Cases may run in parallel, so each has its own fixture and draw list, and additions to
        // the shared set are locked.
        Cases.Each(cases, c =>
        {
            var (save, screen) = c;
            var list = new UiDrawList();
            using var f = new ScreenFixture(NoOppo(), save: save, options: new GameOptions { Screen = screen.Name }, language: language);
            Assert.True(f.W.TickUntil(() => screen.IsShown(f.W), 60), $"'{screen.Name}' did not show");
            // Waits on after the screen first counts as shown, so texts that are set or revealed a
            // little later are read too.
            f.W.Ticks(90);
            UiSystem.Of(f.W).BuildDrawList(list, new System.Numerics.Vector2(540, 960));
            for (int i = 0; i < list.Count; i++)
            {
                ref var it = ref list[i];
                // The language buttons name each language in its own script.
                if (it.Node?.Entity.Parent?.Name.StartsWith("Language", StringComparison.Ordinal) == true) continue;
                // Going through the draw list limits the check to UI texts that are drawn in this
                // frame.
                if (it.Kind == UiDrawKind.Text && it.Node?.Entity.Get<UiText>() is { } t && Foreign(t.Text, id) is { } bad)
                    lock (foreign) foreign.Add($"{screen.Name}: {it.Node.Entity.Name} \"{bad}\"");
            }
            // 3D labels are not part of the UI draw list, so they are searched in the world,
            // leaving out those that are inactive themselves or through a parent.
            foreach (var l in f.W.Find.All<Label3D>())
                if (l.Entity.ActiveInTree && Foreign(l.Text, id) is { } bad) lock (foreign) foreign.Add($"{screen.Name}: 3D {l.Entity.Name} \"{bad}\"");
        });
        Assert.True(foreign.Count == 0, $"{language}: texts of another language:\n" + string.Join("\n", foreign));
    }

    // The level's own texts, stage by stage: the HUD, the gates' and the hatching's 3D labels, the fight and the launch.
    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void A_level_shows_only_the_chosen_language_at_every_stage(string language)
    {
        Assert.True(LanguageChoice.TryParse(language, out int id));
        var foreign = new SortedSet<string>(StringComparer.Ordinal);
        var list = new UiDrawList();
        using var f = new ScreenFixture(NoOppo(), save: "{\"Level\":4}", language: language);
        var level = f.W.Find.First<Hatchling.Game.Flow.LevelController>()!;
        f.Game.BeginGame();
        foreach (var stage in new[] { LevelStage.Running, LevelStage.Hatching, LevelStage.Mutating, LevelStage.FightingGoTo, LevelStage.Fighting, LevelStage.PreLaunch, LevelStage.Launch })
        {
            // BeginGame has already led to Running; each later stage is forced in turn, without
            // playing up to it. The ticks that follow give its texts time to appear.
            if (stage != LevelStage.Running) level.NewStage(stage);
            f.W.Ticks(40);
            UiSystem.Of(f.W).BuildDrawList(list, new System.Numerics.Vector2(540, 960));
            for (int i = 0; i < list.Count; i++)
            {
                ref var it = ref list[i];
                if (it.Kind == UiDrawKind.Text && it.Node?.Entity.Get<UiText>() is { } t && Foreign(t.Text, id) is { } bad)
                    foreign.Add($"{stage}: {it.Node.Entity.Name} \"{bad}\"");
            }
            foreach (var l in f.W.Find.All<Label3D>())
                if (l.Entity.ActiveInTree && Foreign(l.Text, id) is { } bad) foreign.Add($"{stage}: 3D {l.Entity.Name} \"{bad}\"");
        }
        Assert.True(foreign.Count == 0, $"{language}: texts of another language:\n" + string.Join("\n", foreign));
    }

    [Fact]
    public void The_language_chosen_in_the_settings_shows_at_once_and_is_kept()
    {
        using var f = new ScreenFixture(NoOppo(), save: "{\"Level\":4}", options: new GameOptions { Screen = "settings" });
        var settings = f.W.Find.First<SettingsManager>()!;
        Assert.True(f.W.TickUntil(() => settings.IsOpen, 60));
        f.W.Ticks(30);
        // Title and Level look their texts up again at each call, so they show the state after the
        // last click.
        string Title() => settings.Menu!.Child("Card/Title")!.Get<UiText>()!.Text;
        // Inactive objects are included because the progress bar need not be active while the
        // settings screen is open.
        string Level() => f.W.Find.First<WorldProgressBarView>(includeInactive: true)!.CurrentLevelText!.Text;
        Assert.Equal(("SETTINGS", "Level 5"), (Title(), Level()));
        settings.chineseButton!.Click();
        f.W.Tick();
        // Both texts change although only the button was clicked and one tick passed; the screen
        // is not reopened.
        Assert.Equal(("设置", "关卡 5"), (Title(), Level()));
        Assert.Equal("Chinese", f.Settings.GetString(LanguageChoice.SettingKey, ""));
        settings.englishButton!.Click();
        f.W.Tick();
        Assert.Equal(("SETTINGS", "Level 5", "English"), (Title(), Level(), f.Settings.GetString(LanguageChoice.SettingKey, "")));
    }

    /// <summary>
    /// Id 0 is English and 1 is Chinese. "No hat" is foreign in Chinese because "No" is not an
    /// allowed Latin word, while the same check lets "VIP" through.
    /// </summary>
    [Theory]
    [InlineData("LEVEL 4", 0, false)]
    [InlineData("关卡 4", 0, true)]
    [InlineData("关卡 4", 1, false)]
    [InlineData("x3 领取 VIP 120", 1, false)]
    [InlineData("No hat", 1, true)]
    [InlineData("加载中：95%", 0, true)]
    public void The_script_check_tells_the_languages_apart(string text, int language, bool foreign) =>
        Assert.Equal(foreign, Foreign(text, language) != null);

    /// <summary>
    /// An editor bridge that answers false to IsCheckShow; the screen fixtures in this class are
    /// all created with it.
    /// </summary>
    private static Hatchling.Game.Vendors.AndroidBridge NoOppo() =>
        Hatchling.Game.Vendors.AndroidBridge.Editor().Answer("IsCheckShow", false);
}
