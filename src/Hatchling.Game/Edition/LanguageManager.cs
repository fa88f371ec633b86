using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Localization;
using Hatchling.Game.Util;

namespace Hatchling.Game.Edition;

/// <summary>
/// The edition's Chinese text table ("Chinese_Text": one JSON object of string values), read on first use and kept.
/// </summary>
public sealed class LanguageManager : MonoSingleton<LanguageManager>
{
    public const string FileName = "Chinese_Text.json";
    public const string MissingKey = "中文字库缺少该字段--key:";

    private readonly Dictionary<string, string> _language = new(StringComparer.Ordinal);
    private bool _read;

    /// <summary>Where the table is read from; the content folder's texts when not set.</summary>
    public string? TablePath;

    public Dictionary<string, string> language
    {
        get
        {
            // A table that could not be read is not tried again on every lookup.
            if (_language.Count == 0 && !_read) Read();
            return _language;
        }
    }

    /// <summary>The text of <paramref name="key"/>; null (and an error line) when the table lacks it.</summary>
    public string? GetValue(string key)
    {
        if (language.TryGetValue(key, out var v)) return v;
        World.Log.Error(MissingKey + key);
        return null;
    }

    private void Read()
    {
        _read = true;
        var path = TablePath ?? (ContentPaths.Texts() is { } dir ? Path.Combine(dir, FileName) : null);
        if (path == null || !File.Exists(path)) { World.Log.Warning($"The Chinese text table {FileName} was not found; no edition texts."); return; }
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Cannot read {path}: {ex.Message}");
            return;
        }
        Parse(text, path);
    }

    /// <summary>Fills the table from <paramref name="json"/>; members that are not texts are skipped with a warning.</summary>
    public void Parse(string json, string origin)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { World.Log.Error($"{origin}: a JSON object of texts was expected."); return; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) _language[p.Name] = p.Value.GetString()!;
                else World.Log.Warning($"{origin}: '{p.Name}' is not a text; skipped.");
            }
        }
        catch (JsonException ex) { World.Log.Error($"{origin} ignored: {ex.Message}"); }
        _read = true;
    }
}
