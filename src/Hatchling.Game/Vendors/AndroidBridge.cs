namespace Hatchling.Game.Vendors;

/// <summary>
/// The bridge to the host activity: argument-free host methods answered from a table. A desktop build has no host;
/// it answers like a host that says no (<see cref="NoHost"/>: false, empty), and the host file, the command line or
/// tests plant answers. The development editor's answers (<see cref="Editor"/>) come only with "--dev".
/// Unknown methods answer the type's default (false, empty).
/// </summary>
public sealed class AndroidBridge
{
    private readonly Dictionary<string, string> _answers = new(StringComparer.Ordinal);

    /// <summary>The running world's bridge; outside a world, a host that says no.</summary>
    public static AndroidBridge Current
    {
        get => ZuLibrary.Instance?.Bridge ?? NoHost();
        set => ZuLibrary.RunningOrThrow("AndroidBridge.Current").Bridge = value;
    }

    /// <summary>True when no host activity is present and development-editor answers apply.</summary>
    public bool IsEditor { get; init; }

    /// <summary>The development editor: unanswered questions take the editor's answers and the development switches.</summary>
    public static AndroidBridge Editor() => new() { IsEditor = true };

    /// <summary>A bridge to a host answering nothing: every question answers false or empty (the player's build).</summary>
    public static AndroidBridge NoHost() => new() { IsEditor = false };

    public AndroidBridge Answer(string method, string value) { _answers[method] = value; return this; }
    public AndroidBridge Answer(string method, bool value) => Answer(method, value ? "true" : "false");

    public bool HasAnswer(string method) => _answers.ContainsKey(method);

    public bool CallBool(string method) =>
        _answers.TryGetValue(method, out var s) && (s == "1" || string.Equals(s, "true", StringComparison.OrdinalIgnoreCase));

    public string CallString(string method) => _answers.TryGetValue(method, out var s) ? s : "";
}
