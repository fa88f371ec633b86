/*
 * Checks how LocalizationManager picks a language, looks texts up and reports what it cannot find.
 * Most tests build a world through LocalizationFixture, create the manager with small in-memory
 * files or the shipped ones, and compare GetText results with the number of matching log lines.
 * Tests of folder loading build the manager by hand, because the fixture's helper would set the
 * shipped folder when it gets no files. The language is settled once EndBuild has run, so the
 * assertions follow without a tick.
 */
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Localization;
using static Hatchling.Game.Tests.Localization.LocalizationFixture;

namespace Hatchling.Game.Tests.Localization;

public class LocalizationManagerTests
{
    /// <summary>
    /// Columns are the stored setting, the system culture and the expected id. " chinese " shows
    /// that case and outer spaces are ignored; "Klingon" cannot be used, so the zh-CN system
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(null, "zh-CN", LanguageChoice.ChineseId)]
    [InlineData(null, "zh-TW", LanguageChoice.ChineseId)]
    [InlineData(null, "en-US", LanguageChoice.EnglishId)]
    [InlineData(null, "fr-FR", LanguageChoice.EnglishId)]
    [InlineData(null, "", LanguageChoice.EnglishId)]
    [InlineData("English", "zh-CN", LanguageChoice.EnglishId)]
    [InlineData("Chinese", "en-US", LanguageChoice.ChineseId)]
    [InlineData(" chinese ", "de-DE", LanguageChoice.ChineseId)]
    [InlineData("Klingon", "zh-CN", LanguageChoice.ChineseId)]
    [InlineData("", "en-GB", LanguageChoice.EnglishId)]
    public void Setting_wins_then_system_language_then_English(string? setting, string culture, int expected)
    {
        var (world, log, settings) = NewWorld();
        if (setting != null) settings.SetString(LanguageChoice.SettingKey, setting);
        var m = Manager(world, culture);
        Assert.Equal(expected, m.currentLanguageID);
        // The expected number of warnings is derived with TryParse: an absent setting is not
        // invalid and must not warn.
        var invalid = setting != null && !LanguageChoice.TryParse(setting, out _);
        Assert.Equal(invalid ? 1 : 0, log.Count(LogLevel.Warning, "\"Language\""));
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Shipped_files_answer_in_the_chosen_language_and_the_choice_is_remembered()
    {
        var (world, _, settings) = NewWorld();
        var m = Manager(world, "zh-CN");
        Assert.Same(m, LocalizationManager.Of(world));
        Assert.Equal("第12关", m.GetText("LEVEL_NUM", "number", "12"));
        m.ChooseLanguage(LanguageChoice.EnglishId);
        Assert.Equal("LEVEL 12", m.GetText("LEVEL_NUM", "number", "12"));
        // The choice is stored by name, not by id.
        Assert.Equal("English", settings.GetString(LanguageChoice.SettingKey));

        // A second world that receives only the stored setting stands for a restart. Its system
        // language is Chinese, so getting English proves that the setting decided.
        var (world2, _, settings2) = NewWorld();
        settings2.SetString(LanguageChoice.SettingKey, settings.GetString(LanguageChoice.SettingKey));
        Assert.Equal(LanguageChoice.EnglishId, Manager(world2, "zh-CN").currentLanguageID);
    }

    [Fact]
    public void Missing_key_reads_Undefined_with_one_warning_per_key()
    {
        var (world, log, _) = NewWorld();
        var m = Manager(world, "zh-CN",
            Xml(0, "English", ("A", "a-en"), ("B", "b-en")),
            Xml(1, "Chinese", ("A", "a-zh")));
        // Three rounds make nine failed lookups but only three warnings, one for each of B, NOPE
        // and a.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("a-zh", m.GetText("A"));
            Assert.Equal("Undefined", m.GetText("B"));
            Assert.Equal("Undefined", m.GetText("NOPE"));
            Assert.Equal("Undefined", m.GetText("a")); // keys are case-sensitive
        }
        // B exists in English and still reads Undefined: a gap in the chosen language is not
        // filled from another one.
        Assert.Equal(1, log.Count(LogLevel.Warning, "'B' is missing in Chinese"));
        Assert.Equal(1, log.Count(LogLevel.Warning, "'NOPE' is missing"));
        Assert.Equal(3, log.Count(LogLevel.Warning, "is missing"));
    }

    [Fact]
    public void Files_sharing_an_id_fill_each_others_gaps_and_the_first_entry_wins()
    {
        var (world, _, _) = NewWorld();
        var m = Manager(world, "en-US",
            Xml(0, "English", ("A", "first"), ("A", "dup")),
            Xml(0, "English2", ("A", "later"), ("B", "from-second")));
        // Files with the same id stay separate entries in languages, and a lookup goes through
        // them in order: A stops at "first", B is found in the second file.
        Assert.Equal(2, m.languages.Count);
        Assert.Equal("first", m.GetText("A"));
        Assert.Equal("from-second", m.GetText("B"));
    }

    [Fact]
    public void A_malformed_chosen_language_logs_errors_and_shows_English()
    {
        var (world, log, _) = NewWorld();
        var m = Manager(world, "zh-CN",
            Xml(0, "English", ("A", "a-en")),
            new LanguageFile("zh.xml", "<Language ID=\"1\" LANG=\"Chinese\"><T key=\"A\">坏"));
        // The broken file adds no language, which leads to two separate errors, one for the file
        // and one for the choice that cannot be met, before English takes over.
        Assert.Single(m.languages);
        Assert.Equal(1, log.Count(LogLevel.Error, "'zh.xml'"));
        Assert.Equal(1, log.Count(LogLevel.Error, "Chinese is not loaded"));
        Assert.Equal("a-en", m.GetText("A"));
    }

    [Fact]
    public void Without_any_language_file_texts_read_Undefined()
    {
        var (world, log, _) = NewWorld();
        world.BeginBuild();
        var m = world.Create("L").Add<LocalizationManager>();
        // The random name guarantees a folder that does not exist.
        m.TextsFolder = Path.Combine(Path.GetTempPath(), "hatch-no-such-folder-" + Guid.NewGuid());
        world.EndBuild();
        Assert.Equal("Undefined", m.GetText("LEVEL_NUM"));
        Assert.Equal(1, log.Count(LogLevel.Error, "was not found"));
        Assert.Equal(1, log.Count(LogLevel.Error, "No English"));
    }

    [Fact]
    public void A_folder_with_a_broken_file_still_loads_the_good_ones()
    {
        var dir = Directory.CreateTempSubdirectory("hatch-texts-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "en.xml"), Xml(0, "English", ("A", "ok")).Text);
            // WriteAllText adds no byte order mark by default, so the leading character writes
            // one. The entry without a key is what makes the file broken.
            File.WriteAllText(Path.Combine(dir.FullName, "zh.xml"), "\uFEFF<Language ID=\"1\"><T>no key</T></Language>");
            var (world, log, _) = NewWorld();
            world.BeginBuild();
            var m = world.Create("L").Add<LocalizationManager>();
            m.TextsFolder = dir.FullName;
            // Asking for Chinese makes the test cover the step to English as well as the loading
            // of the good file.
            m.SystemCulture = System.Globalization.CultureInfo.GetCultureInfo("zh-CN");
            world.EndBuild();
            Assert.Equal("ok", m.GetText("A"));
            Assert.Equal(1, log.Count(LogLevel.Error, "'zh.xml'"));
        }
        finally { dir.Delete(true); }
    }
}

/// <summary>
/// Covers the set of characters the texts use and reloading while texts are already placed.
/// </summary>
public class LocalizationManagerExtrasTests
{
    [Fact]
    public void Codepoints_cover_every_text_once_and_skip_control_characters()
    {
        var (world, _, _) = NewWorld();
        var m = Manager(world, "en-US",
            Xml(0, "English", ("A", "ab\nb")),
            Xml(1, "Chinese", ("A", "金币a😀")));
        // The result is sorted and spans all languages: a occurs in both files but counts once,
        // the line break is left out, and the emoji is one code point, 0x1F600, not two
        // surrogates.
        Assert.Equal(new[] { 'a', 'b', '金', '币' }.Select(c => (int)c).Append(0x1F600).Order(), m.Codepoints());

        var shipped = Manager(NewWorld().World, "en-US").Codepoints();
        foreach (var c in "金币不足未准备好加载中：%") Assert.Contains((int)c, shipped);
    }

    [Fact]
    public void Reload_re_applies_placed_texts()
    {
        var (world, _, _) = NewWorld();
        var m = Manager(world, "en-US", Xml(0, "English", ("A", "old")));
        var e = world.Create("T");
        var label = e.Add<Label3D>();
        e.Add(new LocalizedText3D { key = "A" });
        // The tick starts the placed text, so it has shown "old" and is listening before Reload is
        // called.
        world.Tick();
        m.languageFiles[0] = Xml(0, "English", ("A", "new"));
        m.Reload();
        // No tick comes in between: Reload itself pushes the new text to the label.
        Assert.Equal("new", label.Text);
    }
}
