/*
 * Polls the multiplier panel each update and rewrites a text only when its number differs from the
 * one last shown. Show and Hide drive the panel and also hold or release the world's MetaCover,
 * while visibility is read from the panel itself.
 */
using Hatchling.Engine.UI;
using Hatchling.Game.Localization;
using Hatchling.Game.UI;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.MetaHub;

/// <summary>Shows the multiplier panel's amounts; the panel itself decides.</summary>
public sealed class MultiplierPanelView : MetaScreen
{
    public UIEndOfLevelRewardMultiplier? Panel;
    public UiText? BaseText, ClaimLabel;
    private int _shownBase = -1, _shownMul = -1;
    // "CLAIM x3" per multiplier, made once per language: the arrow changes it several times a second.
    private readonly Dictionary<int, string> _claimLabels = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        View = null;
    }

    public override bool IsVisible => Panel != null && Panel.IsShown;

    protected override void OnLanguageChanged()
    {
        _claimLabels.Clear();
        // No real multiplier is expected at -1, so the next update sees a change and rebuilds the
        // claim label in the new language.
        _shownMul = -1;
    }
    public override void Show() { Panel?.Show(); MetaCover.Of(World).Hold(this); }
    public override void Hide() { Panel?.Hide(); MetaCover.Of(World).Release(this); }

    protected override void OnUpdate()
    {
        if (Panel == null || !Panel.IsShown) return;
        int b = Panel.BaseAmount, m = Panel.Multiplier;
        if (b != _shownBase && BaseText != null) { BaseText.Text = ScreenTexts.Int(b); _shownBase = b; }
        if (m != _shownMul && ClaimLabel != null)
        {
            // Recorded only when ClaimLabel is set, so a label assigned later still gets its text.
            _shownMul = m;
            if (!_claimLabels.TryGetValue(m, out var label))
                _claimLabels[m] = label = LocalizationManager.Fill(ScreenTexts.Get(World, "META_CLAIM_X"), "x", MultiplierTexts.Label(m));
            ClaimLabel.Text = label;
        }
    }

    /// <summary>Escape takes the base reward, like the skip button.</summary>
    public override bool OnBack()
    {
        if (Panel == null || !Panel.IsShown) return false;
        // Once the outcome is decided, Back no longer skips, but it still returns true while the
        // panel is open.
        if (!Panel.RewardClaimed && !Panel.RewardNotClaimed) Panel.Skip();
        return true;
    }
}
