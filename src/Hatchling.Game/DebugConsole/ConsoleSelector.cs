/*
 * Keeps a list of named values and an index into it. The side buttons step the index, wrapping at
 * the ends, and the action button raises actionExecuted with the value shown. SetValues has to
 * come before the start, because the buttons are wired there if more than one choice exists.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.DebugConsole;

/// <summary>A selector row: steps through its choices; the action button applies the shown one.</summary>
public sealed class ConsoleSelector : Behaviour
{
    public UiButton? leftButton, rightButton, actionButton;
    public UiText? actionText;
    public string _propertyName = "";
    private int _index;
    private readonly List<(string Name, object? Value)> _list = new();

    public event Action<object?>? actionExecuted;
    public int Index => _index;
    public string Text => actionText?.Text ?? "";

    public void SetValues(ISelectorList? list, int index)
    {
        _list.Clear();
        if (list != null) for (int i = 0; i < list.Count; i++) _list.Add((list.NameAt(i), list.ValueAt(i)));
        // An index of -1 keeps the present position. Others are clamped: 7 among three choices
        // becomes 2, and an empty list gives 0.
        if (index != -1) _index = Math.Clamp(index, 0, Math.Max(0, _list.Count - 1));
        Refresh();
    }

    protected override void OnStart()
    {
        // A single choice is shown, but there is nothing to step through or apply.
        if (_list.Count <= 1) return;
        leftButton?.Clicked.Add(Left);
        rightButton?.Clicked.Add(Right);
        actionButton?.Clicked.Add(Action);
    }

    public void Left() { _index = _index <= 0 ? _list.Count - 1 : _index - 1; Refresh(); }
    public void Right() { _index = _index >= _list.Count - 1 ? 0 : _index + 1; Refresh(); }
    public void Action() { if (_index < _list.Count) actionExecuted?.Invoke(_list[_index].Value); }

    private void Refresh()
    {
        if (actionText != null) actionText.Text = _list.Count == 0 ? _propertyName : _propertyName + " - " + _list[_index].Name;
    }
}
