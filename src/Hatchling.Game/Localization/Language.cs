namespace Hatchling.Game.Localization;

/// <summary>A parsed language file; entries keep file order.</summary>
public sealed class Language
{
    public string languageString = "";
    public int languageID;
    public List<TextKeyValue> textKeyValueList = new();
}
