using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Localization;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.BattlePass;

public sealed class PassScreen : MetaScreen, IHasNews
{
    public const int RowsShown = 5;
    public sealed record TierRow(UiImage Card, UiText Name, UiText Need, UiImage Icon, UiText Amount, Entity Check, Entity Lock, UiButton Claim, UIGetMoreCurrencyButton? Grant = null);
    public readonly List<TierRow> Rows = new();
    public UiText? NextName, Count;
    public UiImage? Bar;
    private BattlePassManager? _pass;
    private Action<int>? _onCount;
    private bool _dirty = true, _waiting;

    private BattlePassManager? Pass => _pass ??= World.Own.Get<BattlePassManager>();
    private RewardedVideoCounter? Counter => World.Own.Get<RewardedVideoCounter>();
    private int _first;

    public bool HasNews => Counter is { AnyToClaim: true };

    /// <summary>Claims the tier shown in row <paramref name="row"/>.</summary>
    public void Claim(int row)
    {
        var p = Pass;
        int i = _first + row;
        var grant = row < Rows.Count ? Rows[row].Grant : null;
        if (p == null || i >= p.settings.bonuses.Count || p.settings.bonuses[i] is not { } b || Counter?.Claim(b, pay: grant == null) != true) return;
        if (grant != null)
        {
            grant.currency = b.currency;
            grant.defaultAmount = b.amount;
            grant.Get();
        }
        ClickSuccess();
        _dirty = true;
    }

    protected override void OnStart()
    {
        if (Pass != null) Pass.CurrentVideoCountChanged += _onCount = _ => _dirty = true;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_pass != null && _onCount != null) _pass.CurrentVideoCountChanged -= _onCount;
    }

    protected override void OnOpened() { _dirty = true; Refresh(); }

    protected override void OnUpdate()
    {
        if (IsVisible && _dirty) Refresh();
    }

    /// <summary>A rewarded video for the pass; the advertising service's report moves it (through the video counter).</summary>
    public void Watch()
    {
        if (_waiting) return;
        _waiting = true;
        MetaVideo.Play(World, "BattlePass", _ => { _waiting = false; _dirty = true; });
    }

    private void Refresh()
    {
        _dirty = false;
        var p = Pass;
        if (p == null) return;
        var next = p.NextBonus;
        if (NextName != null) NextName.Text = next?.BonusName ?? ScreenTexts.Get(World, "META_PASS_DONE");
        if (Bar != null) Bar.FillAmount = p.Progression;
        if (Count != null) Count.Text = next == null ? "" : ScreenTexts.Int(p.CurrentVideoCount) + "/" + ScreenTexts.Int(p.NextBonusVideoCount);
        var bonuses = p.settings.bonuses;
        // The window of tiers around the next one.
        int first = 0;
        for (int i = 0; i < bonuses.Count; i++) if (bonuses[i] == next) { first = Math.Max(0, i - 2); break; }
        if (next == null) first = Math.Max(0, bonuses.Count - RowsShown);
        _first = first;
        var counter = Counter;
        var videos = ScreenTexts.Get(World, "META_VIDEOS");
        for (int r = 0; r < Rows.Count; r++)
        {
            var row = Rows[r];
            int i = first + r;
            var b = i < bonuses.Count ? bonuses[i] : null;
            row.Card.Entity.SetActive(b != null);
            if (b == null) continue;
            bool unlocked = p.IsBonusUnlocked(b);
            row.Name.Text = b.BonusName;
            row.Need.Text = LocalizationManager.Fill(videos, "number", ScreenTexts.Int(b.requiredRewardedVideos));
            row.Icon.Icon = b.icon;
            row.Amount.Text = b.amount > 0 ? "+" + ScreenTexts.Int(b.amount) : "";
            bool claimed = counter != null && counter.IsClaimed(b);
            row.Check.SetActive(unlocked && claimed);
            row.Lock.SetActive(!unlocked);
            row.Claim.Entity.SetActive(unlocked && !claimed);
            row.Amount.Rect.AnchoredPosition = new Vector2(unlocked && !claimed ? -150 : -90, 0);
            row.Card.Color = b == next ? HouseStyle.Gold : unlocked ? HouseStyle.Panel.WithAlpha(0.7f) : HouseStyle.Panel;
        }
    }
}
