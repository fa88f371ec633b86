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
using Hatchling.Game.BattlePass;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.DailyRewards;
using Hatchling.Game.IdleRooms;
using Hatchling.Game.Meta;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Missions;
using Hatchling.Game.Wallets;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Gallery;

/// <summary>Charges the player for what the gallery screen hands out.</summary>
public class GalleryListener : Behaviour
{
    public UIGallery? gallery;
    private Action<GalleryUnlockableAsset, CurrencyData?, int>? _onRandom;

    public virtual void OnGalleryOpened()
    {
        if (gallery == null) return;
        gallery.ItemRandomUnlocked -= _onRandom;
        gallery.ItemRandomUnlocked += _onRandom ??= OnGalleryItemRandomUnlocked;
    }

    public virtual void OnGalleryClosed()
    {
        if (gallery != null && _onRandom != null) gallery.ItemRandomUnlocked -= _onRandom;
    }

    public virtual void OnItemBought(GalleryUnlockableAsset item) => item.currency?.Add(-item.Price);

    public virtual void OnGalleryItemRandomUnlocked(GalleryUnlockableAsset item, CurrencyData? currency, int cost) => currency?.Add(-cost);
}
