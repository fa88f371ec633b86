/*
 * Builds a row of three shop buttons and keeps their price, tick and video badge in line with the
 * shop's catalogue and inventory. Build creates the widgets; OnStart later finds the shop, ties
 * each button to the catalogue item at the same index and listens for inventory refreshes. A click
 * goes through Buy to the shop, and Refresh then redraws from what the inventory holds.
 */
using System.Globalization;
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Localization;
using Hatchling.Game.UI;
using Hatchling.Game.UI.Style;

namespace Hatchling.Game.Bonus;

/// <summary>
/// The bonus shop on the start menu: one button per item with its price (coins or a video); a bought item shows a
/// tick until the next start menu.
/// </summary>
public sealed class BonusShopStrip : Behaviour
{
    public readonly List<UiButton> Buttons = new();
    private BonusShopController? _shop;
    /// <summary>
    /// Ticks and badges run parallel to Buttons: one index addresses the same item in all three
    /// lists.
    /// </summary>
    private readonly List<UiImage> _ticks = new();
    private readonly List<UiImage> _videoBadges = new();

    public static BonusShopStrip Build(UiBuilder ui, Behaviour parent)
    {
        // Below the coin counter and the start menu's level label or world bar (which reaches down to 280).
        var row = ui.Node(parent, "BonusShop", UiAnchor.Top, new Vector2(0, -296), new Vector2(600, 96));
        var strip = row.Entity.Add<BonusShopStrip>();
        // The order must match the shop's catalogue, since buttons and items are paired by index
        // alone. Icon and caption come from here, the price from the item.
        var looks = new[] { (GameIcons.Coin, HouseStyle.Gold, "BONUS_COINS"), (GameIcons.Star, HouseStyle.Reward, "BONUS_GOLDEN"), (GameIcons.Muscle, HouseStyle.Accent, "BONUS_MUSCLE") };
        for (int i = 0; i < looks.Length; i++)
        {
            var (icon, color, key) = looks[i];
            // Centres fall at -200, 0 and 200; at 184 wide, the buttons leave gaps of 16 and fit
            // the row's 600.
            var b = ui.Button(row, key, "", icon, color, UiAnchor.Center, new Vector2((i - 1) * 200, 0), new Vector2(184, 88), 26);
            var caption = ui.Text(b, "Caption", key, 18, HouseStyle.White, UiAnchor.Top, new Vector2(24, -6), new Vector2(130, 24));
            caption.Entity.Add(new LocalizedTextUI { key = key });
            var tick = ui.Icon(b, "Tick", UiIcons.Check, 56, HouseStyle.White, UiAnchor.Right, new Vector2(-10, 0));
            tick.Entity.SetActive(false);
            strip._ticks.Add(tick);
            // A video item's price is "FREE" with the video badge on its icon.
            var badge = ui.Icon(b, "Video", GameIcons.Video, 36, null, UiAnchor.Left, new Vector2(40, -22));
            badge.Entity.SetActive(false);
            strip._videoBadges.Add(badge);
            strip.Buttons.Add(b);
        }
        return strip;
    }

    protected override void OnStart()
    {
        _shop = World.Find.First<BonusShopController>(includeInactive: true);
        // Without a shop there is nothing to sell, so the strip hides itself.
        if (_shop == null) { Entity.SetActive(false); return; }
        // Stops at the shorter list; a button without an item gets no click handler.
        for (int i = 0; i < Buttons.Count && i < _shop.Catalogue.Count; i++)
        {
            var item = _shop.Catalogue[i];
            Buttons[i].Clicked.Add(() => Buy(item));
        }
        if (_shop.Inventory != null) _shop.Inventory.RefreshEvent += Refresh;
        Refresh();
    }

    /// <summary>
    /// Does nothing before OnStart has found the shop. Later it catches a cleared inventory, which
    /// raises no refresh event.
    /// </summary>
    protected override void OnEnable() { if (_shop != null) Refresh(); }

    protected override void OnDestroyed()
    {
        if (_shop?.Inventory != null) _shop.Inventory.RefreshEvent -= Refresh;
    }

    private void Buy(BonusItemModel item)
    {
        if (_shop == null) return;
        // Only adds the hint for the player; the shop makes its own check below and refuses the
        // purchase. An item already bought gives no hint.
        if (item.currency == Currency.Soft && !_shop.CanAfford(item) && !(_shop.Inventory?.IsItemPurchased(item) ?? false))
            HintPanel.Show(World, ScreenTexts.NotEnoughCoins(World));
        _shop.PurchaseItem(item);
        // For a video item this still shows the unbought state while the video is out; the
        // purchase arrives later through RefreshEvent.
        Refresh();
    }

    // Without a localisation (a strip built alone) the built-in texts stand.
    private string FreeText() => LocalizationManager.Of(World)?.GetText("FREE") ?? "FREE";

    public void Refresh()
    {
        if (_shop == null) return;
        for (int i = 0; i < Buttons.Count && i < _shop.Catalogue.Count; i++)
        {
            var item = _shop.Catalogue[i];
            // A shop without an inventory shows its items as not bought.
            bool bought = _shop.Inventory?.IsItemPurchased(item) ?? false;
            bool video = item.currency == Currency.Rewarded;
            _ticks[i].Entity.SetActive(bought);
            _videoBadges[i].Entity.SetActive(video && !bought);
            // A bought item shows no price, a video item the free text, and the rest their cost in
            // digits that do not vary with the system's culture.
            if (UiBuilder.LabelOf(Buttons[i]) is { } label)
                label.Text = bought ? "" : video ? FreeText() : item.cost.ToString(CultureInfo.InvariantCulture);
            Buttons[i].Interactable = !bought;
        }
    }
}
