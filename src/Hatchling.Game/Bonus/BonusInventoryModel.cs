using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Audio;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Time;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Ads;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Edition;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Fight;
using Hatchling.Game.FinishLine;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Islands;
using Hatchling.Game.Levels;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.Sound;
using Hatchling.Game.Track;
using Hatchling.Game.Track.Gates;
using Hatchling.Game.UI;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Bonus;

/// <summary>The bonus items bought since the last start menu.</summary>
public sealed class BonusInventoryModel : Behaviour
{
    private readonly List<BonusItemModel> _purchasedItems = new();

    public event Action<BonusItemModel>? ItemPurchasedEvent;
    public event Action? RefreshEvent;

    public IReadOnlyList<BonusItemModel> Items => _purchasedItems;

    public bool IsItemPurchased(BonusItemModel item) => _purchasedItems.Contains(item);

    public void PurchaseItem(BonusItemModel item)
    {
        World.Log.Info(item.itemName + " bonus item successfully purchased");
        _purchasedItems.Add(item);
        item.SetPurchased(true);
        ItemPurchasedEvent?.Invoke(item);
        RefreshEvent?.Invoke();
    }

    public void ClearPurchasedItems()
    {
        foreach (var i in _purchasedItems) i.SetPurchased(false);
        _purchasedItems.Clear();
    }

    public void RefreshItems() => RefreshEvent?.Invoke();
}
