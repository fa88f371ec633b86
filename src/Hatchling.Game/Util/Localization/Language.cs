namespace Hatchling.Game.Util.Localization;

/// <summary>One entry of a language file.</summary>
public sealed class TextKeyValue
{
    public string key = "";
    public string value = "";

    public TextKeyValue() { }
    public TextKeyValue(string key, string value) { this.key = key; this.value = value; }
}

/// <summary>A parsed language file; entries keep file order.</summary>
public sealed class Language
{
    public string languageString = "";
    public int languageID;
    public List<TextKeyValue> textKeyValueList = new();
}

/// <summary>The raw text of a language file and where it came from (for log lines).</summary>
public sealed record LanguageFile(string Name, string Text);
