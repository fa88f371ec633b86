using System.Text.Json;
using System.Text.Json.Serialization;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Game.Core;

namespace Hatchling.Game.Flow;

/// <summary>
/// Keeps the level list, maps a level index to a level scene (looping over the cycle levels once the list is
/// exhausted) and swaps level scenes on top of the boot scene.
/// </summary>
public sealed class HyperLoader : Behaviour
{
    public const string BootMarker = "Boot";
    public const string LevelListPath = "Resources/levels.json";
    public const string LevelScenePathPrefix = "Levels/";

    public List<SceneWrapper> Levels = new();
    public List<string> WorldIcons = new();
    public SceneWrapper? CurrentLevel;
    public int DevLevel;
    public bool LoadDevLevel;
    public bool InProcess;

    private int _loadedLevel;
    private Scene? _loadedScene;
    private readonly List<Scene> _unload = new();

    public int LoadedLevel => _loadedLevel;
    public Scene? LoadedScene => _loadedScene;

    /// <summary>Options of the level list (indented, comments and trailing commas allowed), resolving its types only.</summary>
    public static JsonSerializerOptions ListJson => LevelListJson.Default.Options;

    /// <summary>
    /// Reads a level list text; null (logged) when it is not a list at all. Entries that are not level entries
    /// (a number, null, a malformed object) are skipped with a warning naming the entry; the rest is used.
    /// </summary>
    public static List<SceneWrapper>? ParseLevelList(string text, ILog log, string origin)
    {
        var list = ParseLevelList(text, log, origin, out var problem);
        if (list == null) log.Error($"Level list {origin} {problem}.");
        return list;
    }

    /// <summary>As above, but a list that cannot be read is answered in <paramref name="problem"/>, not logged.</summary>
    public static List<SceneWrapper>? ParseLevelList(string text, ILog log, string origin, out string? problem)
    {
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(nameof(LevelList.Items), out var items)
                || items.ValueKind != JsonValueKind.Array)
            {
                problem = "has no Items array";
                return null;
            }
            var list = new List<SceneWrapper>();
            int i = 0;
            foreach (var item in items.EnumerateArray())
            {
                var entry = item.ValueKind == JsonValueKind.Object ? ReadEntry(item, log, $"{origin}: entry {i}") : null;
                if (item.ValueKind != JsonValueKind.Object) log.Warning($"Level list {origin}: entry {i} ({Shorten(item.GetRawText())}) is not a level entry; skipped.");
                else if (entry != null) { entry.order = i; list.Add(entry); }   // its position in the file, for log lines
                i++;
            }
            return list;
        }
        catch (JsonException ex)
        {
            problem = $"is unreadable ({ex.Message})";
            return null;
        }
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    /// <summary>Most worlds a level list may name.</summary>
    public const int MaxWorld = 1000;

    /// <summary>
    /// One entry, member by member: a value of the wrong kind or out of range is named (file, entry, key) with the
    /// value used; an entry whose "ix" cannot name a scene is left out (null, after its line).
    /// </summary>
    private static SceneWrapper? ReadEntry(JsonElement item, ILog log, string where)
    {
        var e = new SceneWrapper();
        bool named = true;
        foreach (var p in item.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "scene":
                    if (v.ValueKind == JsonValueKind.String) e.scene = v.GetString()!;
                    else OutOfRange.NotA(log, where, "\"scene\"", Util.JsonFields.Raw(v), "text", "\"\"");
                    break;
                case "world": e.world = Util.JsonFields.Int(item, "world", 0, MaxWorld, 0, log, where); break;
                case "ix":
                    e.ix = Util.JsonFields.Int(item, "ix", 0, int.MaxValue, -1, out var problem);
                    if (problem != null) { log.Warning($"{where}: {problem}; using none (the entry is left out)."); named = false; }
                    break;
                case "order": break;   // the position in the file is used
                case "cycle" or "bonus" or "boss" or "tutorial":
                {
                    bool b = false;
                    if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) b = v.GetBoolean();
                    else OutOfRange.NotA(log, where, $"\"{p.Name}\"", Util.JsonFields.Raw(v), "bool", "false");
                    if (p.Name == "cycle") e.cycle = b;
                    else if (p.Name == "bonus") e.bonus = b;
                    else if (p.Name == "boss") e.boss = b;
                    else e.tutorial = b;
                    break;
                }
                default: log.Warning($"{where}: \"{p.Name}\" is not a member of a level entry; ignored."); break;
            }
        }
        if (!item.TryGetProperty("ix", out _)) { log.Warning($"{where}: \"ix\" is missing; the entry is left out."); named = false; }
        return named ? e : null;
    }

    // ---- mapping -----------------------------------------------------------------------------------------

    /// <summary>
    /// Entry for a zero-based level index: the entry itself while the list lasts, then the cycle entries in list
    /// order over and over (all entries when none is marked to cycle). Null for an empty list or a negative index.
    /// </summary>
    public SceneWrapper? findSceneByLevelIx(int levelIx)
    {
        int n = Levels.Count;
        if (n == 0 || levelIx < 0) return null;
        if (levelIx < n) return Levels[levelIx];
        int cycles = 0;
        for (int i = 0; i < n; i++) if (Levels[i].cycle) cycles++;
        long k = levelIx - (long)n;
        if (cycles == 0) return Levels[(int)(k % n)];
        int pick = (int)(k % cycles);
        for (int i = 0; i < n; i++)
        {
            if (!Levels[i].cycle) continue;
            if (pick-- == 0) return Levels[i];
        }
        return null;
    }

    /// <summary>True when the build index names a level scene of the build list.</summary>
    public bool IsLevelScene(int buildIndex)
    {
        var def = World.SceneHost.Def(buildIndex);
        return def != null && def.Path.StartsWith(LevelScenePathPrefix, StringComparison.Ordinal);
    }

    // ---- loading -----------------------------------------------------------------------------------------

    public void LoadLevel(int level, Action? callback) => Run(LoadRoutine(level, callback));
    public void Restart() => LoadLevel(_loadedLevel, null);
    public void LoadLevelByIndex(int index) => LoadLevel(index, null);

    private IEnumerator<Wait?> LoadRoutine(int level, Action? callback)
    {
        InProcess = true;
        yield return Wait.EndOfFrame;

        _loadedLevel = level;
        SceneWrapper? entry = null;
        if (LoadDevLevel)
        {
            foreach (var l in Levels) if (l.ix == DevLevel) { entry = l; break; }
            if (entry == null) World.Log.Error($"No level entry with build index {DevLevel}; using the level list.");
        }
        entry ??= findSceneByLevelIx(level);
        if (entry == null && Levels.Count > 0)
        {
            // Never a start that waits for ever: the first level can always be played.
            World.Log.Warning($"No level to load for index {level} (the level list has {Levels.Count} entries); loading the first level.");
            entry = Levels[0];
        }
        if (entry == null)
        {
            World.Log.Error($"No level to load for index {level}: the level list is empty.");
            InProcess = false;
            yield break;
        }

        _unload.Clear();
        foreach (var s in World.Scenes)
            if (!s.IsPersistent && !s.Path.Contains(BootMarker, StringComparison.Ordinal)) _unload.Add(s);
        foreach (var s in _unload) World.SceneHost.Unload(s);
        _unload.Clear();

        var op = World.SceneHost.LoadAdditive(entry.ix);
        yield return Wait.For(op);
        if (op.Scene == null && Levels.Count > 0 && entry != Levels[0])
        {
            World.Log.Warning($"Level scene {entry.ix} ({entry.scene}) could not be loaded; loading the first level.");
            entry = Levels[0];
            op = World.SceneHost.LoadAdditive(entry.ix);
            yield return Wait.For(op);
        }
        if (op.Scene == null)
        {
            World.Log.Error($"Level scene {entry.ix} ({entry.scene}) could not be loaded.");
            InProcess = false;
            yield break;
        }

        World.ActiveScene = op.Scene;
        _loadedScene = op.Scene;
        CurrentLevel = entry;
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        InProcess = false;
        yield return Wait.EndOfFrame;
        callback?.Invoke();
    }

    // ---- remote order ------------------------------------------------------------------------------------

    /// <summary>
    /// Applies the remote order {"levels":[n, …]} (n names build index n + 1). The whole array is checked first:
    /// an empty array, a non-integer or a value that names no level scene refuses the order and the list stays.
    /// </summary>
    public void TryBuildLevelsFromRemoteJson() => TryBuildLevelsFromRemoteJson(DVR.LEVEL_LOADER);

    public bool TryBuildLevelsFromRemoteJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json) || json.Trim() == "{}")
        {
            World.Log.Info("Build levels from remote json skipped. Data from JSON is empty");
            return false;
        }
        int[] ix;
        try { ix = ParseRemoteOrder(json); }
        catch (FormatException ex) { Fail(ex.Message); return false; }
        catch (JsonException ex) { Fail(ex.Message); return false; }

        for (int i = 0; i < ix.Length; i++)
        {
            if (i == Levels.Count) Levels.Add(new SceneWrapper { cycle = true, scene = "Level_" + i, world = -1 });
            Levels[i].ix = ix[i];
        }
        if (Levels.Count > ix.Length) Levels.RemoveRange(ix.Length, Levels.Count - ix.Length);
        return true;
    }

    private void Fail(string why) => World.Log.Error("Build levels from remote json failed. " + why);

    private int[] ParseRemoteOrder(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var arr))
            throw new FormatException("Expected an object with a 'levels' array.");
        if (arr.ValueKind != JsonValueKind.Array) throw new FormatException("'levels' is not an array.");
        int n = arr.GetArrayLength();
        if (n == 0) throw new FormatException("'levels' is empty.");
        var result = new int[n];
        int i = 0;
        foreach (var v in arr.EnumerateArray())
        {
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var value))
                throw new FormatException($"Element {i} ({v.GetRawText()}) is not an integer.");
            long build = (long)value + 1;
            if (build > int.MaxValue || !IsLevelScene((int)build))
                throw new FormatException($"Element {i} ({value}) names no level scene.");
            result[i++] = (int)build;
        }
        return result;
    }

    // ---- developer import and export ---------------------------------------------------------------------

    public void saveLevelList()
    {
        var files = World.Files;
        if (files == null) { World.Log.Error("No data folder; level list not saved."); return; }
        var text = LevelListText(Levels);
        if (!files.WriteText(LevelListPath, text)) World.Log.Error("Level list could not be written.");
    }

    /// <summary>The level list as the developer export writes it.</summary>
    internal static string LevelListText(List<SceneWrapper> levels) => JsonSerializer.Serialize(new LevelList { Items = levels }, LevelListJson.Default.LevelList);

    public void loadLevelList()
    {
        var files = World.Files;
        if (files == null || !files.Exists(LevelListPath)) return;
        var text = files.ReadText(LevelListPath);
        if (text == null) return;
        var items = ParseLevelList(text, World.Log, LevelListPath);
        if (items == null) return;
        for (int i = 0; i < items.Count; i++) items[i].order = i;
        Levels = items;
    }
}
