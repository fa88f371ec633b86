using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.UI;

namespace Hatchling.Game.IdleRooms;

/// <summary>One piece of furniture in the idle room: its picture, and where its spend button floats over it.</summary>
public sealed class IdleRoomItem : Behaviour
{
    public IdleRoomItemData? itemData;
    /// <summary>The spend button's resting place (over the item), in the buttons' layer.</summary>
    public Vector2 spendButtonPosition;
    public UiImage? Item, Icon;
    public IdleRoomItemCurrencySpendButton? SpendButton;

    public IdleRoomItemData? Data => itemData;
    public UiButton? Button => SpendButton?.Button;
    public Vector2 GetButtonPosition() => spendButtonPosition;

    /// <summary>Shows the item faded until it is unlocked.</summary>
    public void Refresh()
    {
        if (itemData == null) return;
        bool unlocked = itemData.IsUnlocked;
        if (Item != null) Item.Color = unlocked ? itemData.color : itemData.color.WithAlpha(0.28f);
        if (Icon != null) Icon.Color = unlocked ? Color.White : new Color(1, 1, 1, 0.45f);
        SpendButton?.Refresh();
    }
}
