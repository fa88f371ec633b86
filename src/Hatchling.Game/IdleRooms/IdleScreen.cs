using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.Localization;
using Hatchling.Game.UI;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.IdleRooms;

/// <summary>
/// The idle room's screen. A tap on a spend button pours one coin into its piece of furniture; holding it pours a
/// stream that speeds up the longer it is held (<see cref="PourRate"/>). The first visit shows a one-line hint.
/// </summary>
public sealed class IdleScreen : MetaScreen, IHasNews
{
    public const string HintSeenKey = "IdleRoom_HintSeen";
    /// <summary>Seconds a press must last before it starts pouring by itself (a quicker release is a tap).</summary>
    public const float HoldDelay = 0.25f;
    /// <summary>The fastest pour, in coins per second.</summary>
    public const float MaxRate = 150f;

    public readonly List<IdleRoomItem> Items = new();
    public IdleRoom? Room;
    public UiText? GainText, Ready, Hint;
    private Action? _onRefreshed;
    private bool _dirty = true;
    private int _shownGain = -1;
    private readonly List<int> _shownAmounts = new();
    // Per item: how long its button has been held, the coins owed by the pour so far, whether the hold poured.
    private readonly List<float> _held = new(), _owed = new();
    private readonly List<bool> _poured = new();

    public bool HasNews => Room is { CanClaim: true };

    /// <summary>Coins per second after holding for <paramref name="held"/> seconds: from 8/s, doubling about every 0.7 s.</summary>
    public static float PourRate(float held) =>
        held < HoldDelay ? 0 : MathF.Min(MaxRate, 8f * MathF.Pow(2f, (held - HoldDelay) / 0.7f));

    protected override void OnStart()
    {
        if (Room != null) Room.Refreshed.Add(_onRefreshed = () => _dirty = true);
        foreach (var _ in Items) { _shownAmounts.Add(-1); _held.Add(0); _owed.Add(0); _poured.Add(false); }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Room != null && _onRefreshed != null) Room.Refreshed.Remove(_onRefreshed);
    }

    protected override void OnOpened()
    {
        _dirty = true;
        Room?.ClaimCheck();
        Room?.Refresh();
        ShowHint();
    }

    protected override void OnLanguageChanged()
    {
        if (Hint is { } h && h.Entity.ActiveSelf) h.Text = HintText();
    }

    // Said once, on the first visit: what pouring does and what the panel at the bottom pays.
    private void ShowHint()
    {
        if (Hint == null) return;
        var settings = World.Settings;
        bool seen = settings != null && settings.GetInt(HintSeenKey, 0) != 0;
        Hint.Entity.SetActive(!seen);
        if (seen) return;
        Hint.Text = HintText();
        settings?.SetInt(HintSeenKey, 1);
    }

    private string HintText()
    {
        int hours = Math.Max(1, (int)MathF.Round((Room?.ClaimDuration ?? 21600) / 3600f));
        return LocalizationManager.Fill(ScreenTexts.Get(World, "META_IDLE_HINT"), "hours", ScreenTexts.Int(hours));
    }

    /// <summary>A tap (a press released before it started pouring): one coin.</summary>
    public void Tap(int index)
    {
        if (index < _poured.Count && _poured[index]) { _poured[index] = false; return; }
        Pour(index);
    }

    private bool Pour(int index)
    {
        if (Room == null || !Room.Tap(index)) return false;
        if (Items[index].Button is not { } button) return false;
        var b = button.Entity;
        b.KillTweens();
        b.X.LocalScale = new Vector3(1.12f);
        b.ScaleTo(1f, 0.15f).SetRealTime().SetOwner(b);
        _dirty = true;
        return true;
    }

    protected override void OnUpdate()
    {
        if (!IsVisible || Room == null) return;
        float t = (float)Time.RealTime, dt = Time.RealDelta;
        int coins = CurrencyData.Coins(World).Value;
        for (int i = 0; i < Items.Count && i < Room.items.Count; i++)
        {
            var v = Items[i];
            var data = Room.items[i];
            var button = v.Button;
            if (button == null) continue;
            bool show = i < Room.ButtonShown.Count && Room.ButtonShown[i];
            button.Entity.SetActive(show);
            // The spend buttons float over their items.
            if (show) button.Rect.AnchoredPosition = v.GetButtonPosition() + new Vector2(0, MathF.Sin(t * 2.4f + i) * 6f);
            HoldPour(i, show && button.IsHeld, dt);
            int amount = data.UnlockCurrentAmount;
            if (_dirty || amount != _shownAmounts[i])
            {
                _shownAmounts[i] = amount;
                v.Refresh();
            }
            bool can = coins > 0 && !data.IsUnlocked;
            button.Interactable = can;
        }
        int gain = Room.rewards.Count > 0 ? Room.rewards[0].Gain : 0;
        if (gain != _shownGain && GainText != null) { _shownGain = gain; GainText.Text = "+" + ScreenTexts.Int(gain); }
        Ready?.Entity.SetActive(Room.claimGauge?.IsReady ?? false);
        _dirty = false;
    }

    private void HoldPour(int i, bool held, float dt)
    {
        if (!held)
        {
            _held[i] = 0;
            _owed[i] = 0;
            return;
        }
        _held[i] += dt;
        _owed[i] += PourRate(_held[i]) * dt;
        // Whole coins only, one unit per step as a tap pours; the fraction waits for the next frame.
        while (_owed[i] >= 1f)
        {
            _owed[i] -= 1f;
            if (!Pour(i)) { _owed[i] = 0; break; }
            _poured[i] = true;
        }
    }
}
