/*
 * Shows the balance held by PlayerMetaData and animates a gain on top of the number on screen.
 * While enabled it listens to CurrencyChanged, and Show writes each new amount at once.
 * GiveCurrency starts CountUp, which runs Count for the number and, if asked, staggered FlyCoin
 * routines for the icons. All of this changes only the display; the balance itself is not written
 * here. The instance registers with its world on creation, so Of can find it until it is
 * destroyed.
 */
using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Core;
using Hatchling.Engine.Time;
using Hatchling.Engine.UI;
using Hatchling.Game.Meta;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Wallets;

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
    /// Negative infinity lets the first sound pass the delay check; overlapping counts share this
    /// time.
    /// </summary>
    private double _lastSoundAt = double.NegativeInfinity;
    private int _shown;

    public float CurrencyCollectDuration => currencyCollectDuration;
    public float CurrencySoundDelay => currencySoundDelay;
    public UiRect? CurrencyOrigin => currencyOrigin;
    public int CurrencyAnimationCoinsNumber => currencyAnimationCoinsNumber;

    public static Wallet? Of(World world) => world.Own.Get<Wallet>();

    public static Wallet? Instance => World.Current is { } w ? Of(w) : null;

    protected override void OnCreate()
    {
        World.Own.Add(this);
        _manager ??= MetaSystemManager.Of(World);
    }

    protected override void OnDestroyed() => World.Own.Remove(this);

    protected override void OnEnable()
    {
        var meta = _manager?.PlayerMetaData;
        if (meta == null) return;
        // Catches up with changes made while the listener was detached.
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

    public void GiveCurrency(int gain, Action? onComplete, bool showAnimation, bool useSound) =>
        Run(CountUp(gain, onComplete, showAnimation, useSound));

    private IEnumerator<Wait?> CountUp(int gain, Action? onComplete, bool showAnimation, bool useSound)
    {
        // Counting starts from the number on screen, not the balance: 120 shown and a gain of 30
        // end at 150.
        int start = _shown;
        bool over = false;
        // The completion callback belongs to the count, so coins that set off later may still be
        // flying when it runs.
        Run(Count(start, gain, useSound, () => { over = true; onComplete?.Invoke(); }));
        if (showAnimation)
        {
            int n = Math.Max(1, currencyAnimationCoinsNumber);
            for (int i = 0; i < n; i++)
            {
                Run(FlyCoin());
                // With the defaults, 3 coins set off 0.5 / 3, about 0.17, seconds apart, with no
                // wait after the last.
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
            // A duration of 0 or less finishes the count in one step.
            t += currencyCollectDuration > 0 ? Time.Delta / currencyCollectDuration : 1;
            // The cast drops fractions, so start 100, gain 7 and t 0.5 give 103; the last step
            // uses the exact sum.
            int v = t >= 1 ? start + gain : (int)(start + Math.Clamp(t, 0, 1) * gain);
            if (v != _lastCurrency)
            {
                _lastCurrency = v;
                Show(v);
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
        // Both ends are converted once, so the coin does not follow an icon that moves during the
        // flight.
        parent.ScreenToLocal(currencyOrigin.ScreenPivot, out var from);
        parent.ScreenToLocal(icon.ScreenPivot, out var to);
        float t = 0;
        while (t < 1)
        {
            t = MathF.Min(1, t + (currencyCollectDuration > 0 ? Time.Delta / currencyCollectDuration : 1));
            r.AnchoredPosition = Vector2.Lerp(from, to, t);
            float s = 0.75f + 0.25f * t;
            if (currencyCollectCoinScaleCurve != null) s *= currencyCollectCoinScaleCurve.Evaluate(t);
            r.LocalScale = new Vector2(s, s);
            // The final step does not wait, so the coin is destroyed as soon as it arrives.
            if (t < 1) yield return null;
        }
        World.Destroy(coin.Entity);
    }
}
