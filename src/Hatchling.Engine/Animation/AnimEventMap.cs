namespace Hatchling.Engine.Animation;

/// <summary>
/// Maps event names to handlers without reflection. A receiver builds one once and forwards to it:
/// <c>_events = new AnimEventMap().On("OnPunch1", OnPunch1);</c> and
/// <c>public void OnAnimEvent(in AnimEvent e) => _events.Dispatch(e);</c>.
/// </summary>
public sealed class AnimEventMap
{
    private readonly Dictionary<string, Action> _plain = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<float>> _withArg = new(StringComparer.Ordinal);

    public AnimEventMap On(string name, Action handler) { _plain[name] = handler; return this; }
    public AnimEventMap On(string name, Action<float> handler) { _withArg[name] = handler; return this; }

    /// <summary>Calls the handler of the event's name; answers false when none is mapped.</summary>
    public bool Dispatch(in AnimEvent e)
    {
        if (_plain.TryGetValue(e.Name, out var a)) { a(); return true; }
        if (_withArg.TryGetValue(e.Name, out var b)) { b(e.Arg); return true; }
        return false;
    }
}
