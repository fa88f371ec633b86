/*
 * Gives the localization tests their common setup: a world with a readable log and settings store,
 * a configured LocalizationManager, language files built from key and value pairs, and a log
 * counter. A test usually calls NewWorld first and then passes that world to Manager.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Hatchling.Engine.Platform;
using Hatchling.Game.Localization;

namespace Hatchling.Game.Tests.Localization;

internal static class LocalizationFixture
{
    /// <summary>The repository's content/texts, found from this source file (test outputs may live outside the repo).</summary>
    public static string TextsFolder([CallerFilePath] string here = "")
    {
        // Climbs from the path of the calling source file as compiled in, and falls back to Find
        // when that path leads nowhere.
        var root = ContentPaths.WalkUp(Path.GetDirectoryName(here)!) ?? ContentPaths.Find()
            ?? throw new InvalidOperationException("content/texts not found");
        return Path.Combine(root, "texts");
    }

    public static (Engine.Core.World World, MemoryLog Log, MemorySettingsStore Settings) NewWorld()
    {
        var log = new MemoryLog();
        var settings = new MemorySettingsStore(log);
        return (TestWorld.Create(settings: settings, log: log), log, settings);
    }

    /// <summary>A manager created with the given files (or the shipped ones) under the given system language.</summary>
    public static LocalizationManager Manager(Engine.Core.World world, string culture = "en-US", params LanguageFile[] files)
    {
        // Culture and files are set between BeginBuild and EndBuild so that they are in place when
        // the manager loads.
        world.BeginBuild();
        var m = world.Create("Localization").Add<LocalizationManager>();
        m.SystemCulture = CultureInfo.GetCultureInfo(culture);
        if (files.Length == 0) m.TextsFolder = TextsFolder();
        m.languageFiles.AddRange(files);
        world.EndBuild();
        return m;
    }

    public static LanguageFile Xml(int id, string lang, params (string Key, string Value)[] entries)
    {
        // Escaping keeps the XML well formed when a key or value holds characters such as < or &.
        var body = string.Concat(entries.Select(e =>
            $"<T key=\"{System.Security.SecurityElement.Escape(e.Key)}\">{System.Security.SecurityElement.Escape(e.Value)}</T>"));
        return new LanguageFile($"{lang}.xml", $"<Language ID=\"{id}\" LANG=\"{lang}\">{body}</Language>");
    }

    public static int Count(this MemoryLog log, LogLevel level, string fragment) =>
        log.Lines.Count(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));
}
