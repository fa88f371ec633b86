namespace Hatchling.Game.Localization;

/// <summary>One entry of a language file.</summary>
public sealed class TextKeyValue
{
    public string key = "";
    public string value = "";

    public TextKeyValue() { }
    public TextKeyValue(string key, string value) { this.key = key; this.value = value; }
}
