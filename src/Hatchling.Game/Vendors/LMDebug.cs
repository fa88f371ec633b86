using System.Text.Json;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Game.Vendors;

/// <summary>
/// The development switches that stand in for the host's answers while no host activity runs (the desktop): the
/// debug menu, the evaluation mode and the ad state. Read from content/edition/LMDebug.json at boot; one per world,
/// all off when the world has none. A host that answers (host.json, --host) wins over these.
/// </summary>
public sealed class LMDebug
{
    public const string FileName = "LMDebug.json";
    public static readonly string RelativePath = Path.Combine("edition", FileName);

    public bool _AdZuState, _IsPingce, _IsMenu;

    private readonly World? _world;

    private LMDebug(World? world) { _world = world; }

    /// <summary>The running world's switches; all off outside a world.</summary>
    public static LMDebug Instance => World.Current is { } w ? Of(w) : Off;

    public static LMDebug Of(World world) => world.Own.GetOrAdd(static w => new LMDebug(w));

    private static readonly LMDebug Off = new(null);

    // Only the development editor (a desktop without a host) honours the switches; a device build reads them as off.
    private bool _editor => _world != null && ZuLibrary.Of(_world).Bridge.IsEditor;

    public bool AdZuState => _editor && _AdZuState;
    public bool IsPingce => _editor && _IsPingce;
    public bool IsMenu => _editor && _IsMenu;

    /// <summary>Reads the switches into the world; a missing or unreadable file leaves them off with a warning.</summary>
    public static LMDebug Load(World world, string contentRoot)
    {
        var d = world.Own.Add(new LMDebug(world));
        var path = Path.Combine(contentRoot, RelativePath);
        string text;
        try
        {
            if (!File.Exists(path)) { world.Log.Warning($"{path} is missing; the development switches stay off."); return d; }
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"{path} cannot be read ({ex.Message}); the development switches stay off.");
            return d;
        }
        Parse(d, text, path, world.Log);
        return d;
    }

    internal static void Parse(LMDebug d, string text, string origin, ILog log)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { log.Warning($"{origin} is not a JSON object; the development switches stay off."); return; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Name.StartsWith('_') && p.Name.Length > 1 && p.Name[1] == '_') continue;   // "__comment"
                bool? v = p.Value.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null };
                bool known = p.Name is "_AdZuState" or "_IsPingce" or "_IsMenu";
                if (!known) { log.Warning($"{origin}: unknown switch '{p.Name}' ignored; the switches are _AdZuState, _IsPingce, _IsMenu."); continue; }
                if (v == null) { log.Warning($"{origin}: {p.Name} is not true or false; it stays off."); continue; }
                switch (p.Name)
                {
                    case "_AdZuState": d._AdZuState = v.Value; break;
                    case "_IsPingce": d._IsPingce = v.Value; break;
                    default: d._IsMenu = v.Value; break;
                }
            }
        }
        catch (JsonException ex) { log.Warning($"{origin} is not readable JSON ({ex.Message}); the development switches stay off."); }
    }
}
