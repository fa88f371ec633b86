/*
 * A menu of buttons that open the other screens, each with a dot shown while its screen has news.
 * Entries, Dots and the targets are matched by index, so both lists must be filled before Wire is
 * called, in the order of Wire's arguments.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Views;

namespace Hatchling.Game.MetaHub;

public sealed class MetaHubView : MetaScreen
{
    public readonly List<UiButton> Entries = new();
    public readonly List<Entity> Dots = new();
    private MetaScreen?[] _targets = Array.Empty<MetaScreen?>();
    private float _check;

    public void Wire(params MetaScreen?[] targets)
    {
        _targets = targets;
        for (int i = 0; i < Entries.Count && i < targets.Length; i++)
        {
            var t = targets[i];
            // A null target leaves its button without an action.
            if (t != null) Entries[i].Clicked.Add(t.Open);
        }
    }

    protected override void OnOpened() => RefreshDots();

    protected override void OnUpdate()
    {
        if (!IsVisible) return;
        _check += Time.RealDelta;
        // Looks for news about twice a second, not each frame; opening refreshes at once.
        if (_check < 0.5f) return;
        _check = 0;
        RefreshDots();
    }

    // A red dot on an entry that has something to take now.
    private void RefreshDots()
    {
        for (int i = 0; i < Dots.Count && i < _targets.Length; i++)
            Dots[i].SetActive(_targets[i] is IHasNews n && n.HasNews);
    }
}
