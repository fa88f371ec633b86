using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Vendors;

/// <summary>
/// The desktop host: answers from "host.json" in the data folder, then "--host KEY=VALUE"
/// (each replacing the one before). Keys are the host's method names plus the edition's contact values ("Email",
/// "QQ"); an unknown key or a value of the wrong type is warned about and the default kept. A question neither
/// answers is answered like a host that says no (false, empty), or with "--dev" like the development editor.
/// </summary>
public static class HostFlags
{
    public const string FileName = "host.json";

    /// <summary>The host's argument-free methods and whether each answers a bool (else a text).</summary>
    public static readonly IReadOnlyDictionary<string, bool> Methods = new Dictionary<string, bool>(StringComparer.Ordinal)
    {
        ["ISDEBGMENU"] = true, ["IsPingCe"] = true, ["IsCheckShow"] = true, ["DebugVersions"] = false,
        ["GetEmailVivo"] = true, ["GetEmailOppo"] = true, ["LOGENABLE"] = true,
    };

    /// <summary>The edition's configuration values the contact line shows.</summary>
    public static readonly IReadOnlyList<string> ConfigKeys = new[] { "Email", "QQ" };

    /// <summary>The library's remote switches ("vlogo": "1" shows the video icons, anything else hides them).</summary>
    public static readonly IReadOnlyList<string> SwitchKeys = new[] { "vlogo" };

    public static string KnownKeys => string.Join(", ", Methods.Keys) + ", " + string.Join(", ", ConfigKeys) + ", " + string.Join(", ", SwitchKeys);

    /// <summary>Reads the file and the overrides into the world's library (bridge and configuration).</summary>
    public static void Apply(World world, IEnumerable<string> overrides)
    {
        var lib = ZuLibrary.Of(world);
        // Answers are planted into the bridge in place: a bridge a test or tool installed keeps its own answers.
        var bridge = lib.Bridge;
        var files = world.Files;
        if (files != null && files.Exists(FileName)) ReadFile(world.Log, files.ReadText(FileName), bridge, lib);
        foreach (var pair in overrides)
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) { world.Log.Warning($"--host '{pair}' ignored: expected KEY=VALUE."); continue; }
            Set(world.Log, "--host", pair[..eq].Trim(), pair[(eq + 1)..].Trim(), bridge, lib);
        }
    }

    private static void ReadFile(ILog log, string? text, AndroidBridge bridge, ZuLibrary lib)
    {
        const string origin = "data/" + FileName;
        if (string.IsNullOrWhiteSpace(text)) { log.Warning($"Host flags {origin} is empty; the defaults stay."); return; }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { log.Warning($"Host flags {origin} ignored: a JSON object was expected."); return; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string? value = p.Value.ValueKind switch
                {
                    JsonValueKind.True => "true", JsonValueKind.False => "false",
                    JsonValueKind.String => p.Value.GetString(), JsonValueKind.Number => p.Value.GetRawText(),
                    _ => null,
                };
                if (value == null) { log.Warning($"Host flags {origin}: '{p.Name}' ignored (not a bool, number or text)."); continue; }
                Set(log, origin, p.Name, value, bridge, lib);
            }
        }
        catch (JsonException ex) { log.Warning($"Host flags {origin} ignored: it is not readable JSON ({ex.Message})."); }
    }

    private static void Set(ILog log, string origin, string key, string value, AndroidBridge bridge, ZuLibrary lib)
    {
        foreach (var c in ConfigKeys)
            if (c == key) { lib.Config[key] = value; return; }
        foreach (var c in SwitchKeys)
            if (c == key) { lib.Switches[key] = value; return; }
        if (!Methods.TryGetValue(key, out bool isBool))
        {
            log.Warning($"Host flags {origin}: unknown key '{key}' ignored; the keys are {KnownKeys}.");
            return;
        }
        if (!isBool) { bridge.Answer(key, value); return; }
        if (ParseBool(value) is bool b) bridge.Answer(key, b);
        else log.Warning($"Host flags {origin}: {key} = '{value}' is not true/false (or 1/0); the default stays.");
    }

    public static bool? ParseBool(string s) => s.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" => false,
        _ => null,
    };
}
