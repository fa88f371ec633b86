using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Autoplay;
using Hatchling.Game.Core;
using Hatchling.Game.Gallery;
using Hatchling.Game.Genes;
using Hatchling.Game.Monster;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.Tests.UI;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests.Economy;

/// <summary>The egg skins: the catalogue file, the unlock track over won levels, the paged item shop and the worn skin.</summary>
public class ItemShopTests
{
    private static AndroidBridge NoOppo() => AndroidBridge.Editor().Answer("IsCheckShow", false);

    private static ShopController Shop(ScreenFixture f) => f.W.Find.First<ShopController>()!;
    private static ItemModel Item(ScreenFixture f, string name) => Shop(f).Model.Items.Single(i => i.Name == name);

    /// <summary>Wins the current level and takes the victory screen's next button; answers the state it led to.</summary>
    private static GameState WinAndGoOn(ScreenFixture f)
    {
        f.WinWithCoins(5);
        f.W.Ticks(150);   // the fill runs after 1 s for 1 s
        f.Button("VictoryView/Content/NextButton/Next").Click();
        f.W.Ticks(2);
        return f.Model.State;
    }

    [Fact]
    public void Four_won_levels_fill_a_30_percent_item_then_its_claim_puts_the_skin_on_the_next_eggs_shell()
    {
        using var f = new ScreenFixture(NoOppo());
        RecordingAdProvider.InstallIn(f.W);
        var stars = Item(f, "egg_stars");   // the track's first item, 30 % a level
        var seen = new List<int>();
        for (int level = 0; level < 4; level++)
        {
            var next = WinAndGoOn(f);
            seen.Add(stars.UnlockProgress);
            if (level < 3)
            {
                Assert.Equal(GameState.Loading, next);
                Assert.True(f.W.TickUntil(() => f.Model.State == GameState.StartMenu, 300));
            }
            else Assert.Equal(GameState.ItemUnlocked, next);
        }
        Assert.Equal(new[] { 30, 60, 90, 100 }, seen);
        // Each load queued the victory screen's pictures of the item for the window's prewarm.
        Assert.Contains(stars.UnlockFull!, PrewarmSet.Of(f.W).Textures);
        Assert.Contains(stars.UnlockEmpty!, PrewarmSet.Of(f.W).Textures);
        Assert.Contains("\"UnlockProgress\":100", f.Files.Peek("egg_stars.save")!);

        var unlock = f.View<UnlockView>();
        Assert.Same(stars, unlock.Current);
        Assert.Equal("Starry Night", unlock.NameText!.Text);
        Assert.Same(stars.UnlockFull, unlock.UnlockImage!.Texture);
        f.Button("UnlockView/Content/ClaimButton").Click();
        Assert.True(f.W.TickUntil(() => f.Model.State == GameState.StartMenu, 400));
        Assert.True(stars.IsPurchased);
        Assert.Same(stars, Shop(f).Model.GetSelectedItem(ItemTypes.EggSkin));
        // The next track item takes over.
        Assert.Equal("egg_hearts", Shop(f).GetCurrentUnlockableItem()?.Name);

        // The next level's egg wears it, and so does every shell piece that flies off when it cracks.
        var wearer = f.W.Find.First<EggSkinWearer>()!;
        Assert.Same(stars, wearer.Worn);
        var skin = ItemLooks.ShellTexture(stars);
        Assert.NotNull(skin);
        var pieces = new List<Hatchling.Game.Monster.Shell>();
        wearer.Entity.GetAllInChildren(pieces, includeInactive: true);
        Assert.NotEmpty(pieces);
        foreach (var piece in pieces) Assert.Same(skin, piece.Entity.Get<MeshView>()!.Shared!.GetTexture(Material.MainTexture));
        // A gene taking the lead tints the skin part way; the skin stays the egg's texture.
        var mutation = f.W.Find.First<EggMutation>()!;
        mutation.OnDominantGeneChanged(GeneType.Dragon);
        f.W.Ticks(30);
        Assert.Same(skin, mutation.eggMat!.GetTexture(Material.MainTexture));
        Assert.Equal(EggMutation.SkinGeneBlend, mutation.eggMat.GetFloat(EggMutation.Blend), 3);
    }

    [Fact]
    public void The_controller_keeps_its_rules_for_defaults_selection_and_purchases()
    {
        using var f = new ScreenFixture(NoOppo(), save: "{\"Money\":400}");
        var shop = Shop(f);
        var classic = Item(f, "egg_classic");
        var dots = Item(f, "egg_dots");
        // The default is owned, counts as unlocked at 0 % and is worn from the start.
        Assert.Equal(0, classic.UnlockProgress);
        Assert.True(classic.IsUnlocked && classic.IsPurchased);
        Assert.Same(classic, shop.Model.GetSelectedItem(ItemTypes.EggSkin));

        // Selecting an item not owned changes nothing: no event, no save.
        int raised = 0;
        shop.Model.ItemSelectedEvent += _ => raised++;
        shop.SaveSelectedItem(dots);
        Assert.Equal(0, raised);
        Assert.Same(classic, shop.Model.GetSelectedItem(ItemTypes.EggSkin));
        Assert.Null(f.Files.Peek(InventoryModel.AssetName + ".save"));

        // Coins buy it (and select it); a track item that is not full is not for sale; the poor are refused.
        Assert.False(shop.Buy(Item(f, "egg_stars")));
        Assert.True(shop.Buy(dots));
        Assert.Equal(200, f.Model.Money);
        Assert.Equal(1, raised);
        Assert.Same(dots, shop.Model.GetSelectedItem(ItemTypes.EggSkin));
        Assert.False(shop.Buy(Item(f, "egg_stripes")));   // 500 > 200
        Assert.False(Item(f, "egg_stripes").IsPurchased);
        Assert.Equal(200, f.Model.Money);
        // A video item asks its discounted coins: 1500 less 50 %.
        Assert.Equal(750, ShopController.PriceOf(Item(f, "egg_camo")));
        // Shop order follows "order", whatever the file order.
        Assert.Equal(shop.Select(ItemTypes.EggSkin).Select(i => i.Order).OrderBy(o => o), shop.Select(ItemTypes.EggSkin).Select(i => i.Order));
    }

    [Fact]
    public void Ownership_and_the_worn_skin_come_back_after_a_restart_and_a_bad_selection_falls_back_to_the_default()
    {
        var files = new MemoryFileStore();
        files.Plant("egg_dots.save", "{\"IsPurchased\":true}");
        // Earlier builds saved the choice under "Selected": it is kept and saved under "SelectedItems" from then on.
        files.Plant(InventoryModel.AssetName + ".save", "{\"Selected\":{\"0\":\"egg_dots\"}}");
        var w = TestWorld.Create(files);
        using (w.Enter())
        {
            ItemCatalogue.Of(w).Items.AddRange(Catalogue());
            var shop = w.Create("Shop").Add(new ShopController());
            w.Ticks(1);
            Assert.Equal("egg_dots", shop.Model.GetSelectedItem(ItemTypes.EggSkin)?.Name);
            shop.Model.SaveMe();
            Assert.Equal("{\"SelectedItems\":{\"0\":\"egg_dots\"}}", files.Peek(InventoryModel.AssetName + ".save"));
        }
        // The selection names an item the player does not own (an edited file): the default is worn, with a warning.
        files.Plant(InventoryModel.AssetName + ".save", "{\"SelectedItems\":{\"0\":\"egg_rainbow\"}}");
        var w2 = TestWorld.Create(files);
        using (w2.Enter())
        {
            ItemCatalogue.Of(w2).Items.AddRange(Catalogue());
            var shop = w2.Create("Shop").Add(new ShopController());
            w2.Ticks(1);
            Assert.Equal("egg_classic", shop.Model.GetSelectedItem(ItemTypes.EggSkin)?.Name);
            Assert.True(w2.Log().Contains("the selected item 'egg_rainbow' is not an owned item"));
        }
    }

    private static List<ItemModel> Catalogue() => ItemCatalogue.Parse(File.ReadAllText(Path.Combine(ContentRoot(), ItemCatalogue.FileName)),
        "items.json", new MemoryLog());

    private static string ContentRoot() => new Hatchling.Game.Scenes.GameOptions().ContentRoot;

    [Fact]
    public void The_catalogue_names_each_bad_item_with_its_position_and_uses_the_rest()
    {
        const string look = "\"look\":{\"pattern\":\"Dots\",\"shell\":\"#FFFFFF\",\"mark\":\"#000000\",\"accent\":\"#FF0000\"}";
        var text = "{\"items\":[" +
            "{\"name\":\"a\",\"isDefault\":true," + look + "}," +
            "{\"name\":\"b\",\"cost\":-5," + look + "}," +                              // 1: negative cost
            "{\"name\":\"c\",\"unlockable\":true," + look + "}," +                       // 2: track item without an amount
            "{\"name\":\"d\",\"rarity\":\"Mythic\"," + look + "}," +                     // 3: unknown rarity
            "{\"name\":\"../e\"," + look + "}," +                                        // 4: a name that is no file name
            "{\"name\":\"a\"," + look + "}," +                                           // 5: a second "a"
            "{\"name\":\"f\",\"look\":{\"pattern\":\"Plaid\"}}," +                       // 6: unknown pattern
            "{\"name\":\"g\",\"currency\":\"Rewarded\",\"cost\":100,\"rewardedDiscountPercent\":40," + look + "}" +
            "]}";
        var log = new MemoryLog();
        var items = ItemCatalogue.Parse(text, "content/catalogues/items.json", log);
        Assert.Equal(new[] { "a", "g" }, items.Select(i => i.Name));
        for (int i = 1; i <= 6; i++) Assert.True(log.Contains($"content/catalogues/items.json: item {i} left out"), $"item {i} not reported");
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(60, items[1].RewardedCost);

        // The shipped file: every item reads, one default egg skin, at least ten of them over the rarities.
        var shipped = new MemoryLog();
        var all = ItemCatalogue.Parse(File.ReadAllText(Path.Combine(ContentRoot(), ItemCatalogue.FileName)), "items.json", shipped);
        Assert.Empty(shipped.Lines);
        Assert.True(all.Count >= 10);
        Assert.Single(all, i => i.IsDefault && i.Type == ItemTypes.EggSkin);
        Assert.True(all.Select(i => i.Rarity).Distinct().Count() >= 5);
    }

    [Fact]
    public void The_shop_tab_lays_the_skins_out_in_pages_and_buys_and_selects_through_its_cells()
    {
        using var f = new ScreenFixture(NoOppo(), save: "{\"Money\":1000}");
        var ads = RecordingAdProvider.InstallIn(f.W);
        f.W.Find.First<StartView>()!.Shop();
        f.W.Find.First<UIGallery>()!.Entity.Child("Content/RarityTabs/Tab2")!.Get<UiToggle>()!.On = true;
        f.W.Ticks(2);
        var view = f.View<ShopView>();
        Assert.True(view.IsVisible);
        var tab = view.Tab!;
        int n = Shop(f).Select(ItemTypes.EggSkin).Count;
        // ceil((items + blanks) / per page) pages, one dot each; the blanks close the last page.
        int pages = (n + ItemShopScreen.FakeItems + ItemShopScreen.ItemsPerPage - 1) / ItemShopScreen.ItemsPerPage;
        Assert.Equal(pages, tab.PageCount);
        Assert.Equal(pages, tab.ScrollContainer!.PageCount);
        Assert.Equal(pages, tab.ScrollContainer.Dots.Count(d => d.Entity.ActiveSelf));
        Assert.Equal(n + ItemShopScreen.FakeItems, tab.Cells.Count);
        Assert.Equal(ItemShopScreen.FakeItems, tab.Cells.Count(c => c.IsBlank));
        // Opened on the worn item, framed.
        Assert.Same(Item(f, "egg_classic"), view.InView);
        Assert.True(tab.Cells[0].SelectedImage!.Entity.ActiveSelf);

        // The arrow scrolls a page; a cell on that page then shows in the panel and its frame moves.
        view.NextButton!.Click();
        f.W.Ticks(30);
        Assert.Equal(1, tab.ScrollContainer.Page);
        tab.ScrollContainer.Dots[pages - 1].Entity.Get<UiButton>()!.Click();   // a dot goes to its page
        f.W.Ticks(30);
        Assert.Equal(pages - 1, tab.ScrollContainer.Page);
        view.PrevButton!.Click();
        f.W.Ticks(30);
        var zigzag = tab.Cells.Single(c => c.Model?.Name == "egg_zigzag");
        Assert.True(zigzag.HiddenImage!.Entity.ActiveSelf);
        Assert.Equal("650", zigzag.HiddenText!.Text);
        zigzag.Press();
        Assert.Same(zigzag.Model, view.InView);
        Assert.True(zigzag.SelectedImage!.Entity.ActiveSelf);
        Assert.False(tab.Cells[0].SelectedImage!.Entity.ActiveSelf);
        Assert.Same(Item(f, "egg_classic"), Shop(f).Model.GetSelectedItem(ItemTypes.EggSkin));   // viewing is not wearing

        // Buying with coins: paid, owned, worn.
        view.ActionButton!.Click();
        Assert.True(zigzag.Model!.IsPurchased);
        Assert.Equal(350, f.Model.Money);
        Assert.Same(zigzag.Model, Shop(f).Model.GetSelectedItem(ItemTypes.EggSkin));
        Assert.True(zigzag.UnlockedImage!.Entity.ActiveSelf && !zigzag.HiddenImage.Entity.ActiveSelf);

        // A full track item declined on the unlock screen is claimed here with a video, for no coins.
        var stars = Item(f, "egg_stars");
        stars.UnlockProgress = 100;
        view.RefreshInfo();
        var starsCell = tab.Cells.Single(c => c.Model == stars);
        Assert.True(starsCell.LockedImage!.Entity.ActiveSelf);
        Assert.Equal(starsCell.LockedColor, starsCell.ThumbImage!.Color);
        starsCell.Press();
        view.ActionButton.Click();
        Assert.True(stars.IsPurchased);
        Assert.Equal(350, f.Model.Money);
        Assert.True(ads.RewardedRequests >= 1);

        // Selecting an owned item wears it again.
        zigzag.Press();
        Assert.Same(zigzag.Model, Shop(f).Model.GetSelectedItem(ItemTypes.EggSkin));

        // A video item the coins cannot pay even at its discount: refused before any video.
        int videos = ads.RewardedRequests;
        tab.Cells.Single(c => c.Model?.Name == "egg_galaxy").Press();   // 2400 less 75 % = 600 > 300
        view.ActionButton.Click();
        Assert.Equal(videos, ads.RewardedRequests);
        Assert.False(Item(f, "egg_galaxy").IsPurchased);

        // Back leaves for the start menu; the gallery comes back on its own tab, not with EGGS lit over its hats.
        f.Button("ItemShopView/Content/BackButton").Click();
        Assert.Equal(GameState.StartMenu, f.Model.State);
        Assert.False(view.IsVisible);
        f.W.Find.First<StartView>()!.Shop();
        f.W.Ticks(2);
        var galleryTabs = f.W.Find.First<UIGallery>()!.Entity.Child("Content/RarityTabs")!.Get<UiToggleGroup>()!;
        Assert.Equal(0, galleryTabs.ActiveIndex);
        Assert.False(view.IsVisible);
    }
    [Fact]
    public void The_autoplayer_buys_an_egg_skin_cheaper_than_any_gallery_item_and_claims_a_full_track_item()
    {
        var lines = new List<string>();
        var files = new MemoryFileStore();
        // 400 coins: the 200-coin skin undercuts the 350-coin hats (and ties with the cheapest building, which waits); the track's first item is one win from full.
        files.Plant("GameModel.save", "{\"Level\":1,\"Money\":400}");
        files.Plant("egg_stars.save", "{\"UnlockProgress\":90}");
        var w = TestWorld.Create(files, input: new AutoplayInput(new ScriptedInput()));
        GameBoot.Install(w, new GameOptions { Autoplay = true, Levels = 1, Report = lines.Add });
        Assert.True(w.TickUntil(() => w.IsQuitting, 60 * 90), "did not finish: " + string.Join("\n", lines));
        var line = Assert.Single(lines);
        Assert.Contains("\"eggSkin\":\"egg_dots\"", line);
        Assert.Contains("\"item\":null", line);
        Assert.Contains("\"claim\":\"paid\"", line);
        var shop = w.Find.First<ShopController>()!;
        Assert.True(shop.Model.Items.Single(i => i.Name == "egg_dots").IsPurchased);
        // Claimed after the purchase, so the claimed skin is the one worn next.
        Assert.Equal("egg_stars", shop.Model.GetSelectedItem(ItemTypes.EggSkin)?.Name);
        Assert.Contains("\"SelectedItems\":{\"0\":\"egg_stars\"}", files.Peek(InventoryModel.AssetName + ".save")!);
        Assert.Equal(0, w.Log().Count(LogLevel.Error));
    }
}
