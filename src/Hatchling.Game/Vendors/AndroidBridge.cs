namespace Hatchling.Game.Vendors;

/// <summary>
/// The bridge to the host activity: argument-free host methods answered from a table. A desktop build has no host;
/// it answers like the development editor (<see cref="DesktopDefaults"/>), and tests or the command line may plant
/// answers. Unknown methods answer the type's default (false, empty).
/// </summary>
public sealed class AndroidBridge
{
    private readonly Dictionary<string, string> _answers = new(StringComparer.Ordinal);

    /// <summary>The running world's bridge; outside a world, the desktop defaults.</summary>
    public static AndroidBridge Current
    {
        get => ZuLibrary.Instance?.Bridge ?? DesktopDefaults();
        set => ZuLibrary.RunningOrThrow("AndroidBridge.Current").Bridge = value;
    }

    /// <summary>True when no host activity is present and development-editor answers apply.</summary>
    public bool IsEditor { get; init; }

    public static AndroidBridge DesktopDefaults() => new() { IsEditor = true };

    /// <summary>A bridge to a host answering nothing (a device build without the activity).</summary>
    public static AndroidBridge NoHost() => new() { IsEditor = false };

    public AndroidBridge Answer(string method, string value) { _answers[method] = value; return this; }
    public AndroidBridge Answer(string method, bool value) => Answer(method, value ? "true" : "false");

    public bool HasAnswer(string method) => _answers.ContainsKey(method);

    public bool CallBool(string method) =>
        _answers.TryGetValue(method, out var s) && (s == "1" || string.Equals(s, "true", StringComparison.OrdinalIgnoreCase));

    public string CallString(string method) => _answers.TryGetValue(method, out var s) ? s : "";
}
