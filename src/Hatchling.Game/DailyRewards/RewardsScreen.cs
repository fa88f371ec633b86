/*
 * Shows the current week's rewards as one tile per day and lets a reached day be claimed. Claim
 * goes through the manager, which fires its state signal when the reward is paid; the screen
 * listens to that signal and redraws the tiles in Refresh. Day names are written at the first
 * opening and after a language change, the week heading when the week differs from the one shown.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.Localization;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Views;

namespace Hatchling.Game.DailyRewards;

public sealed class RewardsScreen : MetaScreen, IHasNews
{
    public sealed record Tile(UiButton Button, UiImage? Back, UiText Day, UiImage Icon, UiText Amount, Entity Check, Entity Lock);
    public readonly List<Tile> Tiles = new();
    public UiText? WeekText, Hint;
    private DailyRewardsManager? _manager;
    private Action? _onChanged;
    private int _shownWeek = -1;
    private bool _daysLabelled;

    private DailyRewardsManager? Manager => _manager ??= World.Own.Get<DailyRewardsManager>();

    public static string DayLabel(World w, int day) => LocalizationManager.Fill(ScreenTexts.Get(w, "META_DAY"), "number", ScreenTexts.Int(day));

    public bool HasNews
    {
        get
        {
            var m = Manager;
            if (m?.Rewards == null) return false;
            // Unclaimed days passed earlier in this week count as news too; earlier weeks are not
            // looked at.
            for (int d = 1; d <= 7; d++) if (m.Rewards.IsRewardClaimable(m.Days.CurrentWeek, d)) return true;
            return false;
        }
    }

    protected override void OnStart()
    {
        if (Manager != null) Manager.onCurrentRewardsStateChanged.Add(_onChanged = Refresh);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Reads the field, not the property, so that tearing down does not look the manager up
        // again.
        if (_manager != null && _onChanged != null) _manager.onCurrentRewardsStateChanged.Remove(_onChanged);
    }

    protected override void OnOpened()
    {
        if (!_daysLabelled) LabelDays();
        // The manager reads the day again first; the call after it redraws even if the signal was
        // never subscribed to.
        Manager?.Refresh();
        Refresh();
    }

    protected override void OnLanguageChanged()
    {
        LabelDays();
        // No week is -1, so the next Refresh writes the heading again in the new language.
        _shownWeek = -1;
        Refresh();
    }

    private void LabelDays()
    {
        _daysLabelled = true;
        for (int d = 0; d < Tiles.Count; d++) Tiles[d].Day.Text = DayLabel(World, d + 1);
    }

    public void Claim(int day)
    {
        if (Manager == null || !Manager.Claim(day)) return;
        ClickSuccess();
        Refresh();
    }

    public void Refresh()
    {
        var m = Manager;
        if (m?.Rewards == null) return;
        int week = m.Days.CurrentWeek;
        if (week != _shownWeek && WeekText != null)
        {
            _shownWeek = week;
            WeekText.Text = LocalizationManager.Fill(ScreenTexts.Get(World, "META_WEEK"), "number", ScreenTexts.Int(week));
        }
        for (int d = 1; d <= Tiles.Count; d++)
        {
            var t = Tiles[d - 1];
            var reward = m.Rewards.GetReward(week, d);
            // A week of five rewards switches off the sixth tile and those after it.
            t.Button.Entity.SetActive(reward != null);
            if (reward == null) continue;
            bool claimed = m.Rewards.IsRewardClaimed(week, d);
            bool claimable = m.Rewards.IsRewardClaimable(week, d);
            // Days are counted from zero across weeks: week 2 day 3 is 7 + 2 = 9, so it is locked
            // until nine days have elapsed.
            bool future = (week - 1) * 7 + d - 1 > m.Days.ElapsedDaysSinceFirstLaunch;
            t.Amount.Text = reward.Label;
            t.Icon.Icon = reward.Icon;
            t.Check.SetActive(claimed);
            t.Lock.SetActive(future);
            t.Button.Interactable = claimable;
            if (t.Back != null) t.Back.Color = claimable ? HouseStyle.Gold : claimed ? HouseStyle.Panel.WithAlpha(0.6f) : HouseStyle.Panel;
            t.Icon.Color = claimed || future ? new Color(1, 1, 1, 0.5f) : Color.White;
            // The pulse loops without end, so it is stopped and the scale reset before a new one
            // may start; a redraw while hidden starts none.
            t.Button.Entity.KillTweens();
            t.Button.Entity.X.LocalScale = Vector3.One;
            if (claimable && IsVisible)
                t.Button.Entity.ScaleTo(1.06f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetRealTime().SetOwner(t.Button.Entity);
        }
    }
}
