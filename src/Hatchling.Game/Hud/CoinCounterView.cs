using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Util;
using Hatchling.Game.Views;

namespace Hatchling.Game.Hud;

/// <summary>The player's coins: the banked balance plus the run's coins not banked yet, so no coin shows twice.</summary>
public sealed class CoinCounterView : HyperView, IHudView
{
    protected override bool UnderCover => true;

    protected override bool CountsAsScreen => false;

    public UiText? Text;
    private int _shown = int.MinValue;
    private Action? _onState;
    private Action<int>? _onMoney;

    /// <summary>The figure the counter shows (also when hidden).</summary>
    public int Shown => _shown;

    protected override void OnStart()
    {
        if (GameModel == null) return;
        _onState = OnStateChanged;
        _onMoney = OnMoneyChanged;
        GameModel.StateChangedEvent += _onState;
        GameModel.MoneyChangedEvent += _onMoney;
        GameModel.LevelMoneyChangedEvent += _onMoney;
        OnStateChanged();
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (GameModel != null && _onState != null)
        {
            GameModel.StateChangedEvent -= _onState;
            GameModel.MoneyChangedEvent -= _onMoney;
            GameModel.LevelMoneyChangedEvent -= _onMoney;
        }
        base.OnDestroyed();
    }

    private void OnStateChanged()
    {
        if (GameModel == null) return;
        SetVisible(GameModel.State is GameState.StartMenu or GameState.Game or GameState.Shop);
        // A level counts up coin by coin: the figures it can reach are written once, as it starts.
        if (GameModel.State == GameState.Game) PrepareTexts(GameModel.CoinBalance);
    }

    private void OnMoneyChanged(int _) => Refresh();

    protected override void OnShow() => Refresh();

    public void Refresh()
    {
        if (GameModel == null) return;
        int v = GameModel.CoinBalance;
        if (v == _shown) return;
        _shown = v;
        if (Text != null) Text.Text = TextOf(v);
    }

    /// <summary>Figures from the balance at a level's start on, enough for the coins of a rich level.</summary>
    public const int PreparedTexts = 512;
    /// <summary>Figures below the balance at a level's start, for what the pre-fight shop spends.</summary>
    public const int PreparedBelow = 512;
    private readonly string?[] _texts = new string?[PreparedBelow + PreparedTexts];
    private int _textsFrom = int.MinValue;

    private void PrepareTexts(int balance)
    {
        int from = (int)Math.Max(0, (long)balance - PreparedBelow);
        if (from == _textsFrom) return;
        _textsFrom = from;
        string? last = null;
        for (int i = 0; i < _texts.Length; i++)
        {
            long v = (long)from + i;
            if (v > int.MaxValue) { _texts[i] = null; continue; }
            var t = ((int)v).KiloFormat();
            // Large balances show rounded ("12.3K"): neighbouring figures share one string.
            _texts[i] = last = t == last ? last : t;
        }
    }

    private string TextOf(int v)
    {
        long i = (long)v - _textsFrom;
        return i >= 0 && i < _texts.Length && _texts[i] is { } t ? t : v.KiloFormat();
    }
}
