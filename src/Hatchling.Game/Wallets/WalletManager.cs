using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.Meta;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Wallets;

/// <summary>The wallets of a scene: one per currency, built when the manager is created.</summary>
public sealed class WalletManager : Behaviour
{
    public readonly List<CurrencyData> currencies = new();
    public UiRect? walletsRoot;
    /// <summary>Builds a wallet under the given parent (the scene's wallet template).</summary>
    public Func<UiBuilder, Behaviour, CurrencyWallet>? currencyWalletPrefab;
    private readonly Dictionary<CurrencyData, CurrencyWallet> _wallets = new();

    public static WalletManager? Of(World world) => world.Own.Get<WalletManager>();

    public static WalletManager? Instance => World.Current is { } w ? Of(w) : null;

    /// <summary>Shows or hides the coin wallet (the screens that show the balance call it when they show and hide).</summary>
    public static void ShowCoins(World w, bool show)
    {
        var m = Of(w);
        if (m != null) m.ShowWallet(CurrencyData.Coins(w), show);
    }

    protected override void OnCreate()
    {
        World.Own.Add(this);
        if (walletsRoot != null)
            for (int i = walletsRoot.Entity.Children.Count - 1; i >= 0; i--) World.Destroy(walletsRoot.Entity.Children[i]);
        _wallets.Clear();
        var ui = HouseStyle.Builder(World);
        Behaviour parent = walletsRoot != null ? walletsRoot : Entity.GetOrAdd<UiRect>();
        foreach (var currency in currencies)
        {
            currency.RegisterForPersistence();
            var wallet = (currencyWalletPrefab ?? DefaultWallet)(ui, parent);
            wallet.SetCurrency(currency);
            _wallets[currency] = wallet;
            if (!currency.showWallet) wallet.Entity.SetActive(false);
        }
    }

    protected override void OnDestroyed() => World.Own.Remove(this);

    public CurrencyWallet? GetWallet(CurrencyData currency) => _wallets.GetValueOrDefault(currency);

    public void ShowWallet(CurrencyData currency, bool show)
    {
        if (_wallets.TryGetValue(currency, out var w)) w.Entity.SetActive(show);
        else World.Log.Warning($"Cannot find wallet for currency {currency.Name}");
    }

    public bool IsWalletVisible(CurrencyData currency)
    {
        if (_wallets.TryGetValue(currency, out var w)) return w.Entity.ActiveInTree;
        World.Log.Warning($"Cannot find wallet for currency {currency.Name}");
        return false;
    }

    // The coin layer makes its flying coins with the wallet, so the first reward allocates nothing.
    private static UiRect Prewarmed(UiRect layer)
    {
        layer.Entity.Add<CoinFlights>();
        return layer;
    }

    /// <summary>The house wallet: a pill with the icon and the amount, at the top right.</summary>
    public static CurrencyWallet DefaultWallet(UiBuilder ui, Behaviour parent)
    {
        var pill = ui.Panel(parent, "Wallet", new Vector2(220, 72), HouseStyle.Ink.WithAlpha(0.55f), 36, UiAnchor.TopRight,
            new Vector2(-HouseStyle.Margin, -HouseStyle.Margin));
        pill.RaycastTarget = false;
        var icon = ui.Icon(pill, "Icon", GameIcons.Coin, 60, null, UiAnchor.Left, new Vector2(8, 0));
        var text = ui.Text(pill, "Amount", "0", HouseStyle.Body, HouseStyle.White, UiAnchor.Right, new Vector2(-22, 0), new Vector2(140, 60));
        text.HAlign = UiHAlign.Right;
        var listener = pill.Entity.Add<IntScriptableDataListener>();
        return pill.Entity.Add(new CurrencyWallet
        {
            currencyParent = Prewarmed(ui.Node(parent, "FlyingCoins", UiAnchor.StretchAll)),
            currencyIcon = icon.Rect,
            currencyImage = icon,
            currencyAmount = listener,
            amountText = text,
        });
    }
}
