using System.Text.Json;
using System.Text.Json.Serialization;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Content;

/// <summary>
/// One level scene file ("levels/scene_NNN.json"). Distances are world units along the main track.
/// Later kinds of track objects are listed under <see cref="objects"/> and built by registered object builders.
/// </summary>
public sealed class LevelFile
{
    public int ix { get; set; }
    public string name { get; set; } = "";
    public int seed { get; set; }
    public bool isBonusLevel { get; set; }
    public TrackData track { get; set; } = new();
    public GroundData ground { get; set; } = new();
    public FlyData fly { get; set; } = new();
    /// <summary>Track objects (genes, coins, obstacles, gates …), each with a "kind".</summary>
    public List<JsonElement> objects { get; set; } = new();
    /// <summary>Sections added by later work (ground, fly, boss, fight, finish, island …), kept as read.</summary>
    [JsonExtensionData] public Dictionary<string, JsonElement>? extra { get; set; }

    /// <summary>The file it was read from (for log lines).</summary>
    [JsonIgnore] public string Origin { get; set; } = "";

    /// <summary>Its world's palette and scenery ("look"), read with the file; null: the ground type's built-in look.</summary>
    [JsonIgnore] public LevelLook? Look { get; set; }

    /// <summary>The section of that name, if the file has one as an object.</summary>
    public bool TrySection(string name, out JsonElement section)
    {
        section = default;
        return extra != null && extra.TryGetValue(name, out section) && section.ValueKind == JsonValueKind.Object;
    }

    /// <summary>Options of the level files (comments and trailing commas allowed), resolving the content types only.</summary>
    public static JsonSerializerOptions Json => ContentJson.Default.Options;

    /// <summary>
    /// The most track objects a level may hold (the shipped ones hold under a hundred): the pairs the physics tests
    /// grow with objects that overlap, so a file far past this could hold the loader for minutes.
    /// </summary>
    public const int MaxObjects = 1000;

    /// <summary>Reads and checks a level file; null (logged) when it cannot make a level.</summary>
    public static LevelFile? Parse(string text, string origin, ILog log)
    {
        LevelFile? f;
        try { f = JsonSerializer.Deserialize(text, ContentJson.Default.LevelFile); }
        catch (JsonException ex) { log.Error($"Level file {origin} is unreadable: {ex.Message}"); return null; }
        if (f == null) { log.Error($"Level file {origin} is empty."); return null; }
        f.Origin = origin;
        f.track ??= new TrackData();
        f.objects ??= new List<JsonElement>();
        if (f.objects.Count > MaxObjects)
        {
            log.Error($"Level file {origin} holds {f.objects.Count} objects, more than the {MaxObjects} a level may hold; it is left out.");
            return null;
        }
        DropRepeats(f, origin, log);
        f.ground ??= new GroundData();
        f.fly ??= new FlyData();
        f.ground.Validate(origin, log);
        f.fly.Validate(origin, log);
        if (!f.track.Validate(origin, log)) return null;
        f.Look = LevelLook.Read(f, log);
        return f;
    }

    // An object written twice in the same place (same kind, same numbers) only stacks copies for the physics to sort
    // out; one of each is kept.
    private static void DropRepeats(LevelFile f, string origin, ILog log)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int dropped = 0;
        for (int i = 0; i < f.objects.Count; i++)
        {
            if (seen.Add(f.objects[i].GetRawText())) continue;
            f.objects.RemoveAt(i--);
            dropped++;
        }
        if (dropped > 0) log.Warning($"Level file {origin}: {dropped} objects repeat an earlier one exactly (same kind and place); they are left out.");
    }
}
