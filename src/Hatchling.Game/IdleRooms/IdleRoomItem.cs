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
    /// <summary>The item's place in the room, and its furniture built from primitives.</summary>
    public UiRect? Item;
    public UiGroup? Look;
    public IdleRoomItemCurrencySpendButton? SpendButton;

    public IdleRoomItemData? Data => itemData;
    public UiButton? Button => SpendButton?.Button;
    public Vector2 GetButtonPosition() => spendButtonPosition;

    /// <summary>Shows the item faint until it is unlocked, and its button's progress.</summary>
    public void Refresh()
    {
        if (itemData == null) return;
        // A locked piece is a faint sketch of itself that firms up as it fills.
        if (Look != null) Look.Alpha = itemData.IsUnlocked ? 1f : 0.22f + 0.33f * itemData.UnlockRatio;
        SpendButton?.Refresh();
    }
}
