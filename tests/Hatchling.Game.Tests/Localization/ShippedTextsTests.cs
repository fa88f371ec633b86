/*
 * Loads the real en.xml and zh.xml from the texts folder and checks the two against each other and
 * against fixed expectations. Load turns a file into a Language, or fails the test with the
 * parser's log; Map and Placeholders then reduce it to forms that can be compared. A key added to
 * one language alone, or a placeholder lost in translation, fails here.
 */
using System.Text.RegularExpressions;
using Hatchling.Engine.Platform;
using Hatchling.Game.Localization;

namespace Hatchling.Game.Tests.Localization;

public class ShippedTextsTests
{
    /// <summary>
    /// A null result fails with the messages the parser logged, so the test output shows why the
    /// file was refused.
    /// </summary>
    private static Language Load(string file)
    {
        var log = new MemoryLog();
        var path = Path.Combine(LocalizationFixture.TextsFolder(), file);
        var lang = LanguageFileParser.Parse(new LanguageFile(file, File.ReadAllText(path)), log);
        Assert.True(lang != null, string.Join("\n", log.Lines.Select(l => l.Message)));
        return lang!;
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so a duplicate fails the test that asks for the map.
    /// </summary>
    private static Dictionary<string, string> Map(Language l) => l.textKeyValueList.ToDictionary(kv => kv.key, kv => kv.value);

    /// <summary>
    /// Sorted but not made distinct: a translation may reorder placeholders but not drop or double
    /// one. "{number} of {0}" gives "{0}", "{number}".
    /// </summary>
    private static List<string> Placeholders(string s) =>
        Regex.Matches(s, @"\{[^{}]*\}").Select(m => m.Value).Order(StringComparer.Ordinal).ToList();

    [Fact]
    public void Both_languages_parse_with_their_ids_the_same_keys_and_the_same_placeholders()
    {
        var en = Load("en.xml");
        var zh = Load("zh.xml");
        Assert.Equal((LanguageChoice.EnglishId, "English"), (en.languageID, en.languageString));
        Assert.Equal((LanguageChoice.ChineseId, "Chinese"), (zh.languageID, zh.languageString));

        var enKeys = en.textKeyValueList.Select(kv => kv.key).ToList();
        Assert.Equal(enKeys.Count, enKeys.Distinct().Count());
        // Sorted lists are compared, not sets, so a key repeated in zh.xml shows up as a
        // difference too.
        Assert.Equal(enKeys.Order(StringComparer.Ordinal), zh.textKeyValueList.Select(kv => kv.key).Order(StringComparer.Ordinal));

        var zhMap = Map(zh);
        foreach (var kv in en.textKeyValueList)
        {
            Assert.False(string.IsNullOrWhiteSpace(kv.value), kv.key);
            Assert.False(string.IsNullOrWhiteSpace(zhMap[kv.key]), kv.key);
            Assert.True(Placeholders(kv.value).SequenceEqual(Placeholders(zhMap[kv.key])), $"placeholders of {kv.key} differ");
        }
    }

    [Theory]
    [InlineData("en.xml", "LEVEL_NUM", "LEVEL {number}")]
    [InlineData("en.xml", "POWER_PLAS", "+{number} POWER")]
    [InlineData("en.xml", "GET_X", "GET X{0}")]
    [InlineData("en.xml", "LEVEL_FORMAT", "Level {0}")]
    [InlineData("en.xml", "SLIDE_TO_MOVE", "Slide to MOVE")]
    [InlineData("en.xml", "READY_TO_CLAIM", "ready to claim")]
    [InlineData("zh.xml", "LEVEL_NUM", "第{number}关")]
    [InlineData("zh.xml", "NOT_ENOUGH_COINS", "金币不足")]
    [InlineData("zh.xml", "NOT_READY", "未准备好")]
    [InlineData("zh.xml", "LOADING", "加载中：{0}%")]
    [InlineData("zh.xml", "WORLD_LEVEL_PREFIX", "关卡 ")]
    [InlineData("zh.xml", "ITEM_LEVEL_PREFIX", "等级 ")]
    [InlineData("zh.xml", "SUPPORT_EMAIL", "客服邮箱:")]
    public void Texts_the_screens_quote_are_kept_exactly(string file, string key, string expected)
    {
        Assert.Equal(expected, Map(Load(file))[key]);
    }

    [Fact]
    public void Privacy_note_and_terms_are_multi_line_texts_in_both_languages()
    {
        foreach (var file in new[] { "en.xml", "zh.xml" })
        {
            var map = Map(Load(file));
            // Five lines mean at least four line breaks inside the text, and the first character
            // must not be a space.
            foreach (var key in new[] { "PRIVACY_BODY", "USER_AGREEMENT_BODY" })
                Assert.True(map[key].Split('\n').Length >= 5 && !map[key].StartsWith(' '), $"{file} {key}");
        }
    }
}
