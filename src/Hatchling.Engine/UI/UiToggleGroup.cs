using Hatchling.Engine.Core;

namespace Hatchling.Engine.UI;

/// <summary>Tabs: keeps exactly one toggle on (unless switching off is allowed) and reports the active one.</summary>
public sealed class UiToggleGroup : UiPart
{
    private readonly List<UiToggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }
    /// <summary>Fires with the toggle that turned on.</summary>
    public Signal<UiToggle> Changed { get; } = new();
    public UiToggle? ActiveToggle { get; private set; }
    public IReadOnlyList<UiToggle> Toggles => _toggles;
    public int ActiveIndex => ActiveToggle == null ? -1 : _toggles.IndexOf(ActiveToggle);

    internal void Register(UiToggle t)
    {
        _toggles.Add(t);
        if (t.On)
        {
            if (ActiveToggle != null && ActiveToggle != t) ActiveToggle.ForceOff(false);
            ActiveToggle = t;
        }
        else if (ActiveToggle == null && !AllowSwitchOff) { ActiveToggle = t; t.Set(true, false); }
    }

    internal void Unregister(UiToggle t)
    {
        _toggles.Remove(t);
        if (ActiveToggle == t) ActiveToggle = null;
    }

    internal void NotifyOn(UiToggle t, bool notify)
    {
        var old = ActiveToggle;
        ActiveToggle = t;
        for (int i = 0; i < _toggles.Count; i++) if (_toggles[i] != t) _toggles[i].ForceOff(notify);
        if (notify && old != t) Changed.Fire(t);
    }

    /// <summary>Turns the toggle at <paramref name="index"/> on (others off).</summary>
    public void Select(int index, bool notify = true)
    {
        if ((uint)index < (uint)_toggles.Count) _toggles[index].Set(true, notify);
    }
}
