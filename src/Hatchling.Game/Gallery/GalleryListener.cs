using Hatchling.Engine.Core;
using Hatchling.Game.Wallets;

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

    // The gallery checked the price and the balance; a refused spend here still gives nothing away.
    public virtual void OnItemBought(GalleryUnlockableAsset item) => item.currency?.TrySpend(item.Price, "Gallery " + item.name, World.Log);

    public virtual void OnGalleryItemRandomUnlocked(GalleryUnlockableAsset item, CurrencyData? currency, int cost) =>
        currency?.TrySpend(cost, "Random unlock " + item.name, World.Log);
}
