using System.Globalization;
using System.Xml;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Localization;

/// <summary>
/// Reads the XML language format: a root "Language" with "ID" (decimal integer) and "LANG"; every child element
/// is an entry whose "key" attribute names it and whose text is the value. DTDs and external entities are refused.
/// </summary>
public static class LanguageFileParser
{
    /// <summary>The parsed language, or null (with one error line) when the file breaks the format.</summary>
    public static Language? Parse(LanguageFile file, ILog log)
    {
        try
        {
            return ParseOrThrow(file.Text);
        }
        catch (Exception e) when (e is XmlException or FormatException)
        {
            log.Error($"Language file '{file.Name}' is invalid and was skipped: {e.Message}");
            return null;
        }
    }

    private static Language ParseOrThrow(string text)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            MaxCharactersInDocument = 4_000_000,
        };
        using var sr = new StringReader(text);
        using var r = XmlReader.Create(sr, settings);

        if (r.MoveToContent() != XmlNodeType.Element || r.LocalName != "Language")
            throw new FormatException("the root element must be \"Language\"");
        var idText = r.GetAttribute("ID") ?? throw new FormatException("the root has no \"ID\"");
        if (!int.TryParse(idText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
            throw new FormatException($"the \"ID\" '{idText}' is not a decimal integer");
        var lang = new Language { languageID = id, languageString = r.GetAttribute("LANG") ?? "" };

        if (r.IsEmptyElement) { r.Read(); return lang; }
        r.Read();
        while (true)
        {
            r.MoveToContent();
            if (r.NodeType == XmlNodeType.EndElement) break;
            if (r.NodeType != XmlNodeType.Element)
            {
                // Stray text between entries is not part of any value.
                if (!r.Read()) throw new XmlException("unexpected end of the file");
                continue;
            }
            var line = (r as IXmlLineInfo)?.LineNumber ?? 0;
            var key = r.GetAttribute("key");
            if (string.IsNullOrEmpty(key)) throw new FormatException($"the entry <{r.LocalName}> on line {line} has no \"key\"");
            // Element content keeps inner whitespace ("关卡 " ends in a space on purpose); nested markup is refused.
            var value = r.ReadElementContentAsString();
            lang.textKeyValueList.Add(new TextKeyValue(key, value));
        }
        // Reading to the end makes a trailing second root or garbage fail the parse.
        while (r.Read()) { }
        return lang;
    }
}
