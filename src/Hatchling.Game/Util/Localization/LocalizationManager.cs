using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Game.Util.Localization;

/// <summary>
/// The game's texts by key. Loads every language file when created and answers <see cref="GetText"/> for
/// <see cref="currentLanguageID"/>. A key the current language lacks comes from English, then is shown as the key
/// itself; each such key is logged once. Changing the language raises <see cref="LanguageChanged"/> so placed texts
/// re-apply themselves.
/// </summary>
public sealed class LocalizationManager : Behaviour
{
    /// <summary>The running world's manager (the last one created there); null outside a world.</summary>
    public static LocalizationManager? Instance => World.Current?.Own.Get<LocalizationManager>();

    private readonly List<Language> _languages = new();
    // Per language ID: the first value of each key in file order, so a second file with the same ID fills gaps.
    private readonly Dictionary<int, Dictionary<string, string>> _lookup = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _current;
    private Dictionary<string, string>? _english;
    private int _currentId;

    public override int Order => -1000;

    /// <summary>The language files to load; when empty at creation, every *.xml of <see cref="TextsFolder"/> is read.</summary>
    public List<LanguageFile> languageFiles { get; } = new();

    /// <summary>Folder of the shipped language files; null = content/texts found by <see cref="ContentPaths"/>.</summary>
    public string? TextsFolder { get; set; }

    /// <summary>The system's UI language; null = <see cref="CultureInfo.CurrentUICulture"/> (tests set it).</summary>
    public CultureInfo? SystemCulture { get; set; }

    /// <summary>Parsed languages, in file order.</summary>
    public IReadOnlyList<Language> languages => _languages;

    /// <summary>Raised after the language changed, once every placed text has re-read its key.</summary>
    public event Action<LocalizationManager>? LanguageChanged;

    // Placed texts are listed rather than subscribed: a text that starts with a screen's first showing then adds
    // nothing on that frame (an event subscription makes a delegate and a new invocation list each time).
    private readonly List<LocalizedTextBase> _texts = new(512);

    internal void Listen(LocalizedTextBase text) => _texts.Add(text);
    internal void Unlisten(LocalizedTextBase text)
    {
        int i = _texts.LastIndexOf(text);
        if (i < 0) return;
        _texts[i] = _texts[^1];
        _texts.RemoveAt(_texts.Count - 1);
    }

    private void NotifyChanged()
    {
        // Backwards by index: a text that ends itself while re-reading leaves the others to be read.
        for (int i = _texts.Count - 1; i >= 0; i--)
            if (i < _texts.Count) _texts[i].Apply();
        LanguageChanged?.Invoke(this);
    }

    public int currentLanguageID
    {
        get => _currentId;
        set => SetLanguage(value);
    }

    public bool IsLoaded(int languageId) => _lookup.ContainsKey(languageId);

    /// <summary>The manager of <paramref name="world"/>: the registered one, else the first found.</summary>
    public static LocalizationManager? For(World world)
    {
        var i = world.Own.Get<LocalizationManager>();
        return i.Exists() ? i : world.Find.First<LocalizationManager>(includeInactive: true);
    }

    protected override void OnCreate()
    {
        World.Own.Add(this);
        Load();
        SetLanguage(LanguageChoice.Choose(World.Settings, SystemCulture ?? CultureInfo.CurrentUICulture, World.Log), notify: false);
    }

    protected override void OnDestroyed()
    {
        World.Own.Remove(this);
        LanguageChanged = null;
        _texts.Clear();
    }

    /// <summary>Reads the language files again (after they were edited) and re-applies every placed text.</summary>
    public void Reload()
    {
        Load();
        SetLanguage(_currentId, notify: false);
        NotifyChanged();
    }

    /// <summary>Every distinct character of every loaded text, ascending: what the font atlas must hold.</summary>
    public List<int> Codepoints()
    {
        var set = new SortedSet<int>();
        foreach (var lang in _languages)
            foreach (var kv in lang.textKeyValueList)
                for (int i = 0; i < kv.value.Length; i++)
                {
                    int cp;
                    if (char.IsHighSurrogate(kv.value[i]) && i + 1 < kv.value.Length && char.IsLowSurrogate(kv.value[i + 1]))
                        cp = char.ConvertToUtf32(kv.value[i], kv.value[++i]);
                    else if (char.IsSurrogate(kv.value[i])) continue;
                    else cp = kv.value[i];
                    if (cp >= 32) set.Add(cp);
                }
        return new List<int>(set);
    }

    // Reads languageFiles, or the texts folder when that list is empty.
    private void Load()
    {
        _languages.Clear();
        _lookup.Clear();
        _reportedMissing.Clear();
        var files = languageFiles.Count > 0 ? languageFiles : ReadFolder();
        foreach (var file in files)
        {
            var lang = LanguageFileParser.Parse(file, World.Log);
            if (lang == null) continue;
            _languages.Add(lang);
            if (!_lookup.TryGetValue(lang.languageID, out var map)) _lookup[lang.languageID] = map = new(StringComparer.Ordinal);
            foreach (var kv in lang.textKeyValueList) map.TryAdd(kv.key, kv.value);
        }
        _english = _lookup.GetValueOrDefault(LanguageChoice.EnglishId);
        if (_english == null) World.Log.Error("No English language file was loaded; untranslated texts show their keys");
        _current = _lookup.GetValueOrDefault(_currentId) ?? _english;
    }

    private List<LanguageFile> ReadFolder()
    {
        var result = new List<LanguageFile>();
        var folder = TextsFolder ?? ContentPaths.Texts();
        if (folder == null || !Directory.Exists(folder))
        {
            World.Log.Error($"Language folder '{folder ?? "content/texts"}' was not found; texts show their keys");
            return result;
        }
        var paths = Directory.GetFiles(folder, "*.xml");
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var path in paths)
        {
            try
            {
                result.Add(new LanguageFile(Path.GetFileName(path), File.ReadAllText(path)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                World.Log.Error($"Language file '{path}' could not be read: {e.Message}");
            }
        }
        return result;
    }

    /// <summary>Shows <paramref name="languageId"/> from now on; placed texts re-apply when it changed.</summary>
    public void SetLanguage(int languageId) => SetLanguage(languageId, notify: true);

    /// <summary>The player's choice ("English"/"Chinese"): applied and kept in the settings store.</summary>
    public void ChooseLanguage(int languageId)
    {
        if (languageId != LanguageChoice.EnglishId && languageId != LanguageChoice.ChineseId)
        {
            World.Log.Warning($"Language ID {languageId} cannot be chosen; only English and Chinese");
            return;
        }
        World.Settings?.SetString(LanguageChoice.SettingKey, LanguageChoice.NameOf(languageId));
        SetLanguage(languageId);
    }

    private void SetLanguage(int languageId, bool notify)
    {
        var changed = languageId != _currentId;
        _currentId = languageId;
        _current = _lookup.GetValueOrDefault(languageId);
        if (_current == null)
        {
            if (languageId != LanguageChoice.EnglishId)
                World.Log.Error($"Language {LanguageChoice.NameOf(languageId)} is not loaded; showing English");
            _current = _english;
        }
        if (changed && notify) NotifyChanged();
    }

    /// <summary>Text shown for a key the current language lacks.</summary>
    public const string Undefined = "Undefined";

    /// <summary>The text of <paramref name="key"/> (exact, case-sensitive) in the current language, else "Undefined".</summary>
    public string GetText(string key)
    {
        if (_current != null && _current.TryGetValue(key, out var text)) return text;
        if (_reportedMissing.Add(key))
            World.Log.Warning($"Text key '{key}' is missing in {LanguageChoice.NameOf(_currentId)}; showing \"{Undefined}\"");
        return Undefined;
    }

    /// <summary>The text of <paramref name="key"/> in the current language, if the key is known (nothing is logged).</summary>
    public bool TryGetText(string key, out string text)
    {
        text = "";
        if (_current == null || !_current.TryGetValue(key, out var t)) return false;
        text = t;
        return true;
    }

    /// <summary><see cref="GetText"/> with "{<paramref name="placeholder"/>}" replaced by <paramref name="value"/>.</summary>
    public string GetText(string key, string placeholder, string value) => Fill(GetText(key), placeholder, value);

    /// <summary>Replaces every "{name}" of <paramref name="text"/>.</summary>
    public static string Fill(string text, string name, string value) => text.Replace("{" + name + "}", value, StringComparison.Ordinal);
}
