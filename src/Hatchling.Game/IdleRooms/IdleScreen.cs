using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Game.UI;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.IdleRooms;

public sealed class IdleScreen : MetaScreen, IHasNews
{
    public readonly List<IdleRoomItem> Items = new();
    public IdleRoom? Room;
    public UiText? GainText, Ready;
    private Action? _onRefreshed;
    private bool _dirty = true;
    private int _shownGain = -1;
    private readonly List<int> _shownAmounts = new();

    public bool HasNews => Room is { CanClaim: true };

    protected override void OnStart()
    {
        if (Room != null) Room.Refreshed.Add(_onRefreshed = () => _dirty = true);
        foreach (var _ in Items) _shownAmounts.Add(-1);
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
    }

    public void Tap(int index)
    {
        if (Room == null || !Room.Tap(index)) return;
        if (Items[index].Button is not { } button) return;
        var b = button.Entity;
        b.KillTweens();
        b.X.LocalScale = new Vector3(1.12f);
        b.ScaleTo(1f, 0.15f).SetRealTime().SetOwner(b);
        _dirty = true;
    }

    protected override void OnUpdate()
    {
        if (!IsVisible || Room == null) return;
        float t = (float)Time.RealTime;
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
            int amount = data.UnlockCurrentAmount;
            if (_dirty || amount != _shownAmounts[i])
            {
                _shownAmounts[i] = amount;
                v.Refresh();
            }
            bool can = coins > 0 && !data.IsUnlocked;
            button.Interactable = can;
            button.Rect.Tint = can ? Color.White : new Color(1, 1, 1, 0.5f);
        }
        int gain = Room.rewards.Count > 0 ? Room.rewards[0].Gain : 0;
        if (gain != _shownGain && GainText != null) { _shownGain = gain; GainText.Text = "+" + ScreenTexts.Int(gain); }
        Ready?.Entity.SetActive(Room.claimGauge?.IsReady ?? false);
        _dirty = false;
    }
}
