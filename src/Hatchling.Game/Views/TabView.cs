using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Views;

/// <summary>A tab button: a click moves the tab one place later among its siblings (one step further to the front).</summary>
public sealed class TabView : Behaviour
{
    public UiButton? TabButton;
    public bool AutoAddClickEvent;

    protected override void OnStart()
    {
        if (AutoAddClickEvent && TabButton != null) TabButton.Clicked.Add(OnClick);
    }

    public void OnClick()
    {
        var parent = Entity.Parent;
        if (parent == null) return;
        int ix = Entity.SiblingIndex;
        if (ix < parent.Children.Count - 1) Entity.SiblingIndex = ix + 1;
    }
}
