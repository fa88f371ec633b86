/*
 * Plays the gallery inside the booted game: buying with coins, wearing items on the monster,
 * keeping the choice over a restart, turning sheets, and the roulette. Boot installs the game over
 * the file and settings stores it is given and waits for the start menu; booting again over the
 * same stores is how a test restarts the game. Tests that need the open shop go through OpenShop,
 * then act on UIGallery and its current page. The track item test uses the shared screen fixture
 * instead. World calls run inside an Enter scope where a test plays on in that world.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Gallery;
using Hatchling.Game.Levels;
using Hatchling.Game.Meta;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.UI;

namespace Hatchling.Game.Tests.Gallery;

/// <summary>The gallery as the game uses it: buying, wearing, keeping the choice and the bonus on the result panel.</summary>
public class GalleryPlayTests
{
    /// <summary>
    /// The caller keeps the stores, because they are all that carries over from one boot to the
    /// next. Fails with "no start menu" if that state is not reached within 200 ticks.
    /// </summary>
    private static (World W, GameModel Model) Boot(MemoryFileStore files, MemorySettingsStore settings, ScriptedInput? input = null)
    {
        var w = TestWorld.Create(files, settings, input ?? new ScriptedInput());
        var model = GameBoot.Install(w, new GameOptions { Tune = { "B_SFX_ENABLED=false" } }).GameModel;
        Assert.True(w.TickUntil(() => model.State == GameState.StartMenu, 200), "no start menu");
        w.Ticks(2);
        return (w, model);
    }

    /// <summary>
    /// Searches inactive entities too, since tests fetch the gallery while it is still closed.
    /// </summary>
    private static UIGallery Gallery(World w) => w.Find.First<UIGallery>(includeInactive: true)!;

    private static void OpenShop(World w)
    {
        w.Find.First<GameController>()!.Shop();
        w.Ticks(2);
        Assert.True(Gallery(w).IsVisible);
    }

    [Fact]
    public void Chosen_hat_and_gloves_are_worn_on_the_joints_after_hatching_and_raise_the_result_panels_scores()
    {
        var input = new ScriptedInput();
        var (w, model) = Boot(new MemoryFileStore(), new MemorySettingsStore(), input);
        using var scope = w.Enter();
        var gallery = Gallery(w);
        var p = GalleryParams.Of(w);
        var cap = p.Find("hat_cap")!;
        var boxing = p.Find("glove_boxing")!;
        // The test unlocks both items directly, which leaves buying out of it; no coins are
        // needed.
        cap.Unlock();
        boxing.Unlock();
        gallery.Select(cap);
        gallery.Select(boxing);
        // Selecting writes the item's GameID to the settings, under one key for hats and another
        // for gloves, so the second choice does not overwrite the first.
        Assert.Equal((cap.GameID, boxing.GameID), (w.Settings!.GetInt(PlayerSkinSet.HatOn, 0), w.Settings.GetInt(PlayerSkinSet.GloveOn, 0)));

        // The tap on the start menu begins the run; the level and the player's skins are looked up
        // after it.
        input.Tap(new Vector2(270, 600));
        var level = w.Find.First<LevelController>()!;
        var skins = w.Find.First<PlayerSkinSet>(includeInactive: true)!;
        Assert.All(skins.Hats, h => Assert.False(h.Part!.ActiveSelf));   // hidden while the egg runs
        // Allows up to 3600 ticks, a minute of play, for the egg to run the track unaided.
        Assert.True(w.TickUntil(() => level.Model.CurrentStage == LevelStage.Hatching, 60 * 60), "runner never hatched");
        // Moves straight to the end of the hatching, after which the chosen items have to show.
        level.NewStage(LevelStage.HatchingEnd);
        w.Tick();

        foreach (var h in skins.Hats)
        {
            // The chosen hat alone is active, yet all the hats hang on the Head joint, including
            // the hidden ones.
            Assert.Equal(h.ID == cap.GameID, h.Part!.ActiveSelf);
            Assert.Equal("Head", h.Part.Parent!.Name);
        }
        // Gloves come as a pair: Part belongs to the left hand and Part2 to the right.
        // ActiveInTree also fails if a parent is hidden, which ActiveSelf would miss.
        var worn = skins.Gloves.Find(g => g.ID == boxing.GameID)!;
        Assert.True(worn.Part!.ActiveInTree && worn.Part2!.ActiveInTree);
        Assert.Equal(("HandL", "HandR"), (worn.Part.Parent!.Name, worn.Part2.Parent!.Name));
        Assert.DoesNotContain(skins.Gloves, g => g != worn && g.Part!.ActiveSelf);

        // Every equipped item adds its unlock level and the base value of each attribute (cap and boxing: 5 + 5 wisdom).
        int Sum(AddtionType t) => cap.GetAddtion(t) + boxing.GetAddtion(t);
        Assert.Equal(10, Sum(AddtionType.WISDOM));
        var result = w.Find.First<Result_View>(includeInactive: true)!;
        result.SetHead(null, 100);
        result.SetHands(null, 100);
        result.SetBody(null, 100);
        result.SetLegs(null, 100);
        // Each panel adds its own attribute to the score: head wisdom, hands harm, body defense,
        // legs agility. For the head that is 100 + 10, the "110" checked below.
        Assert.Equal((100 + Sum(AddtionType.WISDOM), 100 + Sum(AddtionType.HARM)), (result.HeadValue, result.HandsValue));
        Assert.Equal((100 + Sum(AddtionType.DEFENSE), 100 + Sum(AddtionType.AGILITY)), (result.BodyValue, result.LegsValue));
        Assert.Equal("110", result.HeadScore!.Text);
    }

    [Fact]
    public void A_coins_item_is_refused_without_enough_coins_and_bought_with_them()
    {
        var (w, model) = Boot(new MemoryFileStore(), new MemorySettingsStore());
        using var scope = w.Enter();
        OpenShop(w);
        var gallery = Gallery(w);
        var cap = GalleryParams.Of(w).Find("hat_cap")!;
        var button = gallery.CurrentPage!.Find(cap)!;
        // AddMoney takes a difference, so subtracting the present balance leaves exactly one coin
        // less than the price, whatever the start balance was.
        model.AddMoney(cap.Price - 1 - model.Money);
        // Brings the buttons up to date with the new balance before the panel is read.
        gallery.RefreshButtons(true);
        Assert.Equal(4, button.Panel);   // the coin price shows
        button.OnButtonClick();
        Assert.False(cap.IsUnlocked);
        Assert.Equal(cap.Price - 1, model.Money);
        var hint = w.Find.First<HintPanel>(includeInactive: true)!;
        Assert.True(hint.IsShowing);
        Assert.Equal("Not enough coins", hint.Text);

        // The balance now equals the price: an exact match is enough to buy, and it leaves 0.
        model.AddMoney(1);
        button.OnButtonClick();
        Assert.True(cap.IsUnlocked);
        Assert.Equal(0, model.Money);
        Assert.Same(cap, gallery.GetSelection(cap.rarity!));   // a bought item is worn at once
        // Buying also stores the choice, just as selecting by hand does.
        Assert.Equal(cap.GameID, w.Settings!.GetInt(PlayerSkinSet.HatOn, 0));
        Assert.Equal(0, w.Log().Count(LogLevel.Error));
    }

    [Fact]
    public void The_selection_of_each_rarity_survives_a_restart()
    {
        var files = new MemoryFileStore();
        var settings = new MemorySettingsStore();
        var (w, _) = Boot(files, settings);
        var p = GalleryParams.Of(w);
        var gallery = Gallery(w);
        var cap = p.Find("hat_cap")!;
        var garden = p.Find("glove_garden")!;
        // The scope closes before the second boot, so the first world is no longer the entered one
        // when the next is built.
        using (w.Enter())
        {
            cap.Unlock();
            garden.Unlock();
            gallery.Select(cap);
            gallery.Select(garden);
            DataBank.Of(w).Save();   // as on quitting
        }

        // A new world over the same stores; whatever it knows of the earlier choice was read back
        // from them.
        var (w2, _) = Boot(files, settings);
        var p2 = GalleryParams.Of(w2);
        var gallery2 = Gallery(w2);
        var hats = p2.rarities.Find(r => r.name == "Hats")!;
        var gloves = p2.rarities.Find(r => r.name == "Gloves")!;
        // Compared by name, because the second world has its own GalleryParams and the items of
        // the first are no measure here.
        Assert.Equal("hat_cap", gallery2.GetSelection(hats)?.name);
        Assert.Equal("glove_garden", gallery2.GetSelection(gloves)?.name);
        Assert.True(p2.Find("hat_cap")!.IsUnlocked && p2.Find("glove_garden")!.IsUnlocked);
    }

    [Fact]
    public void A_track_item_at_100_percent_is_claimed_with_a_video_on_the_unlock_screen_and_selected()
    {
        using var f = new Hatchling.Game.Tests.UI.ScreenFixture();
        var ads = RecordingAdProvider.InstallIn(f.W);
        var shop = f.W.Find.First<ShopController>()!;
        // Starts at 50 percent and gains 50 for a win, so a single victory brings it to 100 and
        // opens the unlock screen.
        var item = new ItemModel("Item_Hat") { Unlockable = true, UnlockAmount = 50, UnlockProgress = 50 };
        // Connects the item to the fixture's files, where its purchase is later looked for under
        // its name plus ".save".
        item.Bind(f.Files, f.W.Log);
        shop.Model.Items.Add(item);

        f.WinWithCoins(5);
        Assert.Equal(100, item.UnlockProgress);
        // Gives the victory screen 200 ticks, over three seconds, before Next is clicked.
        f.W.Ticks(200);
        f.Button("VictoryView/Content/NextButton/Next").Click();
        f.W.Ticks(2);
        Assert.Equal(GameState.ItemUnlocked, f.Model.State);
        var u = f.View<UnlockView>();
        Assert.Same(item, u.Current);

        u.Claim();
        // The claim runs through a video and then leaves the unlock screen by itself, so the test
        // waits up to five seconds for the state to change.
        Assert.True(f.W.TickUntil(() => f.Model.State != GameState.ItemUnlocked, 60 * 5), "the claim did not lead on");
        Assert.True(ads.RewardedRequests >= 1);
        Assert.True(item.IsPurchased);
        Assert.Same(item, shop.Model.GetSelectedItem(item.Type));
        // The test never asks for a save, so claiming has to write the purchase itself.
        Assert.Contains("\"IsPurchased\":true", f.Files.Peek(item.Name + ".save")!);
        Assert.Equal(GameState.Loading, f.Model.State);
    }
    [Fact]
    public void A_page_with_more_items_than_places_turns_its_sheets_and_an_item_on_another_sheet_is_revealed()
    {
        var (w, _) = Boot(new MemoryFileStore(), new MemorySettingsStore());
        using var scope = w.Enter();
        OpenShop(w);
        var gallery = Gallery(w);
        var page = gallery.CurrentPage!;
        Assert.Equal("Hats", page.Rarity!.name);
        Assert.Equal(2, page.Sheets);
        // The arrows show only where there is a sheet to turn to: on the first of two, next is
        // shown and previous is not.
        Assert.Equal((0, false, true), (page.Sheet, gallery.prevSheet!.ActiveSelf, gallery.nextSheet!.ActiveSelf));
        // ToList is needed because the page's buttons show other items once the sheet turns; a
        // lazy query would read the second sheet. Empty places come through as null.
        var first = page.Buttons.Select(b => b.Unlockable).ToList();
        Assert.Equal("hat_none", first[0]!.name);

        gallery.nextSheet.Get<Hatchling.Engine.UI.UiButton>()!.Click();
        Assert.Equal((1, true, false), (page.Sheet, gallery.prevSheet.ActiveSelf, gallery.nextSheet.ActiveSelf));
        var second = page.Buttons.Where(b => b.Unlockable != null).Select(b => b.Unlockable!).ToList();
        Assert.NotEmpty(second);
        Assert.Empty(second.Intersect(first));
        // The last sheet may have places to spare; a place without an item must not react to
        // clicks.
        Assert.All(page.Buttons, b => Assert.Equal(b.Unlockable != null, b.button!.Interactable));
        // Every hat is on one of the sheets, once.
        Assert.Equal(GalleryParams.Of(w).unlockableTypes[0].unlockableAssets.Count(a => a.skinType == SkinType.Hat),
            first.Count(x => x != null) + second.Count);

        // The autoplayer and the roulette find an item wherever it is: its sheet is shown.
        var cap = GalleryParams.Of(w).Find("hat_cap")!;
        // Find looks only at the sheet on show, and the cap is on the first one. Reveal turns to
        // the item's sheet and returns its button.
        Assert.Null(page.Find(cap));
        Assert.Same(cap, page.Reveal(cap)!.Unlockable);
        Assert.Equal((0, false, true), (page.Sheet, gallery.prevSheet.ActiveSelf, gallery.nextSheet.ActiveSelf));
        // Turning back from the first sheet does nothing; it neither wraps round nor goes
        // negative.
        gallery.TurnSheet(-1);
        Assert.Equal(0, page.Sheet);
    }

    [Fact]
    public void The_roulette_unlocks_one_locked_random_item_of_the_page_charges_its_cost_and_raises_it_for_good()
    {
        var files = new MemoryFileStore();
        var settings = new MemorySettingsStore();
        var (w, model) = Boot(files, settings);
        var p = GalleryParams.Of(w);
        var type = p.unlockableTypes[0];
        var hats = p.rarities.Find(r => r.name == "Hats")!;
        var gallery = Gallery(w);
        var randomHats = type.unlockableAssets.FindAll(i => i.rarity == hats && i.unlockMode == AssetUnlockMode.Random);
        // Random items of the other rarity, kept to show that a spin on the hats page leaves them
        // locked.
        var randomGloves = type.unlockableAssets.FindAll(i => i.rarity != hats && i.unlockMode == AssetUnlockMode.Random);
        Assert.Equal(3, randomHats.Count);
        // Read before anything is unlocked. The later check for cost + step therefore also shows
        // that unlocking an item directly does not raise the price; only the spin does.
        int cost = type.GetRandomUnlockCost(hats)!.Value, step = type.GetRandomUnlockStep(hats);
        using (w.Enter())
        {
            randomHats[0].Unlock();   // already had: not a candidate
            // Sets the balance to cost + 50, so the spin leaves 50, which is too little for the
            // next one.
            model.AddMoney(cost + 50 - model.Money);
            OpenShop(w);
            gallery.GoToRarity(hats);
            Assert.True(gallery.unlockRandomButton!.IsShown && gallery.unlockRandomButton.Interactable);

            var candidates = randomHats.GetRange(1, 2);
            // The winner is given and the sequence is built to end on it; the steps before it are
            // only for show.
            var seq = gallery.RouletteSequence(candidates[1], candidates);
            Assert.Equal(gallery.rouletteNumberOfSteps, seq.Count);
            Assert.Same(candidates[1], seq[^1].Unlockable);
            for (int k = 0; k < seq.Count; k++)
            {
                Assert.Contains(seq[k].Unlockable, candidates);
                // Neighbouring steps differ so that the light visibly moves. The last step is
                // exempt: with two candidates, the step before it may already be on the winner.
                if (k > 0 && k < seq.Count - 1) Assert.NotSame(seq[k - 1], seq[k]);
            }

            gallery.UnlockRandomItemOnCurrentPage();
            Assert.True(gallery.playingRoulette);
            // Closing in the middle of a spin is ignored, so the draw cannot be left half done.
            gallery.Close();   // refused while it spins
            Assert.True(gallery.IsVisible);
            int lit = 0;
            Assert.True(w.TickUntil(() =>
            {
                // Looks at the buttons on each tick of the spin: a lit one must hold a candidate,
                // so the light never crosses the hat already owned.
                foreach (var b in gallery.CurrentPage!.Buttons)
                    if (b.IsHighlighted) { Assert.Contains(b.Unlockable, candidates); lit++; }
                return !gallery.playingRoulette;
            }, 60 * 15), "the roulette never stopped");
            Assert.True(lit > 0);
            // Exclusive or: exactly one of the two is unlocked, not none and not both.
            Assert.True(randomHats[1].IsUnlocked ^ randomHats[2].IsUnlocked);
            Assert.DoesNotContain(randomGloves, i => i.IsUnlocked);
            var won = randomHats[1].IsUnlocked ? randomHats[1] : randomHats[2];
            Assert.Equal(50, model.Money);
            Assert.Equal(cost + step, type.GetRandomUnlockCost(hats)!.Value);
            Assert.Same(won, gallery.GetSelection(hats));
            // No highlight may remain once the spin has stopped.
            Assert.DoesNotContain(gallery.CurrentPage!.Buttons, x => x.IsHighlighted);
            // The info panel shows the won item at its first level.
            Assert.Equal(Hatchling.Game.UI.ScreenTexts.Name(w, won.displayName), gallery.itemName!.Text);
            Assert.NotEqual(won.displayName, gallery.itemName!.Text);   // the text of its key
            // Text without digits, then a space and 1: the level is checked without tying the test
            // to the wording of its label.
            Assert.Matches(@"^\D+ 1$", gallery.levelText!.Text);
            // Unaffordable now: the button stays, dimmed.
            Assert.True(gallery.unlockRandomButton.IsShown);
            // 50 coins do not cover cost + step, so the button cannot be pressed.
            Assert.False(gallery.unlockRandomButton.Interactable);
            // Called directly, past the dimmed button: the method checks the balance itself, so no
            // coins are taken and the last hat stays locked.
            gallery.UnlockRandomItemOnCurrentPage();   // and a spin the coins cannot pay never starts
            Assert.False(gallery.playingRoulette);
            Assert.Equal(50, model.Money);
            Assert.False(randomHats[1].IsUnlocked && randomHats[2].IsUnlocked);
            DataBank.Of(w).Save();
        }

        var (w2, _) = Boot(files, settings);
        var p2 = GalleryParams.Of(w2);
        // The raised price comes back after the restart, so quitting does not reset what the next
        // spin costs.
        Assert.Equal(cost + step, p2.unlockableTypes[0].GetRandomUnlockCost(p2.rarities.Find(r => r.name == "Hats")!)!.Value);
    }
}
