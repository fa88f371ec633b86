using System.Globalization;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Localization;

/// <summary>
/// Which language the game shows. The settings-store key <see cref="SettingKey"/> ("Language") holds "English" or
/// "Chinese" when the player (or a config) chose one; without it the system's UI language decides: Chinese for "zh",
/// English otherwise.
/// </summary>
public static class LanguageChoice
{
    public const string SettingKey = "Language";
    public const string EnglishName = "English";
    public const string ChineseName = "Chinese";
    public const int EnglishId = 0;
    public const int ChineseId = 1;

    public static int Choose(ISettingsStore? settings, CultureInfo uiCulture, ILog log)
    {
        if (settings != null && settings.Has(SettingKey))
        {
            var stored = settings.GetString(SettingKey, "");
            if (TryParse(stored, out var id)) return id;
            log.Warning($"Setting \"{SettingKey}\" = '{stored}' is not \"{EnglishName}\" or \"{ChineseName}\"; using the system language");
        }
        return uiCulture.TwoLetterISOLanguageName == "zh" ? ChineseId : EnglishId;
    }

    /// <summary>Accepts the names in any letter case, and the codes "en"/"zh".</summary>
    public static bool TryParse(string? name, out int id)
    {
        var n = name?.Trim() ?? "";
        if (n.Equals(EnglishName, StringComparison.OrdinalIgnoreCase) || n.Equals("en", StringComparison.OrdinalIgnoreCase)) { id = EnglishId; return true; }
        if (n.Equals(ChineseName, StringComparison.OrdinalIgnoreCase) || n.Equals("zh", StringComparison.OrdinalIgnoreCase)) { id = ChineseId; return true; }
        id = EnglishId;
        return false;
    }

    /// <summary>"English", "Chinese", or "ID n" for any other language.</summary>
    public static string NameOf(int id) => id switch { EnglishId => EnglishName, ChineseId => ChineseName, _ => $"ID {id}" };
}
