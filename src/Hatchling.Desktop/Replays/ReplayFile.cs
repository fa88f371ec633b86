using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hatchling.Engine.Input;

namespace Hatchling.Desktop.Replays;

/// <summary>
/// A recorded run on disk: one header line (format, version, seed, level, the run's settings, the clock at the
/// start and the data folder's files the run started from), the frames of an <see cref="InputTape"/>, and the
/// end line the run printed ("end " and its JSON).
/// </summary>
public sealed class ReplayFile
{
    public const int Format = 1;
    private const string EndPrefix = "end ";

    /// <summary>Files of the data folder a run starts from: the saves, the settings, the host answers, the tuning override.</summary>
    public static bool IsStartFile(string name) =>
        (name.EndsWith(".save", StringComparison.Ordinal) || name is "settings.json" or "host.json" or "tuning.json")
        && !name.Contains('/') && !name.Contains('\\');

    public string Version { get; set; } = Hatchling.Game.Core.GameVersion.Current;
    public int Seed { get; set; } = 1;
    /// <summary>The level asked for on the command line (1 = the first), if any.</summary>
    public int? Level { get; set; }
    /// <summary>The level shown when the file was written (1 = the first) and the frame it began on.</summary>
    public int? PlayedLevel { get; set; }
    public int LevelFrom { get; set; }
    public string Ads { get; set; } = "instant";
    public List<string> Tune { get; } = new();
    public List<string> Host { get; } = new();
    public long StartTicks { get; set; }
    public long UtcOffsetTicks { get; set; }
    public SortedDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);
    public InputTape Tape { get; set; } = new();
    /// <summary>The end line the recorded run printed, null when it did not end (a replay saved from the console).</summary>
    public string? End { get; set; }

    /// <summary>The start files in <paramref name="folder"/>.</summary>
    public void TakeFiles(string folder)
    {
        Files.Clear();
        if (!Directory.Exists(folder)) return;
        foreach (var path in Directory.GetFiles(folder))
        {
            var name = Path.GetFileName(path);
            if (IsStartFile(name)) Files[name] = File.ReadAllBytes(path);
        }
    }

    public string ToText(int frames = -1)
    {
        var header = new JsonObject
        {
            ["hatchling_replay"] = Format,
            ["version"] = Version,
            ["seed"] = Seed,
            ["level"] = Level,
            ["played_level"] = PlayedLevel,
            ["level_from"] = LevelFrom,
            ["ads"] = Ads,
            ["tune"] = new JsonArray(Tune.Select(t => (JsonNode?)t).ToArray()),
            ["host"] = new JsonArray(Host.Select(t => (JsonNode?)t).ToArray()),
            ["clock"] = StartTicks,
            ["utc_offset"] = UtcOffsetTicks,
        };
        var files = new JsonObject();
        foreach (var (name, bytes) in Files) files[name] = Convert.ToBase64String(bytes);
        header["files"] = files;
        var sb = new StringBuilder();
        sb.Append(header.ToJsonString()).Append('\n');
        sb.Append(Tape.Encode(StartTicks, frames));
        if (End != null) sb.Append(EndPrefix).Append(End).Append('\n');
        return sb.ToString();
    }

    /// <summary>Reads a replay; answers null and a reason a player can act on when the text is not one.</summary>
    public static ReplayFile? Parse(string text, out string? error)
    {
        error = null;
        int nl = text.IndexOf('\n');
        var first = nl < 0 ? text : text[..nl];
        var file = new ReplayFile();
        JsonNode? head;
        try { head = JsonNode.Parse(first); }
        catch (JsonException) { head = null; }
        if (head is not JsonObject h || h["hatchling_replay"] is not JsonValue fmt)
        { error = "it is not a replay (no replay header on its first line)"; return null; }
        try
        {
            if (fmt.GetValue<int>() != Format) { error = $"its format {fmt} is not {Format}"; return null; }
            file.Version = h["version"]?.GetValue<string>() ?? "";
            file.Seed = h["seed"]?.GetValue<int>() ?? 1;
            file.Level = h["level"]?.GetValue<int?>();
            file.PlayedLevel = h["played_level"]?.GetValue<int?>();
            file.LevelFrom = h["level_from"]?.GetValue<int>() ?? 0;
            file.Ads = h["ads"]?.GetValue<string>() ?? "instant";
            foreach (var t in h["tune"]?.AsArray() ?? new JsonArray()) file.Tune.Add(t!.GetValue<string>());
            foreach (var t in h["host"]?.AsArray() ?? new JsonArray()) file.Host.Add(t!.GetValue<string>());
            file.StartTicks = h["clock"]?.GetValue<long>() ?? 0;
            file.UtcOffsetTicks = h["utc_offset"]?.GetValue<long>() ?? 0;
            if (file.StartTicks < DateTime.MinValue.Ticks || file.StartTicks > DateTime.MaxValue.Ticks) { error = "its start time is out of range"; return null; }
            foreach (var (name, value) in h["files"]?.AsObject() ?? new JsonObject())
            {
                if (!IsStartFile(name)) { error = $"it names a file \"{name}\" that is not a save, settings, host or tuning file"; return null; }
                file.Files[name] = Convert.FromBase64String(value!.GetValue<string>());
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            error = "its header is unreadable (" + ex.Message + ")";
            return null;
        }
        var body = nl < 0 ? "" : text[(nl + 1)..];
        int end = body.IndexOf("\n" + EndPrefix, StringComparison.Ordinal);
        if (body.StartsWith(EndPrefix, StringComparison.Ordinal)) end = -1;
        string frames = body;
        if (body.StartsWith(EndPrefix, StringComparison.Ordinal)) { frames = ""; file.End = body[EndPrefix.Length..].Trim(); }
        else if (end >= 0) { frames = body[..(end + 1)]; file.End = body[(end + 1 + EndPrefix.Length)..].Trim(); }
        try { file.Tape = InputTape.Decode(frames, file.StartTicks); }
        catch (FormatException ex) { error = ex.Message; return null; }
        return file;
    }
}
