/*
 * Checks how LanguageFileParser.Parse turns XML text into an id, a name and an ordered entry list,
 * and how it refuses a broken file. Both tests pass the text in memory with a MemoryLog, so the
 * result and the log are checked together.
 */
using Hatchling.Engine.Platform;
using Hatchling.Game.Localization;

namespace Hatchling.Game.Tests.Localization;

public class LanguageFileParserTests
{
    [Fact]
    public void Any_child_name_is_an_entry_in_file_order_and_inner_spaces_survive()
    {
        var log = new MemoryLog();
        var lang = LanguageFileParser.Parse(new LanguageFile("x.xml",
            "<?xml version=\"1.0\"?>\n<!-- c -->\n<Language ID=\"7\" LANG=\"Test\">\n  <A key=\"b\">关卡 </A>\n  <Other key=\"a\">x &amp; y</Other>\n  <A key=\"b\">second</A>\n</Language>\n"), log);
        Assert.NotNull(lang);
        Assert.Equal((7, "Test"), (lang!.languageID, lang.languageString));
        // The repeated key b stays in the list twice; the parser does not merge entries, and
        // lookup decides which one wins.
        Assert.Equal(new[] { ("b", "关卡 "), ("a", "x & y"), ("b", "second") },
            lang.textKeyValueList.Select(kv => (kv.key, kv.value)));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The second value is a fragment the error must contain: an absent attribute is named in
    /// quotes, a bad ID is shown by its value, and malformed XML, nested elements and DOCTYPEs read
    /// "invalid".
    /// </summary>
    [Theory]
    [InlineData("not xml at all", "invalid")]
    [InlineData("<Language ID=\"0\" LANG=\"E\"><T key=\"a\">x</T>", "invalid")]
    [InlineData("<Texts ID=\"0\"><T key=\"a\">x</T></Texts>", "\"Language\"")]
    [InlineData("<Language LANG=\"E\"><T key=\"a\">x</T></Language>", "\"ID\"")]
    [InlineData("<Language ID=\"zero\" LANG=\"E\"></Language>", "zero")]
    [InlineData("<Language ID=\"0\" LANG=\"E\"><T>x</T></Language>", "\"key\"")]
    [InlineData("<Language ID=\"0\" LANG=\"E\"><T key=\"a\">x<b>y</b></T></Language>", "invalid")]
    [InlineData("<Language ID=\"0\"></Language><Language ID=\"1\"></Language>", "invalid")]
    [InlineData("<!DOCTYPE Language [<!ENTITY e \"boom\">]><Language ID=\"0\"><T key=\"a\">&e;</T></Language>", "invalid")]
    [InlineData("<!DOCTYPE Language SYSTEM \"file:///etc/passwd\"><Language ID=\"0\"></Language>", "invalid")]
    public void A_broken_file_gives_null_and_one_error_naming_it(string text, string fragment)
    {
        var log = new MemoryLog();
        Assert.Null(LanguageFileParser.Parse(new LanguageFile("bad.xml", text), log));
        // Single also requires that parsing logs nothing beyond that one error.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("'bad.xml'", line.Message);
        Assert.Contains(fragment, line.Message);
    }
}
