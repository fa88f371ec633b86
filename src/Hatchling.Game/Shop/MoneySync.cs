using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Shop;

/// <summary>
/// Keeps the game's banked coins (<see cref="GameModel.Money"/>) and the meta systems' coin currency equal in both
/// directions. The currency holds the banked balance only: the level's coins not paid yet stay out of it, so a coin
/// reaches the balance once, through the game model's own banking. Each side is written only when the two differ
/// and never while a write of the other side is under way, so the sync cannot loop.
/// </summary>
public sealed class MoneySync : Behaviour
{
    public GameModel? gameModel;
    public CurrencyData? currency;

    private Action<int>? _onMoney, _onCurrency;
    private bool _writing;

    protected override void OnStart()
    {
        gameModel ??= World.Find.First<GameController>(includeInactive: true)?.GameModel;
        currency ??= CurrencyData.Coins(World);
        if (gameModel == null) { World.Log.Warning("MoneySync: no game model; the coin currency is not synchronised."); return; }
        gameModel.MoneyChangedEvent += _onMoney = OnMoneyChanged;
        currency.OnValueChange += _onCurrency = OnCurrencyChanged;
        // Both are written as one step; a difference comes from saves of an older version or a restored backup.
        if (currency.TryGetValue(out var coins) && coins != gameModel.Money)
            World.Log.Warning($"The saved coins ({coins}) differ from GameModel.save's Money ({gameModel.Money}); the coins follow the game model.");
        OnMoneyChanged(0);
    }

    protected override void OnDestroyed()
    {
        if (gameModel != null && _onMoney != null) gameModel.MoneyChangedEvent -= _onMoney;
        if (currency != null && _onCurrency != null) currency.OnValueChange -= _onCurrency;
    }

    private void OnMoneyChanged(int _)
    {
        if (_writing || gameModel == null || currency == null || currency.Value == gameModel.Money) return;
        _writing = true;
        try { currency.Value = gameModel.Money; }
        finally { _writing = false; }
    }

    private void OnCurrencyChanged(int value)
    {
        if (_writing || gameModel == null || value == gameModel.Money) return;
        _writing = true;
        try { gameModel.SetMoney(value); }
        finally { _writing = false; }
    }
}
