using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Wallets;

/// <summary>
/// The coins a reward flies into a wallet, on the wallet's coin layer: each pops out around the start, floats, then
/// heads for the wallet's icon. Coin images come from a pool made up front and grown only when a reward sends more
/// than ever before, and the flights are values stepped here, so a reward allocates nothing once the pool is warm.
/// </summary>
public sealed class CoinFlights : Behaviour
{
    /// <summary>Images made with the layer: enough for the screens' rewards.</summary>
    public const int Prewarmed = 16;

    private struct Flight
    {
        public UiImage Image;
        public int Batch;
        public float Delay, T;
        public bool Sending;
        public Vector2 Start, Dest, From;
    }

    private struct Batch
    {
        public CurrencyWallet Wallet;
        public int Amount, Left;
        public float PayIn, Scale, Float, Send;
        public Func<float, float> ScaleEase, FloatEase, SendEase;
        public Action? OnOver;
        public bool Paid, Live;
    }

    private readonly List<UiImage> _free = new(Prewarmed);
    private readonly List<Flight> _flights = new(Prewarmed * 2);
    private readonly List<Batch> _batches = new(4);
    private UiRect? _layer;
    private string _icon = GameIcons.Coin;

    /// <summary>Coins in the air now.</summary>
    public int Flying => _flights.Count;

    protected override void OnCreate()
    {
        _layer = Entity.Get<UiRect>();
        for (int i = 0; i < Prewarmed; i++) _free.Add(Make());
    }

    private UiImage Make()
    {
        var coin = HouseStyle.Builder(World).Icon(_layer!, "FlyingCoin", _icon, 44, null, UiAnchor.Center);
        coin.RaycastTarget = false;
        coin.Entity.SetActive(false);
        return coin;
    }

    /// <summary>
    /// Flies <paramref name="count"/> coins from <paramref name="screen"/> into <paramref name="wallet"/>; the wallet's
    /// currency gets <paramref name="amount"/> once, <paramref name="floatDuration"/> seconds from now, and
    /// <paramref name="onOver"/> runs when it is paid and the last coin has arrived.
    /// </summary>
    public void Send(CurrencyWallet wallet, string icon, int amount, int count, Vector2 screen, float radius, float scaleDuration,
        Func<float, float> scaleEase, float floatDuration, Func<float, float> floatEase, float sendDuration, Func<float, float> sendEase, Action? onOver)
    {
        if (_layer == null) { onOver?.Invoke(); return; }
        _icon = icon;
        int batch = FreeBatch();
        _batches[batch] = new Batch
        {
            Wallet = wallet, Amount = amount, Left = Math.Max(0, count), PayIn = floatDuration, Scale = scaleDuration, Float = floatDuration,
            Send = sendDuration, ScaleEase = scaleEase, FloatEase = floatEase, SendEase = sendEase, OnOver = onOver, Live = true,
        };
        var start = ToLocal(screen);
        for (int i = 0; i < count; i++)
        {
            var img = _free.Count > 0 ? Pop() : Make();
            img.Icon = icon;
            var dest = ToLocal(screen + World.Random.InsideUnitCircle() * radius);
            img.Rect.AnchoredPosition = start;
            img.Rect.LocalScale = Vector2.Zero;
            img.Entity.SetActive(true);
            _flights.Add(new Flight { Image = img, Batch = batch, Delay = i * 0.01f, Start = start, Dest = dest });
        }
    }

    private UiImage Pop()
    {
        var img = _free[^1];
        _free.RemoveAt(_free.Count - 1);
        return img;
    }

    private int FreeBatch()
    {
        for (int i = 0; i < _batches.Count; i++) if (!_batches[i].Live) return i;
        _batches.Add(default);
        return _batches.Count - 1;
    }

    protected override void OnUpdate()
    {
        float dt = Time.Delta;
        for (int i = _flights.Count - 1; i >= 0; i--)
        {
            var f = _flights[i];
            var b = _batches[f.Batch];
            var r = f.Image.Rect;
            if (f.Delay > 0) { f.Delay -= dt; _flights[i] = f; continue; }
            f.T += dt;
            if (!f.Sending)
            {
                float span = MathF.Max(b.Scale, b.Float);
                float t = MathF.Min(f.T, span);
                float s = b.Scale > 0 ? b.ScaleEase(MathF.Min(1, t / b.Scale)) : 1;
                r.LocalScale = new Vector2(s, s);
                float k = b.Float > 0 ? b.FloatEase(MathF.Min(1, t / b.Float)) : 1;
                r.AnchoredPosition = f.Start + (f.Dest - f.Start) * k;
                if (f.T >= span) { f.Sending = true; f.T = 0; f.From = r.AnchoredPosition; }
                _flights[i] = f;
                continue;
            }
            var to = b.Wallet.currencyIcon != null ? ToLocal(b.Wallet.currencyIcon.ScreenPivot) : f.From;
            float u = b.Send > 0 ? MathF.Min(1, f.T / b.Send) : 1;
            r.AnchoredPosition = f.From + (to - f.From) * b.SendEase(u);
            if (u < 1) { _flights[i] = f; continue; }
            f.Image.Entity.SetActive(false);
            _free.Add(f.Image);
            _flights.RemoveAt(i);
            b.Left--;
            _batches[f.Batch] = b;
        }
        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (!b.Live) continue;
            if (!b.Paid)
            {
                b.PayIn -= dt;
                if (b.PayIn <= 0) { b.Paid = true; b.Wallet.Currency?.Add(b.Amount); }
            }
            if (b.Paid && b.Left <= 0)
            {
                b.Live = false;
                _batches[i] = b;
                b.OnOver?.Invoke();
                continue;
            }
            _batches[i] = b;
        }
    }

    private Vector2 ToLocal(Vector2 screen)
    {
        var parent = _layer!;
        if (!parent.ScreenToLocal(screen, out var local)) return Vector2.Zero;
        // Children anchored at the centre are placed from the parent's centre.
        return local + parent.LocalMin + parent.Size * 0.5f;
    }
}
