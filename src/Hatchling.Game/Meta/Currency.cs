/*
 * Holds what the player owns and shows it on screen, through two separate sets of types.
 * CurrencyData amounts live in the data bank; WalletManager builds a CurrencyWallet for each
 * listed currency, and UISendToWallet looks the wallet up there to fly coins into it and pay.
 * PlayerMetaData keeps its own amount in memory, owned by MetaSystemManager, and Wallet follows it
 * through CurrencyChanged. The managers and Wallet register in World.Own when created and leave it
 * when destroyed, so a lookup outside that span gives null. Fill WalletManager's currencies before
 * it is created, because the wallets are built at that moment.
 */
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;

namespace Hatchling.Game.Meta;

/// <summary>A currency the player owns an amount of, held as a data-bank integer.</summary>
public sealed class CurrencyData : IntScriptableData
{
    /// <summary>The name of the coin currency, also its key in the data bank.</summary>
    public const string CoinsName = "Coins";

    public CurrencyData(string name, DataBank? bank = null) : base(name, bank) { }

    /// <summary>Icon id shown in the wallet and on buttons that cost this currency.</summary>
    public string icon = GameIcons.Coin;
    /// <summary>Icon id of the flying coin the wallet's send animation spawns.</summary>
    public string particleObject = GameIcons.Coin;
    public bool showWallet = true;

    /// <summary>The world's coin currency: never below 0, saved under "Coins".</summary>
    public static CurrencyData Coins(World w) => w.Own.GetOrAdd(static w =>
    {
        // Runs when the world holds no coin currency yet; later calls get the same object, which
        // WalletManager's dictionary relies on to find the coin wallet.
        var c = new CurrencyData(CoinsName, DataBank.Of(w)) { Description = "Coins" };
        // Attached before persistence is registered, so the check is already in place when the
        // data bank takes over the value.
        c.Preprocessors.Add(new CheckPositiveCurrencyPreprocessor());
        c.RegisterForPersistence();
        return c;
    });
}

/// <summary>Easing functions of the wallet animations.</summary>
public static class WalletEase
{
    /// <summary>
    /// Starts at 0, shoots past 1 and settles back on it: k = 0.5 gives about 1.09 and k = 1 gives
    /// exactly 1. Coins eased with it swell or drift slightly too far before they come to rest.
    /// </summary>
    public static readonly Func<float, float> BackOut = static k =>
    {
        const float s = 1.70158f;
        float f = k - 1;
        return f * f * ((s + 1) * f + s) + 1;
    };

    /// <summary>
    /// Fast at first, then slowing: k = 0.5 is already at 0.75.
    /// </summary>
    public static readonly Func<float, float> QuadOut = static k => k * (2 - k);
}

/// <summary>One currency's amount on screen; receives the coins a reward sends.</summary>
public sealed class CurrencyWallet : Behaviour
{
    public CurrencyData? _currency;
    public UiRect? currencyParent;
    public UiRect? currencyIcon;
    public UiImage? currencyImage;
    public IntScriptableDataListener? currencyAmount;
    public UiText? amountText;

    /// <summary>
    /// Flights of all sends to this wallet that Pay has not yet cleared. Overlapping sends share
    /// the list, so the onOver of one send also waits for the coins of the other.
    /// </summary>
    private readonly List<Routine> _coins = new();
    private Action<int>? _showAmount;
    /// <summary>
    /// Starts at a value no normal balance has, so that a first amount of 0 is still written to the
    /// text.
    /// </summary>
    private int _shown = int.MinValue;

    public CurrencyData? Currency => _currency;

    protected override void OnCreate()
    {
        // Hooked up before the currency is bound below, so a change the listener reports from then
        // on reaches the text.
        if (currencyAmount != null) currencyAmount.Changed.Add(_showAmount = ShowAmount);
        if (_currency != null) SetCurrency(_currency);
    }

    /// <summary>
    /// Binds icon and amount to a currency. It may be called again to switch: WalletManager does so
    /// right after building, and OnCreate does it for a currency assigned beforehand.
    /// </summary>
    public void SetCurrency(CurrencyData currency)
    {
        _currency = currency;
        if (currencyImage != null) currencyImage.Icon = currency.icon;
        currencyAmount?.SetData(currency);
    }

    private void ShowAmount(int amount)
    {
        // An amount counts as shown only once it is written; without a text nothing is remembered,
        // and an unchanged amount costs no formatting.
        if (amountText == null || amount == _shown) return;
        _shown = amount;
        amountText.Text = amount.KiloFormat();
    }

    /// <summary>
    /// Flies up to <paramref name="maxInstances"/> coins from a screen point into the wallet and pays
    /// <paramref name="amount"/> once, <paramref name="floatingDuration"/> seconds after the call;
    /// <paramref name="onOver"/> runs when the last coin has arrived.
    /// </summary>
    public void SendCurrency(int amount, int maxInstances, Vector2 screenPosition, float screenRadius, float scaleDuration, Func<float, float> scaleEase,
        float floatingDuration, Func<float, float> floatEase, float sendDuration, Func<float, float> sendEase, Action? onOver)
    {
        // The coins' layer runs the flight, so a reward also reaches a wallet that is hidden at the moment.
        Behaviour runner = currencyParent != null && currencyParent.IsActiveAndEnabled ? currencyParent : this;
        // Coins leave 0.01 seconds apart, so the hundredth starts 0.99 seconds after the first.
        // Their number is only for show and does not change the sum paid.
        for (int i = 0; i < maxInstances; i++)
            _coins.Add(runner.Run(Coin(i * 0.01f, screenPosition, screenRadius, scaleDuration, scaleEase, floatingDuration, floatEase, sendDuration, sendEase)));
        // Started after the coins are listed, so Pay finds them even when floatingDuration is
        // zero. With no coins at all it still pays.
        runner.Run(Pay(amount, floatingDuration, onOver));
    }

    /// <summary>
    /// Pays after the float phase rather than on landing, so with a 0.5 second float and a 1 second
    /// send the amount rises while the coins are still on their way. The payment does not depend on
    /// any coin having been drawn.
    /// </summary>
    private IEnumerator<Wait?> Pay(int amount, float floatingDuration, Action? onOver)
    {
        yield return Wait.Seconds(floatingDuration);
        _currency?.Add(amount);
        while (true)
        {
            bool running = false;
            // Walks backwards so that removing a finished flight does not shift the ones still to
            // be checked.
            for (int i = _coins.Count - 1; i >= 0; i--)
                if (_coins[i].IsDone) _coins.RemoveAt(i); else running = true;
            if (!running) break;
            yield return null;
        }
        onOver?.Invoke();
    }

    /// <summary>
    /// One coin's flight: it grows and drifts to a random spot around the start at the same time,
    /// then travels to the icon and is destroyed.
    /// </summary>
    private IEnumerator<Wait?> Coin(float delay, Vector2 screen, float radius, float scaleDuration, Func<float, float> scaleEase,
        float floatDuration, Func<float, float> floatEase, float sendDuration, Func<float, float> sendEase)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        var parent = currencyParent ?? Entity.Get<UiRect>();
        // Ending here marks the flight as done, so Pay does not wait for a coin that has nowhere
        // to appear.
        if (parent == null || _currency == null) yield break;
        var ui = HouseStyle.Builder(World);
        var coin = ui.Icon(parent, "FlyingCoin", _currency.particleObject, 44, null, UiAnchor.Center);
        coin.RaycastTarget = false;
        var r = coin.Rect;
        var start = ToLocal(parent, screen);
        var spread = World.Random.InsideUnitCircle() * radius;
        // The spread is added in screen space and converted afterwards, so the radius is in screen
        // units whatever the scale of the parent.
        var dest = ToLocal(parent, screen + spread);
        r.AnchoredPosition = start;
        // Both effects share one clock that runs for the longer of the two; the shorter one is
        // held at its end value. Scaling for 0.2 and floating for 0.5 seconds takes 0.5, with full
        // size reached at 0.2.
        float t = 0, span = MathF.Max(scaleDuration, floatDuration);
        while (t < span)
        {
            // Capped at the span so that the last step lands exactly on the end of both easings,
            // however long the frame was.
            t = MathF.Min(span, t + Time.Delta);
            float s = scaleDuration > 0 ? scaleEase(MathF.Min(1, t / scaleDuration)) : 1;
            r.LocalScale = new Vector2(s, s);
            float f = floatDuration > 0 ? floatEase(MathF.Min(1, t / floatDuration)) : 1;
            r.AnchoredPosition = start + (dest - start) * f;
            // No wait after the last step: the send phase begins in the same frame, without a
            // visible stop.
            if (t < span) yield return null;
        }
        var from = r.AnchoredPosition;
        // The target is read once, so a coin does not follow an icon that moves during the flight.
        // Without an icon the coin stays in place until its time is up.
        var to = currencyIcon != null ? ToLocal(parent, currencyIcon.ScreenPivot) : from;
        t = 0;
        // A sendDuration of zero skips the loop, which also keeps the division below from meeting
        // a zero.
        while (t < sendDuration)
        {
            t = MathF.Min(sendDuration, t + Time.Delta);
            r.AnchoredPosition = from + (to - from) * sendEase(t / sendDuration);
            if (t < sendDuration) yield return null;
        }
        World.Destroy(coin.Entity);
    }

    private static Vector2 ToLocal(UiRect parent, Vector2 screen)
    {
        // A point that cannot be mapped onto the parent becomes zero, which for these
        // centre-anchored coins is the parent's centre.
        if (!parent.ScreenToLocal(screen, out var local)) return Vector2.Zero;
        // Children anchored at the centre are placed from the parent's centre.
        return local + parent.LocalMin + parent.Size * 0.5f;
    }
}

/// <summary>The wallets of a scene: one per currency, built when the manager is created.</summary>
public sealed class WalletManager : Behaviour
{
    /// <summary>
    /// List each currency once: a repeat builds a second wallet on screen, while lookups find only
    /// the last one built.
    /// </summary>
    public readonly List<CurrencyData> currencies = new();
    public UiRect? walletsRoot;
    /// <summary>Builds a wallet under the given parent (the scene's wallet template).</summary>
    public Func<UiBuilder, Behaviour, CurrencyWallet>? currencyWalletPrefab;
    private readonly Dictionary<CurrencyData, CurrencyWallet> _wallets = new();

    public static WalletManager? Instance => World.Current?.Own.Get<WalletManager>();
    /// <summary>
    /// Looks in the given world, whereas Instance depends on which world is current at the time of
    /// the call.
    /// </summary>
    public static WalletManager? For(World w) => w.Own.Get<WalletManager>();

    /// <summary>Shows or hides the coin wallet (the screens that show the balance call it when they show and hide).</summary>
    public static void ShowCoins(World w, bool show)
    {
        var m = For(w);
        // A world without a manager is passed over silently; a manager without a coin wallet logs
        // a warning in ShowWallet.
        if (m != null) m.ShowWallet(CurrencyData.Coins(w), show);
    }

    protected override void OnCreate()
    {
        World.Own.Add(this);
        // Clears whatever the root already contains before building. Going backwards keeps the
        // indexes valid even if a destroyed child leaves the list at once.
        if (walletsRoot != null)
            for (int i = walletsRoot.Entity.Children.Count - 1; i >= 0; i--) World.Destroy(walletsRoot.Entity.Children[i]);
        _wallets.Clear();
        var ui = HouseStyle.Builder(World);
        Behaviour parent = walletsRoot != null ? walletsRoot : Entity.GetOrAdd<UiRect>();
        foreach (var currency in currencies)
        {
            // The currency from CurrencyData.Coins is registered when it is made, so for that one
            // this is a repeated call.
            currency.RegisterForPersistence();
            var wallet = (currencyWalletPrefab ?? DefaultWallet)(ui, parent);
            wallet.SetCurrency(currency);
            _wallets[currency] = wallet;
            // Hidden only after it is bound and listed, so ShowWallet can bring it up later and
            // rewards can still be sent to it.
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

    /// <summary>
    /// Looks at the whole chain of parents: a wallet that is switched on under a hidden root counts
    /// as not visible. A currency without a wallet gives a warning and false.
    /// </summary>
    public bool IsWalletVisible(CurrencyData currency)
    {
        if (_wallets.TryGetValue(currency, out var w)) return w.Entity.ActiveInTree;
        World.Log.Warning($"Cannot find wallet for currency {currency.Name}");
        return false;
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
        // The fields are set before the component is added, so OnCreate finds the listener. The
        // coin layer hangs under the parent, beside the pill, so hiding the pill leaves the layer
        // active to run the flights.
        return pill.Entity.Add(new CurrencyWallet
        {
            currencyParent = ui.Node(parent, "FlyingCoins", UiAnchor.StretchAll),
            currencyIcon = icon.Rect,
            currencyImage = icon,
            currencyAmount = listener,
            amountText = text,
        });
    }
}

/// <summary>Placed where rewards appear: pays a reward with coins flying into the currency's wallet.</summary>
public sealed class UISendToWallet : Behaviour
{
    public UiRect? startPosition;
    public float floatScreenRadius = 200;
    public float scaleDuration = 0.5f;
    public float floatDuration = 0.5f;
    public float sendDuration = 1f;
    /// <summary>
    /// Caps the number of coins drawn, not the amount paid.
    /// </summary>
    public int maxAmount = 100;

    /// <summary>
    /// Finds the currency's wallet and hands it the flight and the payment. Without a wallet it
    /// logs an error, pays nothing and does not call onOver.
    /// </summary>
    public void Send(CurrencyData currency, int amount, Action? onOver)
    {
        var wallet = WalletManager.For(World)?.GetWallet(currency);
        if (wallet == null)
        {
            World.Log.Error(string.Format("Cannot find wallet to send currency of type {0}", currency));
            return;
        }
        var start = (startPosition ?? Entity.Get<UiRect>())?.ScreenPivot ?? Vector2.Zero;
        // One coin per unit up to the cap: 30 sends 30 coins, 250 sends 100 coins and still pays
        // 250. A negative amount sends no coins but is passed on unchanged.
        wallet.SendCurrency(amount, Math.Min(Math.Max(amount, 0), maxAmount), start, floatScreenRadius, scaleDuration, WalletEase.BackOut,
            floatDuration, WalletEase.BackOut, sendDuration, WalletEase.QuadOut, onOver);
    }

    /// <summary>Adds the amount without animation, <see cref="floatDuration"/> seconds of real time from now.</summary>
    public IEnumerator<Wait?> GiveCurrency(CurrencyData currency, int amount)
    {
        // This is an iterator, so nothing happens until the caller runs it as a routine. It adds
        // to the currency directly and needs no wallet.
        yield return Wait.RealSeconds(floatDuration);
        currency.Add(amount);
    }
}

/// <summary>A button that grants a fixed amount of a currency.</summary>
public sealed class UIGetMoreCurrencyButton : Behaviour
{
    public int defaultAmount;
    public IntScriptableData? getMoreCurrencyValue;
    public CurrencyData? currency;
    public UISendToWallet? sendToWallet;

    public void Get()
    {
        if (currency == null) return;
        // A value object wins even when it holds 0; the default applies only when no object is
        // assigned.
        int amount = getMoreCurrencyValue?.Value ?? defaultAmount;
        if (sendToWallet != null) sendToWallet.Send(currency, amount, null);
        else currency.Add(amount);
    }
}

/// <summary>Per-asset progress in the player's meta record.</summary>
public sealed class UnlockableAssetPlayerMetaData
{
    public UnlockableAsset? asset;
    public int watchedVideoCount;
    public int progression;
}

/// <summary>The player's meta record, held in memory only.</summary>
public sealed class PlayerMetaData
{
    private int currency;
    public readonly List<UnlockableAsset> unlockedAssets = new();
    public readonly List<UnlockableAssetPlayerMetaData> unlockableAssetPlayerMetaData = new();

    public event Action<int>? CurrencyChanged;
    public event Action<UnlockableAsset>? AssetUnlocked;

    public int Currency
    {
        get => currency;
        // Raises the event on every assignment, even when the value is the same, and accepts
        // negative amounts.
        set { currency = value; CurrencyChanged?.Invoke(value); }
    }

    public bool HasEnoughCurrency(int toCompare) => currency >= toCompare;

    public void UnlockAsset(UnlockableAsset asset)
    {
        if (!unlockedAssets.Contains(asset)) unlockedAssets.Add(asset);
        // The list holds an asset once, but the event is raised again for one that was already
        // unlocked.
        AssetUnlocked?.Invoke(asset);
    }

    public bool IsAssetUnlocked(UnlockableAsset asset) => unlockedAssets.Contains(asset);

    public UnlockableAsset? GetRandomLockedAsset(IReadOnlyList<UnlockableAsset> list, SeededRandom random)
    {
        int locked = 0;
        for (int i = 0; i < list.Count; i++) if (!IsAssetUnlocked(list[i])) locked++;
        if (locked == 0) return null;
        // Draws a position among the locked assets, then walks to it without building a second
        // list. With a, c and d locked and b unlocked, a pick of 1 passes a, skips b and returns
        // c.
        int pick = random.Range(0, locked);
        for (int i = 0; i < list.Count; i++)
        {
            if (IsAssetUnlocked(list[i])) continue;
            if (pick-- == 0) return list[i];
        }
        return null;
    }

    /// <summary>
    /// Creates and stores a record on the first request, so the result is never null, and merely
    /// asking for an asset adds it to the list.
    /// </summary>
    public UnlockableAssetPlayerMetaData GetAssetPlayerMetaData(UnlockableAsset asset)
    {
        foreach (var d in unlockableAssetPlayerMetaData) if (d.asset == asset) return d;
        var added = new UnlockableAssetPlayerMetaData { asset = asset };
        unlockableAssetPlayerMetaData.Add(added);
        return added;
    }

    public int IncrementAssetWatchCount(UnlockableAsset asset) => ++GetAssetPlayerMetaData(asset).watchedVideoCount;
    public void SetAssetProgression(UnlockableAsset asset, int progression) => GetAssetPlayerMetaData(asset).progression = progression;
}

/// <summary>The meta systems' scene singleton: their catalogue and the player's meta record.</summary>
public sealed class MetaSystemManager : Behaviour
{
    public PlayerMetaData playerMetaData = new();
    public PlayerMetaData PlayerMetaData => playerMetaData;

    public static MetaSystemManager? Instance => World.Current?.Own.Get<MetaSystemManager>();
    protected override void OnCreate() => World.Own.Add(this);
    protected override void OnDestroyed() => World.Own.Remove(this);
}

/// <summary>A single amount display bound to <see cref="PlayerMetaData.Currency"/>, with a count-up and coin flight.</summary>
public sealed class Wallet : Behaviour
{
    public MetaSystemManager? _manager;
    public int _lastCurrency = -1;
    public UiText? currencyText;
    public UiRect? icon;
    public AudioSource? sound;
    public float currencyCollectDuration = 0.5f;
    public Curve? currencyCollectCoinScaleCurve;
    public string currencyIconPrefab = GameIcons.Coin;
    public float currencySoundDelay = 0.1f;
    public UiRect? currencyOrigin;
    public int currencyAnimationCoinsNumber = 3;

    private Action<int>? _onChanged;
    /// <summary>
    /// Far enough back that the first sound is never held up by the delay.
    /// </summary>
    private double _lastSoundAt = double.NegativeInfinity;
    /// <summary>
    /// The amount on screen, from which the next count-up starts.
    /// </summary>
    private int _shown;

    public float CurrencyCollectDuration => currencyCollectDuration;
    public float CurrencySoundDelay => currencySoundDelay;
    public UiRect? CurrencyOrigin => currencyOrigin;
    public int CurrencyAnimationCoinsNumber => currencyAnimationCoinsNumber;

    public static Wallet? Instance => World.Current?.Own.Get<Wallet>();

    protected override void OnCreate()
    {
        World.Own.Add(this);
        // Keeps a manager assigned beforehand; otherwise MetaSystemManager has to exist in the
        // current world before this is created.
        _manager ??= MetaSystemManager.Instance;
    }

    protected override void OnDestroyed() => World.Own.Remove(this);

    protected override void OnEnable()
    {
        var meta = _manager?.PlayerMetaData;
        if (meta == null) return;
        // Shown before subscribing, to catch up with changes made while the wallet was disabled.
        // The stored delegate lets OnDisable remove the very handler added here.
        Show(meta.Currency);
        meta.CurrencyChanged += _onChanged ??= Show;
    }

    protected override void OnDisable()
    {
        var meta = _manager?.PlayerMetaData;
        if (meta != null && _onChanged != null) meta.CurrencyChanged -= _onChanged;
    }

    private void Show(int amount)
    {
        _shown = amount;
        if (currencyText != null) currencyText.Text = ScreenTexts.Int(amount);
    }

    /// <summary>
    /// Animates the display only: PlayerMetaData.Currency is not changed by this call.
    /// </summary>
    public void GiveCurrency(int gain, Action? onComplete, bool showAnimation, bool useSound) =>
        Run(CountUp(gain, onComplete, showAnimation, useSound));

    private IEnumerator<Wait?> CountUp(int gain, Action? onComplete, bool showAnimation, bool useSound)
    {
        int start = _shown;
        bool over = false;
        // The count runs beside the coins, and onComplete follows the end of the count rather than
        // the landing of the last coin.
        Run(Count(start, gain, useSound, () => { over = true; onComplete?.Invoke(); }));
        if (showAnimation)
        {
            // At least one coin. With three coins and 0.5 seconds they leave about 0.17 seconds
            // apart; each flies for 0.5, so the last lands about 0.33 seconds after the count
            // ends.
            int n = Math.Max(1, currencyAnimationCoinsNumber);
            for (int i = 0; i < n; i++)
            {
                Run(FlyCoin());
                if (i < n - 1) yield return Wait.Seconds(currencyCollectDuration / n);
            }
            yield break;
        }
        while (!over) yield return null;
    }

    private IEnumerator<Wait?> Count(int start, int gain, bool useSound, Action done)
    {
        float t = 0;
        while (true)
        {
            t += currencyCollectDuration > 0 ? Time.Delta / currencyCollectDuration : 1;
            // The last step uses the exact integer sum, so rounding in the float steps cannot
            // leave a wrong total. From 100 with a gain of 50, halfway shows 125.
            int v = t >= 1 ? start + gain : (int)(start + Math.Clamp(t, 0, 1) * gain);
            if (v != _lastCurrency)
            {
                _lastCurrency = v;
                Show(v);
                // Sounds are spaced by game time, so a fast count does not play one for every
                // number.
                if (useSound && sound != null && Time.GameTime - _lastSoundAt >= currencySoundDelay)
                {
                    _lastSoundAt = Time.GameTime;
                    sound.Play();
                }
            }
            if (t >= 1) break;
            yield return null;
        }
        done();
    }

    private IEnumerator<Wait?> FlyCoin()
    {
        var parent = Entity.Get<UiRect>();
        if (parent == null) yield break;
        var coin = HouseStyle.Builder(World).Icon(parent, "Coin", currencyIconPrefab, 48, null, UiAnchor.Center);
        coin.RaycastTarget = false;
        if (currencyOrigin == null || icon == null) yield break;
        var r = coin.Rect;
        parent.ScreenToLocal(currencyOrigin.ScreenPivot, out var from);
        parent.ScreenToLocal(icon.ScreenPivot, out var to);
        float t = 0;
        while (t < 1)
        {
            t = MathF.Min(1, t + (currencyCollectDuration > 0 ? Time.Delta / currencyCollectDuration : 1));
            r.AnchoredPosition = Vector2.Lerp(from, to, t);
            // Grows from three quarters to full size, 0.875 at the halfway point; the optional
            // curve multiplies that.
            float s = 0.75f + 0.25f * t;
            if (currencyCollectCoinScaleCurve != null) s *= currencyCollectCoinScaleCurve.Evaluate(t);
            r.LocalScale = new Vector2(s, s);
            if (t < 1) yield return null;
        }
        World.Destroy(coin.Entity);
    }
}
