/*
 * Starts the game in a test world and uses the town map through its panels, buttons and arrows,
 * ticking the world so that camera flights and delays can run their course. Boot brings a world to
 * the start menu; a test then finds the UICityMap, enters the world's scope and opens the map
 * before touching a panel. Stores handed to Boot outlive the world, so a second Boot with the same
 * stores acts as a restart. The geometry checks project lots and buildings into screen pixels and
 * compare them with the tags' rectangles. The last test needs no menu and parses a catalogue
 * directly.
 */
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;
using Hatchling.Game.City;
using Hatchling.Game.Core;
using Hatchling.Game.Meta;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Tests.City;

/// <summary>The city map as a player uses it: opening it, buying a building, its panel, and keeping it.</summary>
public class CityMapTests
{
    /// <summary>
    /// The caller owns both stores and can pass them in again to play a restart. The start menu
    /// must come within 200 ticks, or the test stops here with a clear message instead of failing
    /// later on a missing view.
    /// </summary>
    private static (World W, GameModel Model) Boot(MemoryFileStore files, MemorySettingsStore settings)
    {
        var w = TestWorld.Create(files, settings, new ScriptedInput());
        var model = GameBoot.Install(w, new GameOptions { Tune = { "B_SFX_ENABLED=false" } }).GameModel;
        Assert.True(w.TickUntil(() => model.State == GameState.StartMenu, 200), "no start menu");
        w.Ticks(2);
        return (w, model);
    }

    /// <summary>
    /// Looks a panel up by its building's name; a misspelt name gives null and fails at the first
    /// use.
    /// </summary>
    private static UICityMapItem Panel(UICityMap city, string name) => city.uiCityMapItems.Find(i => i.Data!.name == name)!;

    // The building stands inside the main camera's picture.
    private static bool InView(World w, UICityMapItem panel)
    {
        // Judges the building's origin, not its full outline. The depth check comes first in
        // importance: a point behind the camera can still project to coordinates inside the
        // picture, so Z must lie beyond the near plane.
        var cam = ViewCamera.Main(w)!;
        var p = cam.WorldToScreen(panel.cityMapItem!.Entity.X.Position);
        return p.Z > cam.Near && p.X >= 0 && p.X <= cam.ScreenSize.X && p.Y >= 0 && p.Y <= cam.ScreenSize.Y;
    }

    /// <summary>
    /// Walks the balance across the price: one coin short, exactly enough, then 0 after buying. The
    /// restart at the end reads the purchase back from the stores.
    /// </summary>
    [Fact]
    public void A_building_bought_with_exactly_its_price_leaves_no_coins_stands_built_and_is_still_built_after_a_restart()
    {
        var files = new MemoryFileStore();
        var settings = new MemorySettingsStore();
        var (w, model) = Boot(files, settings);
        // Inactive objects are included so that the map is found while it is still closed.
        var city = w.Find.First<UICityMap>(includeInactive: true)!;
        var coins = CurrencyData.Coins(w);
        using (w.Enter())
        {
            city.Open();
            // The start menu stays as it was, under the town's cover.
            Assert.True(Hatchling.Game.Views.MetaCover.Of(w).IsCovering);
            Assert.Equal(0, w.Find.First<StartView>()!.Entity.Get<Hatchling.Engine.UI.UiGroup>()!.Alpha);
            // The panels come once the camera has flown over, placed over their buildings.
            Assert.False(city.uiCityMapItemContainer!.Entity.ActiveSelf);
            w.Ticks(90);
            Assert.True(city.uiCityMapItemContainer.Entity.ActiveSelf);
            Assert.Equal("CM City", w.Find.First<CameraBrain>()!.Live?.Name);
            var cottage = Panel(city, "cottage");
            Assert.True(cottage.anchor!.OnScreen);

            // Short of the price: the video; the price once the coins are there, and back when they are gone.
            coins.Value = cottage.Data!.currencyPrice - 1;
            Assert.True(cottage.ShowsVideoPanel && !cottage.ShowsCurrencyPanel);
            // One coin short, the purchase must be refused whole: the balance and the lock are
            // both checked for being untouched.
            cottage.UnlockByCurrency();
            Assert.Equal(cottage.Data.currencyPrice - 1, coins.Value);
            Assert.False(cottage.Data.IsUnlocked);
            coins.Value = cottage.Data.currencyPrice;
            // No tick runs between setting the coins and reading the panels, so these flags have
            // to follow the balance at once.
            Assert.True(cottage.ShowsCurrencyPanel && !cottage.ShowsVideoPanel);

            cottage.currencyButton!.Click();
            Assert.Equal(0, coins.Value);
            Assert.True(cottage.Data.IsUnlocked);
            Assert.True(cottage.cityMapItem!.ShowsUnlocked);
            Assert.False(cottage.cityMapItem.lockedItem!.ActiveSelf);
            Assert.False(cottage.ShowsCurrencyPanel || cottage.ShowsVideoPanel);
            coins.Value = 10_000;   // a built building never asks again
            Assert.False(cottage.ShowsCurrencyPanel || cottage.ShowsVideoPanel);
            // Calling the purchase directly, past the hidden button, must also be refused;
            // otherwise the 10,000 coins would shrink for a building already owned.
            Assert.False(cottage.Data.UnlockByCurrency());
            Assert.Equal(10_000, coins.Value);

            // The start view has to be visible immediately, while the town itself is given 30
            // ticks before it must be inactive.
            Assert.True(city.OnBack());
            Assert.True(w.Find.First<StartView>()!.IsVisible);
            w.Ticks(30);
            Assert.False(city.cityMap!.Entity.ActiveSelf);
            // Writes the bank into the shared store before the second world starts; that world has
            // only the stores to learn of the purchase from.
            DataBank.Of(w).Save();
        }

        var (w2, _) = Boot(files, settings);
        var map2 = w2.Find.First<CityMap>(includeInactive: true)!;
        var built = map2.cityMapItems.Find(i => i.cityMapItemData!.name == "cottage")!;
        // The bakery was not bought. Without this check, a restart that showed every building as
        // built would pass.
        var other = map2.cityMapItems.Find(i => i.cityMapItemData!.name == "bakery")!;
        Assert.True(built.cityMapItemData!.IsUnlocked && built.ShowsUnlocked);
        Assert.False(other.cityMapItemData!.IsUnlocked || other.ShowsUnlocked);
    }

    [Fact]
    public void Each_tag_lies_in_front_of_its_lot_and_covers_neither_another_lot_nor_another_tag()
    {
        var (w, _) = Boot(new MemoryFileStore(), new MemorySettingsStore());
        var city = w.Find.First<UICityMap>(includeInactive: true)!;
        using (w.Enter())
        {
            city.Open();
            // The camera must have arrived before anything is projected, since each screen
            // rectangle below depends on where it stands.
            w.Ticks(180);
            var cam = Hatchling.Engine.Visuals.ViewCamera.Main(w)!;
            // A lot's foundation as the camera sees it (its top face), in screen pixels.
            System.Numerics.Vector4 Lot(UICityMapItem i)
            {
                // Projects the four corners of the lot, 0.3 above its position, and keeps the
                // smallest and largest X and Y. The result is X, Y, width, height: corners
                // spanning 100 to 180 across and 50 to 90 down give (100, 50, 80, 40).
                var c = i.cityMapItem!.Entity.X.Position;
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                foreach (var (dx, dz) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
                {
                    var p = cam.WorldToScreen(c + new System.Numerics.Vector3(dx * CityBuilder.LotHalf, 0.3f, dz * CityBuilder.LotHalf));
                    (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
                }
                return new(x0, y0, x1 - x0, y1 - y0);
            }
            // The comparisons are strict, so rectangles that merely touch do not overlap: (0, 0,
            // 10, 10) and (10, 0, 5, 5) share an edge, and 10 < 10 is false.
            static bool Overlap(System.Numerics.Vector4 a, System.Numerics.Vector4 b) =>
                a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;

            // The district in view (the town opens on the one of the next building to buy).
            var catalogue = CityCatalogue.Of(w);
            // The plans and items lists run in parallel, so an item's index finds its plan and
            // with it the district.
            var tags = city.uiCityMapItems.FindAll(t => catalogue.plans[catalogue.items.IndexOf(t.Data!)].district == city.manager!.District);
            // The fixed count also keeps the loops below from passing on an empty list.
            Assert.Equal(8, tags.Count);
            foreach (var t in tags)
            {
                var tag = t.Entity.Get<Hatchling.Engine.UI.UiRect>()!.ScreenRect;
                var own = Lot(t);
                // Screen Y grows downwards, so the tag's top edge must be at or below the lot's
                // bottom edge, Y plus height, with one pixel allowed for rounding.
                Assert.True(tag.Y >= own.Y + own.W - 1, $"{t.Data!.name}'s tag {tag} is not below its lot {own}");
                foreach (var o in tags)
                {
                    if (o == t) continue;
                    Assert.False(Overlap(tag, Lot(o)), $"{t.Data!.name}'s tag {tag} covers the lot of {o.Data!.name} {Lot(o)}");
                    Assert.False(Overlap(tag, o.Entity.Get<Hatchling.Engine.UI.UiRect>()!.ScreenRect), $"{t.Data!.name}'s tag covers {o.Data!.name}'s");
                }
                // An unbuilt lot shows the outline of its building.
                Assert.True(t.cityMapItem!.Entity.Child("Locked/Outline")!.ActiveInTree);
            }

            // Built, even the tall ones leave the tags behind them clear (their bounding boxes, as the camera sees them):
            // first the far row's price tags behind the rest built, then every name.
            foreach (var t in tags) if (t.Data!.name is not ("tower" or "lighthouse")) t.UnlockByRewardedAds();
            w.Ticks(2);
            System.Numerics.Vector4 Seen(UICityMapItem i)
            {
                // Takes the bounds of the "Unlocked" child, the built form, so the measurement
                // means something only for a building that has been unlocked.
                var b = Hatchling.Game.Util.ObjectTreeEx.GetVisibleBounds(i.cityMapItem!.Entity.Child("Unlocked")!);
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                for (int c = 0; c < 8; c++)
                {
                    // The three bits of c choose Min or Max for X, Y and Z, which visits all eight
                    // corners of the box. For c = 5, binary 101, that is Max.X, Min.Y, Max.Z.
                    var p = cam.WorldToScreen(new System.Numerics.Vector3((c & 1) == 0 ? b.Min.X : b.Max.X, (c & 2) == 0 ? b.Min.Y : b.Max.Y, (c & 4) == 0 ? b.Min.Z : b.Max.Z));
                    (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
                }
                return new(x0, y0, x1 - x0, y1 - y0);
            }
            // Without names, it tests the whole tag of each building still unbuilt; with names, it
            // tests the name text of every building. In both cases only built neighbours can stand
            // in the way, and a building is not tested against itself.
            void Clear(bool names)
            {
                foreach (var t in tags)
                {
                    if (!names && t.Data!.IsUnlocked) continue;
                    var tag = names ? t.nameText!.Rect.ScreenRect : t.Entity.Get<Hatchling.Engine.UI.UiRect>()!.ScreenRect;
                    foreach (var o in tags)
                        if (o != t && o.Data!.IsUnlocked) Assert.False(Overlap(tag, Seen(o)), $"{t.Data!.name}'s tag {tag} is under {o.Data!.name} {Seen(o)}");
                }
            }
            // The tower and the lighthouse were held back above so that price tags are still
            // showing behind finished buildings. This has to run before the next loop builds those
            // two as well.
            Clear(names: false);
            foreach (var t in tags) t.UnlockByRewardedAds();
            w.Ticks(2);
            Clear(names: true);
        }
    }

    [Fact]
    public void The_town_opens_on_the_district_of_the_next_building_and_its_arrows_fly_between_the_districts()
    {
        var files = new MemoryFileStore();
        var settings = new MemorySettingsStore();
        var (w, _) = Boot(files, settings);
        var city = w.Find.First<UICityMap>(includeInactive: true)!;
        var catalogue = CityCatalogue.Of(w);
        Assert.Equal(2, catalogue.Districts);
        var brain = w.Find.First<CameraBrain>()!;
        using (w.Enter())
        {
            city.Open();
            w.Ticks(90);
            // At the first of the two districts there is nowhere to go back to, so only the arrow
            // forward is active; after the flight below, the pair is reversed.
            Assert.Equal(("CM City", false, true), (brain.Live?.Name, city.prevDistrict!.ActiveSelf, city.nextDistrict!.ActiveSelf));
            // Each district's buildings stand on its own plot, in view of its own camera only.
            var inn = Panel(city, "inn");
            Assert.False(InView(w, inn));
            Assert.True(InView(w, Panel(city, "cottage")));

            city.nextDistrict.Get<Hatchling.Engine.UI.UiButton>()!.Click();
            w.Ticks(120);
            Assert.Equal(("CM City2", true, false), (brain.Live?.Name, city.prevDistrict.ActiveSelf, city.nextDistrict.ActiveSelf));
            Assert.True(InView(w, inn));
            Assert.False(InView(w, Panel(city, "cottage")));
            city.TurnDistrict(1);   // no district beyond the last
            Assert.Equal(1, city.manager!.District);
            city.Close();
            w.Ticks(30);

            // Once the first district stands, the town opens on the second.
            foreach (var i in catalogue.items) if (catalogue.plans[catalogue.items.IndexOf(i)].district == 0) i.isUnlocked!.Value = true;
            // Goes back to district 0 first, so that finding district 1 after Open proves the town
            // chose it and did not just stay where it was last shown. The loop above set the
            // unlock flags directly, without spending coins.
            city.manager.ShowDistrict(0);
            city.Open();
            Assert.Equal(1, city.manager.District);
        }
    }

    [Fact]
    public void A_watched_video_builds_without_paying_and_a_declined_one_changes_nothing()
    {
        // Locals declared with using are disposed in reverse order, so the world's scope is left
        // before the fixture that owns the world is torn down.
        using var f = new Hatchling.Game.Tests.UI.ScreenFixture();
        var ads = RecordingAdProvider.InstallIn(f.W);
        var city = f.View<UICityMap>();
        using var scope = f.W.Enter();
        city.Open();
        f.W.Ticks(90);
        var mill = Panel(city, "mill");
        // Five coins are too few for the mill, which brings up the video panel. The same 5 at the
        // end shows that the video cost nothing.
        CurrencyData.Coins(f.W).Value = 5;
        Assert.True(mill.ShowsVideoPanel);

        ads.Watched = false;
        mill.adsButton!.Click();
        // The declined video gets ten ticks to have an effect, so a late unlock would be seen as
        // well as an immediate one.
        f.W.Ticks(10);
        Assert.False(mill.Data!.IsUnlocked);
        ads.Watched = true;
        mill.adsButton.Click();
        // Waits for up to 300 ticks, because the unlock need not happen in the frame of the click.
        Assert.True(f.W.TickUntil(() => mill.Data.IsUnlocked, 60 * 5), "the video did not build it");
        Assert.Equal(5, CurrencyData.Coins(f.W).Value);
        Assert.False(mill.ShowsVideoPanel);
    }

    [Fact]
    public void A_bad_building_entry_is_named_and_left_out()
    {
        var w = TestWorld.Create();
        var log = w.Log();
        var c = new CityCatalogue();
        // Six entries, counted from 0. Entry 0 is sound; 1 has an unknown kind, 2 repeats the name
        // "a", 3 has no name, 4 has a negative price and 5 a district outside 0..3. One item and
        // five lines must come out.
        c.Parse("""{"buildings":[{"name":"a","kind":"house","price":10},{"name":"b","kind":"castle","price":1},{"name":"a","kind":"mill","price":2},{"kind":"mill","price":2},{"name":"c","kind":"mill","price":-4},{"name":"d","kind":"mill","price":4,"district":9}]}""",
            "city.json", log, DataBank.Of(w), CurrencyData.Coins(w));
        Assert.Equal(new[] { "a" }, c.items.ConvertAll(i => i.name));
        Assert.Equal(5, log.Lines.FindAll(l => l.Message.StartsWith("city.json: building ")).Count);
        Assert.Contains(log.Lines, l => l.Message.StartsWith("city.json: building 1 left out: \"kind\" must be one of"));
        Assert.Contains(log.Lines, l => l.Message.StartsWith("city.json: building 5 left out: \"district\" = 9 is outside 0..3"));
    }
}
