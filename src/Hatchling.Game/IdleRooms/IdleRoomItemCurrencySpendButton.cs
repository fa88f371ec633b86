using Hatchling.Engine.Core;
using Hatchling.Engine.UI;

namespace Hatchling.Game.IdleRooms;

/// <summary>The button that pours coins into a locked item, with the item's progress on it.</summary>
public sealed class IdleRoomItemCurrencySpendButton : Behaviour
{
    public UiButton? Button;
    public UiImage? currencyIcon, progression;
    public UiText? progressionText;
    public IdleRoomItem? Item;
    public Signal Refreshed { get; } = new();

    protected override void OnCreate() => Button ??= Entity.Get<UiButton>();

    public void Refresh()
    {
        var data = Item?.itemData;
        if (data == null) return;
        if (progressionText != null) progressionText.Text = data.ProgressText;
        if (progression != null) progression.FillAmount = data.UnlockRatio;
        Refreshed.Fire();
    }
}
