namespace Hatchling.Game.Localization;

/// <summary>The raw text of a language file and where it came from (for log lines).</summary>
public sealed record LanguageFile(string Name, string Text);
