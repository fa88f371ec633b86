using System.Globalization;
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
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Ads;
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.Edition;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Flow;
using Hatchling.Game.Hud;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Screens;
using Hatchling.Game.Sound;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;
using Hatchling.Game.Util;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Gallery;

/// <summary>The buttons of one rarity's page.</summary>
public sealed class UIGalleryPage : Behaviour
{
    public readonly List<UIGalleryButton> slots = new();
    public UiText? rarityLabel;
    public GalleryUnlockableItemRarity? Rarity { get; private set; }
    public int Page;

    public IReadOnlyList<UIGalleryButton> Buttons => slots;

    public void SetItems(UIGallery? gallery, GalleryUnlockableItemRarity? rarity, List<GalleryUnlockableAsset> items)
    {
        Rarity = rarity;
        if (rarityLabel != null) { rarityLabel.Text = rarity?.label ?? ""; rarityLabel.Color = rarity?.titleColor ?? Color.White; }
        for (int i = 0; i < slots.Count; i++)
        {
            var item = rarity != null && i < items.Count ? items[i] : null;
            slots[i].Bind(gallery, item, item != null && item.Type != null ? item.Type.GetIndex(item) : -1);
        }
        if (rarity != null && items.Count > slots.Count)
            World.Log.Warning($"Gallery page {rarity.name}: {items.Count} items, {slots.Count} places; the rest are not shown.");
    }

    public void EnableButtons(bool on)
    {
        foreach (var s in slots) if (s.button != null) s.button.Interactable = on && s.Unlockable != null;
    }

    public UIGalleryButton? Find(GalleryUnlockableAsset item)
    {
        foreach (var s in slots) if (s.Unlockable == item) return s;
        return null;
    }
}
