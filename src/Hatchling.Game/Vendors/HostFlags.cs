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
        // A key no host answers is named once, however often the file and the command line give it.
        var unknown = new HashSet<string>(StringComparer.Ordinal);
        if (files != null && files.Exists(FileName)) ReadFile(world.Log, files.ReadText(FileName), bridge, lib, unknown);
        foreach (var pair in overrides)
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) { world.Log.Warning($"{CommandLine} '{pair}' ignored: expected KEY=VALUE."); continue; }
            Set(world.Log, CommandLine, pair[..eq].Trim(), pair[(eq + 1)..].Trim(), null, bridge, lib, unknown);
        }
    }

    private const string CommandLine = "--host";

    private static void ReadFile(ILog log, string? text, AndroidBridge bridge, ZuLibrary lib, HashSet<string> unknown)
    {
        if (string.IsNullOrWhiteSpace(text)) { log.Warning($"{FileName} is empty; the host's defaults stay."); return; }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { log.Warning($"{FileName} ignored: a JSON object was expected."); return; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string? value = p.Value.ValueKind switch
                {
                    JsonValueKind.True => "true", JsonValueKind.False => "false",
                    JsonValueKind.String => p.Value.GetString(), JsonValueKind.Number => p.Value.GetRawText(),
                    _ => null,
                };
                Set(log, FileName, p.Name, value, p.Value.GetRawText(), bridge, lib, unknown);
            }
        }
        catch (JsonException ex) { log.Warning($"{FileName} ignored: it is not readable JSON ({ex.Message})."); }
    }

    /// <summary>Sets one answer; <paramref name="value"/> is null for a JSON value that is no bool, number or text (<paramref name="raw"/>).</summary>
    private static void Set(ILog log, string origin, string key, string? value, string? raw, AndroidBridge bridge, ZuLibrary lib, HashSet<string> unknown)
    {
        bool config = ConfigKeys.Contains(key), isSwitch = SwitchKeys.Contains(key);
        bool isBool = false;
        if (!config && !isSwitch && !Methods.TryGetValue(key, out isBool))
        {
            if (unknown.Add(key)) log.Warning($"{origin}: {key} is not a host flag; ignored (the flags are {KnownKeys}).");
            return;
        }
        var shown = raw ?? Quoted(value!);
        if (value == null)
        {
            OutOfRange.NotA(log, origin, key, shown, isBool ? "bool" : "text", Current(key, isBool, config, isSwitch, bridge, lib));
            return;
        }
        if (config) { lib.Config[key] = value; return; }
        if (isSwitch)
        {
            // "1" shows, "0" hides, nothing asks again: anything else is a slip, read as "0".
            if (value is not ("" or "0" or "1")) { OutOfRange.Warn(log, origin, key, shown, "0..1", "0"); value = "0"; }
            lib.Switches[key] = value;
            return;
        }
        if (!isBool) { bridge.Answer(key, value); return; }
        if (ParseBool(value) is bool b) bridge.Answer(key, b);
        else OutOfRange.NotA(log, origin, key, shown, "bool (true/false or 1/0)", Current(key, true, false, false, bridge, lib));
    }

    private static string Quoted(string s) => "\"" + s + "\"";

    /// <summary>The answer a key keeps when a bad value is not taken.</summary>
    private static string Current(string key, bool isBool, bool config, bool isSwitch, AndroidBridge bridge, ZuLibrary lib)
    {
        if (config) return lib.Config.TryGetValue(key, out var c) ? Quoted(c) : "\"\"";
        if (isSwitch) return lib.Switches.TryGetValue(key, out var s) ? Quoted(s) : "\"\"";
        if (bridge.HasAnswer(key)) return isBool ? (bridge.CallBool(key) ? "true" : "false") : Quoted(bridge.CallString(key));
        if (bridge.IsEditor) return "the development answer";
        return isBool ? "false" : "\"\"";
    }

    public static bool? ParseBool(string s) => s.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" => false,
        _ => null,
    };
}
