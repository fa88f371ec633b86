/*
 * Lists the pass as a window of rows that starts at the first unclaimed tier, with the progress to
 * the next tier above it. Refresh redraws everything from the manager and the video counter. Count
 * changes, claims, finished videos and language changes only set a dirty flag, which OnUpdate
 * turns into at most one redraw per frame while the screen is visible. Claim turns a row back into
 * a tier through the window start that the last Refresh stored.
 */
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
    /// <summary>Row pitch in the tier list and the top of the first row below the list's top.</summary>
    public const float RowStep = 102, RowTop = 4;
    /// <summary>
    /// A row without a Grant button has its tier paid by the counter itself.
    /// </summary>
    public sealed record TierRow(UiImage Card, UiText Name, UiText Need, UiImage Icon, UiText Amount, Entity Check, Entity Lock, UiButton Claim, UIGetMoreCurrencyButton? Grant = null);
    public readonly List<TierRow> Rows = new();
    public UiText? NextName, Count;
    public UiImage? Bar;
    public UiScrollView? Scroll;
    public UiRect? List;
    private BattlePassManager? _pass;
    private Action<int>? _onCount;
    /// <summary>
    /// The second flag blocks another Watch until the running video reports back.
    /// </summary>
    private bool _dirty = true, _waiting;

    /// <summary>
    /// Kept once found; a missing manager is looked up again on the next access.
    /// </summary>
    private BattlePassManager? Pass => _pass ??= World.Own.Get<BattlePassManager>();
    private RewardedVideoCounter? Counter => World.Own.Get<RewardedVideoCounter>();
    /// <summary>
    /// Index in the settings list of the tier shown in row 0: with 3 here, row 2 shows entry 5.
    /// </summary>
    private int _first;

    public bool HasNews => Counter is { AnyToClaim: true };

    /// <summary>Claims the tier shown in row <paramref name="row"/>.</summary>
    public void Claim(int row)
    {
        var p = Pass;
        int i = _first + row;
        var grant = row < Rows.Count ? Rows[row].Grant : null;
        // The counter's Claim stands last because it marks the tier as taken; the earlier checks
        // must pass first. It pays only when the row has no Grant button, so the tier is paid by
        // one route and not by both.
        if (p == null || i >= p.settings.bonuses.Count || p.settings.bonuses[i] is not { } b || Counter?.Claim(b, pay: grant == null) != true) return;
        if (grant != null)
        {
            // The button belongs to the row, not to a tier, so it is loaded with this tier's
            // currency and amount just before it pays.
            grant.currency = b.currency;
            grant.defaultAmount = b.amount;
            grant.Get();
        }
        ClickSuccess();
        _dirty = true;
    }

    protected override void OnStart()
    {
        // The handler is kept in a field because unsubscribing needs the same delegate.
        if (Pass != null) Pass.CurrentVideoCountChanged += _onCount = _ => _dirty = true;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_pass != null && _onCount != null) _pass.CurrentVideoCountChanged -= _onCount;
    }

    protected override void OnOpened()
    {
        _dirty = true;
        // Redrawn at once, so the screen does not open with old rows until the next update.
        Refresh();
        if (Scroll != null) Scroll.Offset = 0;
    }

    /// <summary>The tier the list starts with: the first not yet taken (the last tier once all are).</summary>
    public int FirstListed => _first;

    protected override void OnUpdate()
    {
        if (IsVisible && _dirty) Refresh();
    }

    /// <summary>A rewarded video for the pass; the advertising service's report moves it (through the video counter).</summary>
    public void Watch()
    {
        if (_waiting) return;
        _waiting = true;
        // The result is ignored: the total moves through the video counter, and this callback only
        // frees the button and asks for a redraw.
        MetaVideo.Play(World, "BattlePass", _ => { _waiting = false; _dirty = true; });
    }

    private string Shown(BattlePassBonus b) => b.displayName.Length > 0 ? ScreenTexts.Get(World, b.displayName) : b.BonusName;

    protected override void OnLanguageChanged() => _dirty = true;

    private void Refresh()
    {
        // Cleared before the manager check, so a missing manager does not cause a retry on each
        // update.
        _dirty = false;
        var p = Pass;
        if (p == null) return;
        var next = p.NextBonus;
        if (NextName != null) NextName.Text = next == null ? ScreenTexts.Get(World, "META_PASS_DONE") : Shown(next);
        if (Bar != null) Bar.FillAmount = p.Progression;
        if (Count != null) Count.Text = next == null ? "" : ScreenTexts.Int(p.CurrentVideoCount) + "/" + ScreenTexts.Int(p.NextBonusVideoCount);
        var bonuses = p.settings.bonuses;
        var counter = Counter;
        // Stands when all tiers are claimed; an empty list gives -1, which is raised to 0 below.
        // Without a counter no tier counts as claimed.
        int first = bonuses.Count - 1;
        for (int i = 0; i < bonuses.Count; i++)
            if (bonuses[i] is { } t && (counter == null || !counter.IsClaimed(t))) { first = i; break; }
        _first = Math.Max(0, first);
        int listed = 0;
        string videos = ScreenTexts.Get(World, "META_VIDEOS"), video = ScreenTexts.Get(World, "META_VIDEO");
        for (int r = 0; r < Rows.Count; r++)
        {
            var row = Rows[r];
            int i = _first + r;
            var b = i < bonuses.Count ? bonuses[i] : null;
            // Rows past the last tier are hidden: with 7 tiers and a start of 5, only rows 0 and 1
            // show.
            row.Card.Entity.SetActive(b != null);
            if (b == null) continue;
            listed = r + 1;
            bool unlocked = p.IsBonusUnlocked(b);
            row.Name.Text = Shown(b);
            row.Need.Text = LocalizationManager.Fill(b.requiredRewardedVideos == 1 ? video : videos, "number", ScreenTexts.Int(b.requiredRewardedVideos));
            row.Icon.Icon = b.icon;
            row.Amount.Text = b.amount > 0 ? "+" + ScreenTexts.Int(b.amount) : "";
            bool claimed = counter != null && counter.IsClaimed(b);
            row.Check.SetActive(unlocked && claimed);
            row.Lock.SetActive(!unlocked);
            row.Claim.Entity.SetActive(unlocked && !claimed);
            // The amount sits further left while the claim button is shown.
            row.Amount.Rect.AnchoredPosition = new Vector2(unlocked && !claimed ? -150 : -90, 0);
            // The next tier's gold wins over the other two looks; unlocked tiers are faded.
            row.Card.Color = b == next ? HouseStyle.Gold : unlocked ? HouseStyle.Panel.WithAlpha(0.7f) : HouseStyle.Panel;
        }
        // The height follows the rows in use: two rows give 2 * 4 + 2 * 102 = 212.
        List?.SetSize(List.Width, RowTop * 2 + listed * RowStep);
    }
}
