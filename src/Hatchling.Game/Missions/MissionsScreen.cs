/*
 * Shows the day's missions in a fixed set of rows and lets the player claim finished ones. Manager
 * events and claims only set a dirty flag or update the countdown; the rows themselves are
 * rewritten by Refresh, on opening and on each update while visible. Mission i always belongs to
 * row i, so Claim takes the same index.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Meta;
using Hatchling.Game.UI;
using Hatchling.Game.Views;

namespace Hatchling.Game.Missions;

public sealed class MissionsScreen : MetaScreen, IHasNews
{
    public sealed record Row(Entity Card, UiText Name, UiText ClaimLabel, UiImage Bar, UiText Info, UiText Amount, UiButton Claim, Entity Done);
    public readonly List<Row> Rows = new();
    public CountdownText? Countdown;
    public Entity? Empty;
    private DailyMissionManager? _manager;
    private Action? _onUpdated;
    private Action<int, int, int>? _onTime;
    /// <summary>
    /// Gates only the reward amounts and the countdown's immediate update in Refresh; names,
    /// progress and buttons are rewritten on every call.
    /// </summary>
    private bool _dirty = true;

    /// <summary>
    /// Looked up on first use and retried while the result is null, so every user must cope with
    /// null.
    /// </summary>
    private DailyMissionManager? Manager => _manager ??= World.Own.Get<DailyMissionManager>();

    public bool HasNews
    {
        get
        {
            if (Manager == null) return false;
            foreach (var m in Manager.Missions) if (m.CanBeClaimed) return true;
            return false;
        }
    }

    protected override void OnStart()
    {
        if (Manager == null) return;
        // Both handlers are stored as they are added, so that OnDestroyed can remove these same
        // delegates.
        Manager.MissionsUpdated.Add(_onUpdated = () => _dirty = true);
        Manager.TimeLeftUpdated += _onTime = (_, _, _) => Countdown?.Show(Manager.TimeUntilTomorrow);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Uses the field, not the property, so that teardown never starts a new lookup in the
        // world.
        if (_manager != null) { if (_onUpdated != null) _manager.MissionsUpdated.Remove(_onUpdated); _manager.TimeLeftUpdated -= _onTime; }
    }

    protected override void OnOpened() { _dirty = true; Refresh(); }

    protected override void OnUpdate()
    {
        if (!IsVisible) return;
        Refresh();
    }

    public void Claim(int index)
    {
        var list = Manager?.Missions;
        // Checked again here because the list may have shrunk or the mission been claimed since
        // the row was drawn.
        if (list == null || index >= list.Length || !list[index].CanBeClaimed) return;
        list[index].Claim();
        ClickSuccess();
        _dirty = true;
    }

    // Texts are written only when they change; reading a mission's texts allocates nothing once made.
    private void Refresh()
    {
        // Without a manager the empty list hides every card and shows the Empty entity.
        var list = Manager?.Missions ?? Array.Empty<IDailyMission>();
        if (Manager != null && _dirty) Countdown?.Show(Manager.TimeUntilTomorrow);
        Empty?.SetActive(list.Length == 0);
        for (int i = 0; i < Rows.Count; i++)
        {
            var r = Rows[i];
            bool has = i < list.Length;
            r.Card.SetActive(has);
            if (!has) continue;
            var m = list[i];
            r.Name.Text = m.Name;
            r.Info.Text = m.ProgressionInfo;
            // The cast comes before the division to keep the fraction: 3 of 12 fills 0.25, where
            // int division would give 0. Missions without a positive counted objective show only
            // an empty or a full bar.
            r.Bar.FillAmount = m is CountedObjectiveDailyMission c && c.Objective > 0 ? (float)c.CurrentProgress / c.Objective : m.IsCompleted ? 1 : 0;
            if (_dirty) r.Amount.Text = ScreenTexts.Int(m.Reward);
            r.Claim.Entity.SetActive(!m.HasBeenClaimed);
            r.Claim.Interactable = m.CanBeClaimed;
            r.Done.SetActive(m.HasBeenClaimed);
        }
        _dirty = false;
    }
}
