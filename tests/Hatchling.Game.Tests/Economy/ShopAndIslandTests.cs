/*
 * Plays the upgrade shop and the monsters' island through a ScreenFixture, with key presses, taps,
 * clicks and ticks at 60 to the second, and reads back stages, cameras, balances and saves.
 * OpenShop takes a level from its start to the shop. The island tests then set OpenFullMutant and
 * call FinishDrop to skip the fight and reach the island and the result panel. Where a video is
 * involved, ManualVideos holds the request until the test answers it. The visit test goes to the
 * island from the start menu instead, with a monster already in its save.
 */
using System.Numerics;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Input;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Genes;
using Hatchling.Game.Hud;
using Hatchling.Game.Islands;
using Hatchling.Game.Levels;
using Hatchling.Game.Monster;
using Hatchling.Game.Screens;
using Hatchling.Game.Tests.UI;
using Hatchling.Game.Upgrades;
using Hatchling.Game.Vendors;
using Hatchling.Game.Wallets;

namespace Hatchling.Game.Tests.Economy;

public class ShopAndIslandTests
{
    private static LevelController Level(ScreenFixture f) => f.W.Find.First<LevelController>()!;

    /// <summary>
    /// Expects the game at the start menu and returns with the level in its Mutating stage and the
    /// shop visible. A test that needs a second level must first get back to the start menu.
    /// </summary>
    private static Shop_View OpenShop(ScreenFixture f)
    {
        f.Game.BeginGame();
        Level(f).NewStage(LevelStage.Hatching);
        // Tapped open with the space bar, 0.4 s apart; the monster's battle cry ends in the shop.
        f.W.Ticks(20);
        // One press for each point of health, with 24 ticks making up the 0.4 s between them.
        for (int i = 0; i < MonsterView.MaxHealth; i++)
        {
            f.Input.PressKey(Key.Space);
            f.Input.Then(x => x.ReleaseKey(Key.Space));
            f.W.Ticks(24);
        }
        Assert.True(f.W.TickUntil(() => Level(f).Model.CurrentStage == LevelStage.Mutating, 60 * 8), $"no shop stage: {Level(f).Model.CurrentStage}");
        f.W.Ticks(5);
        var shop = f.View<Shop_View>();
        Assert.True(shop.IsVisible);
        // The evolution bar would peek out from behind the shop's cards.
        Assert.False(f.W.Find.First<EvoBar_View>(includeInactive: true)!.Panel!.ActiveInTree);
        return shop;
    }

    [Fact]
    public void The_shop_rows_follow_the_coins_sell_up_to_the_last_tier_and_start_again_at_the_start_menu()
    {
        // No ad network: nothing offers a video.
        using var f = new ScreenFixture(save: "{\"Money\":180}", options: new Hatchling.Game.Scenes.GameOptions { Ads = AdMode.None });
        // The saved 180 coins cover the first tier at 100 but not a second at 250, so a single
        // purchase changes what the rows offer.
        var shop = OpenShop(f);
        var muscles = shop.Items.Single(i => i.type == UpgradeModel.Type.Muscles);
        var size = shop.Items.Single(i => i.type == UpgradeModel.Type.Size);
        Assert.Equal((Currency.Soft, "100"), (muscles.Currency, muscles.priceTextField!.Text));
        Assert.True(muscles.coinsButton!.Entity.ActiveInTree);

        muscles.coinsButton.Click();   // 180 → 80: the next tier (250) is out of reach
        f.W.Ticks(1);
        Assert.Equal(80, f.Model.Money);
        Assert.Equal(80, CurrencyData.Coins(f.W).Value);
        Assert.Equal((Currency.Rewarded, "250"), (muscles.Currency, muscles.priceTextField.Text));
        // Size was not bought, yet its row turns too: the rows share one balance, and 80 does not
        // cover its price either.
        Assert.Equal(Currency.Rewarded, size.Currency);
        // No video to offer: the price stays, dimmed, and a click sells nothing.
        Assert.True(muscles.coinsButton.Entity.ActiveInTree);
        Assert.False(muscles.rvButton!.Entity.ActiveInTree);
        muscles.coinsButton.Click();
        Assert.Equal(80, f.Model.Money);

        // A reward paid into the coin currency reaches the game's balance and the rows.
        CurrencyData.Coins(f.W).Add(1000);
        Assert.Equal(1080, f.Model.Money);
        Assert.Equal(Currency.Soft, muscles.Currency);
        // The two clicks buy the remaining tiers: 1080 - 250 = 830, then 830 - 500 = 330. With the
        // first at 100, the row has now sold all three.
        muscles.coinsButton.Click();
        muscles.coinsButton.Click();
        Assert.True(muscles.IsMax);
        Assert.True(muscles.maxObject!.ActiveInTree);
        Assert.False(muscles.coinsButton.Entity.ActiveInTree);
        muscles.Click();   // a complete row ignores clicks
        Assert.Equal(1080 - 250 - 500, f.Model.Money);
        Assert.Equal(1.6f, Level(f).Model.PowerMultiplier, 4);

        shop.ProceedToFight();
        f.W.Ticks(40);
        Assert.False(shop.IsVisible);
        Assert.Equal(LevelStage.FightingGoTo, Level(f).Model.CurrentStage);

        // Upgrades last for one run: going back to the start menu empties the purchased list, and
        // the row offers its first tier again.
        f.Game.StartMenu();
        Assert.Empty(f.W.Find.First<PlayerUpgradesModel>()!.Purchased);
        Assert.False(muscles.IsMax);
        Assert.Equal(UpgradeModel.Tier.TierI, muscles.Offered!.tier);
    }

    [Fact]
    public void A_full_gene_set_flies_the_camera_to_the_island_hatches_its_monster_and_wins_the_level()
    {
        using var f = new ScreenFixture();
        var island = f.W.Find.First<Island>()!;
        var dragon = island.SlotOf(GeneType.Dragon)!;
        // State goes along with the monster count in the model. Both are 0 here while the shells
        // stand, and both are 1 at the end, when the shells have been released.
        Assert.Equal(0, dragon.State);
        Assert.All(dragon.Shells, s => Assert.True(s.Entity.ActiveInTree));

        var shop = OpenShop(f);
        // Has to be set before FinishDrop, which ends the fight. Because the dragon's slot is
        // still empty, the level goes on to the island.
        Level(f).OpenFullMutant = GeneType.Dragon;
        Level(f).FinishDrop(4);   // as if the boss had been beaten and launched
        Assert.True(f.W.TickUntil(() => Level(f).Model.CurrentStage == LevelStage.IsIsland, 60 * 8), "no island stage");
        Assert.False(shop.IsVisible);
        Assert.Equal(IslandCamera.GoToIsland, island.ActiveCamera);
        // The island has already named its camera; the brain is given two ticks to make it the
        // live one.
        f.W.Ticks(2);
        Assert.Same(island.GoToIslandCamera, f.W.Find.First<CameraBrain>()!.Live);
        // 210 ticks, or 3.5 s, for the move from the whole island to the close-up.
        f.W.Ticks(60 * 3 + 30);
        Assert.Equal(IslandCamera.EvoIslandCamera, island.ActiveCamera);
        Assert.Same(island.EvoIslandCamera, f.W.Find.First<CameraBrain>()!.Live);
        // The monster is not counted yet, although the camera is already on its slot: the count
        // waits for the answer to the evolve offer.
        Assert.Equal(0, f.Model.GetIslandMutant(GeneType.Dragon));
        // The result panel offers the video evolve; the victory screen waits for the answer.
        var result = f.W.Find.First<Result_View>(includeInactive: true)!;
        Assert.True(f.W.TickUntil(() => result.IsOffering, 60 * 4), "no evolve offer");
        Assert.Equal(GameState.Game, f.Model.State);
        // The result reports the level's finish to the edition and puts the edition's coin panel away.
        Assert.True(f.W.Log().Contains("胜利"));
        Assert.True(f.W.Log().Contains("原来智慧："));
        Assert.Contains(Hatchling.Game.Vendors.EventJournal.Of(f.W).Lines, l => l.Contains("\"FinishLevel\""));
        Assert.Contains(Hatchling.Game.Vendors.EventJournal.Of(f.W).Lines, l => l.Contains("\"self_InGame\"") && l.Contains("\"result\":\"0\""));
        Assert.False(Assert.IsType<Hatchling.Engine.Core.Entity>(result.g_CoinPanel).ActiveSelf);
        // With the host's interstitial first, the plain way on comes 1.5 s later.
        Assert.True(f.W.TickUntil(() => result.No_EvoButton!.ActiveInTree, 60 * 2), "no continue button");
        // Ten more ticks with the button showing but not pressed, to prove that the level waits
        // for the player and does not end by itself.
        f.W.Ticks(10);
        Assert.Equal(GameState.Game, f.Model.State);
        result.No_EvoButton!.Get<Engine.UI.UiButton>()!.Click();
        Assert.True(f.W.TickUntil(() => f.Model.State == GameState.LevelCompleted, 60 * 4), "the level did not end");
        Assert.False(result.IsOffering);
        // Going on without the video still earns the monster, with a count of 1. A watched video
        // would make it 2, as the next test shows.
        Assert.Equal(1, f.Model.GetIslandMutant(GeneType.Dragon));
        Assert.Contains("\"Dragon_Island\":1", f.Files.Peek("GameModel.save")!);
        Assert.Equal(1, dragon.State);
        Assert.True(dragon.sets[0].body!.ActiveInTree);
        Assert.All(dragon.Shells, s => Assert.True(s.Released));
        Assert.Contains("VictoryView", f.Shown());

        // The next level of the same gene type ends normally: the island already has its monster.
        f.Game.NextLevel(false);
        Assert.True(f.W.TickUntil(() => f.Model.State == GameState.StartMenu, 200));
        f.W.Ticks(5);
        OpenShop(f);
        // The same gene set again, now with a count of 1. Nobody presses a result button this
        // time, so an evolve offer would hold the state at Game and the wait below would run out.
        Level(f).OpenFullMutant = GeneType.Dragon;
        Level(f).FinishDrop(4);
        Assert.True(f.W.TickUntil(() => f.Model.State == GameState.LevelCompleted, 60 * 12));
        Assert.DoesNotContain(LevelStage.IsIsland, new[] { Level(f).Model.CurrentStage });
        Assert.Equal(1, f.Model.GetIslandMutant(GeneType.Dragon));
    }

    /// <summary>
    /// The counter is 1 for the hatched monster, and a watched video adds one more.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void The_result_panels_video_evolves_the_new_island_monster_and_a_declined_one_changes_nothing(bool watched, int counter)
    {
        using var f = new ScreenFixture();
        // Installed before the level is played, so that the evolve request stays open until Answer
        // decides it.
        var videos = ManualVideos.Install(f.W);
        OpenShop(f);
        Level(f).OpenFullMutant = GeneType.Dragon;
        Level(f).FinishDrop(4);
        var result = f.W.Find.First<Result_View>(includeInactive: true)!;
        Assert.True(f.W.TickUntil(() => result.IsOffering, 60 * 12), "no evolve offer");
        Assert.True(result.RV_EvoButton!.ActiveInTree);
        result.RV_Evolve();
        f.W.Ticks(2);
        Assert.Contains(Result_View.EvolvePlacement, videos.Asked);
        videos.Answer(watched);
        f.W.Ticks(2);
        // After a watched video the level ends without another press. After a declined one the
        // player still has to leave, which NextLevel does here.
        if (!watched)
        {
            // Declined: the offer, its buttons and the counter stay as they were.
            Assert.True(result.IsOffering);
            Assert.True(result.RV_EvoButton.ActiveInTree);
            Assert.True(f.W.TickUntil(() => result.No_EvoButton!.ActiveInTree, 60 * 2), "no continue button");
            Assert.Equal(GameState.Game, f.Model.State);
            result.NextLevel();
        }
        Assert.True(f.W.TickUntil(() => f.Model.State == GameState.LevelCompleted, 60 * 4), "the level did not end");
        Assert.Equal(counter, f.Model.GetIslandMutant(GeneType.Dragon));
        Assert.False(result.RV_EvoButton.ActiveInTree);
    }

    /// <summary>
    /// The shown score is score × (100 + total) / 100, rounded to the nearest whole number. A total
    /// of 0 changes nothing, and a score of 0 stays 0 whatever the skins add.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10)]
    [InlineData(10, 25, 12)]   // 12.5, half to even
    [InlineData(11, 25, 14)]   // 13.75
    [InlineData(7, 100, 14)]
    [InlineData(0, 40, 0)]
    public void A_part_score_is_raised_by_the_skins_total_in_percent(int score, int total, int shown) =>
        Assert.Equal(shown, Result_View.Boost(score, total));

    [Fact]
    public void A_visit_picks_monsters_by_tap_evolves_an_unlocked_one_with_a_video_and_goes_back_with_escape_close_up_first()
    {
        // The save gives the cat a monster and Plushwick none, so one visit covers both an
        // unlocked slot and a locked one.
        using var f = new ScreenFixture(bridge: AndroidBridge.Editor().Answer("IsPingCe", true).Answer("IsCheckShow", false), save: "{\"Level\":4,\"Cat_Island\":1}");
        var videos = ManualVideos.Install(f.W);
        f.W.Ticks(5);
        var island = f.W.Find.First<Island>()!;
        var view = f.View<IslandStart_View>();
        var cat = island.SlotOf(GeneType.Cat)!;
        Assert.Equal(1, cat.State);

        var start = f.View<StartView>();
        start.GoToIsland_But!.Click();
        f.W.Ticks(90);   // the camera's blend
        Assert.True(view.IsVisible);
        Assert.False(start.IsVisible);
        Assert.True(island.IsStartShow);

        // The buttons' rectangles are not the island; a release over the cat picks it, twice alternates the anchors.
        var cam = f.W.Find.First<ViewCamera>()!;
        var play = view.PlayButton!.Get<Hatchling.Engine.UI.UiRect>()!;
        // Resting the pointer on the play button must set isUI, the flag that tells the buttons'
        // area from the island.
        f.Input.Move(play.ScreenPivot);
        f.W.Ticks(1);
        Assert.True(f.W.Own.Get<IsUIManager>()!.isUI);
        Tap(f, cam, cat);
        Assert.Same(cat, island.mutant);
        Assert.Equal(IslandCamera.EvoIslandCamera2, island.ActiveCamera);
        Tap(f, cam, cat);
        Assert.Equal(IslandCamera.EvoIslandCamera, island.ActiveCamera);
        Assert.True(view.RV_EvoButton!.ActiveInTree);

        view.RV_Evolve();
        // RvActive holds while the video is unanswered and is cleared within 40 ticks of the
        // answer, by which time the count has gone from 1 to 2.
        Assert.True(island.RvActive);
        videos.Answer(true);
        f.W.Ticks(40);
        Assert.Equal(2, f.Model.GetIslandMutant(GeneType.Cat));
        Assert.False(island.RvActive);
        // The count changes first and the body follows. These further ticks let the muscle reach
        // 100 and the scale its evolved size.
        f.W.Ticks(100);
        Assert.Equal(100f, cat.Muscle, 1);
        Assert.Equal(cat.BaseScale * MonsterIslandView.EvolvedFactor, cat.X.LocalScale.X, 2);
        Tap(f, cam, cat);
        Assert.False(view.RV_EvoButton.ActiveInTree);   // evolved: nothing more to offer
        // Unlock mode reads the locked neighbour as unlocked; its evolve button shows.
        Tap(f, cam, island.SlotOf(GeneType.Plushwick)!);
        Assert.Equal(GeneType.Plushwick, island.mutant!.Type);
        Assert.True(view.RV_EvoButton.ActiveInTree);

        // Escape on a close-up goes back to the whole island; on the island, to the start menu.
        f.Input.PressKey(Key.Escape);
        // The key is held for one tick and released before the next press, so that each Escape
        // counts as a single step back.
        f.W.Ticks(1);
        f.Input.ReleaseKey(Key.Escape);
        f.W.Ticks(2);
        Assert.True(view.IsVisible);
        Assert.True(island.IsStartShow);
        Assert.Equal(IslandCamera.GoToIsland, island.ActiveCamera);
        // No monster selected means no close-up, which is why the next Escape leaves the island
        // instead of stepping back once more.
        Assert.Null(island.mutant);
        Assert.False(view.RV_EvoButton.ActiveInTree);
        f.Input.PressKey(Key.Escape);
        f.W.Ticks(1);
        f.Input.ReleaseKey(Key.Escape);
        f.W.Ticks(2);
        Assert.False(view.IsVisible);
        Assert.True(start.IsVisible);
        Assert.False(island.IsStartShow);
        Assert.Equal(IslandCamera.Follow, island.ActiveCamera);
        // Plushwick was shown as unlocked and picked during the visit, but none of that may reach
        // the model, where its count is still 0.
        Assert.Equal(0, f.Model.Plushwick_Island);
    }

    /// <summary>
    /// Aims 1.2 units above the slot's position and projects that point through the camera at the
    /// moment of the call, so the tap still lands after the view has moved. The four ticks let the
    /// island react before the caller checks it.
    /// </summary>
    private static void Tap(ScreenFixture f, ViewCamera cam, MonsterIslandView slot)
    {
        var p = cam.WorldToScreen(slot.X.Position + new Vector3(0, 1.2f, 0));
        f.Input.Tap(new Vector2(p.X, p.Y));
        f.W.Ticks(4);
    }
}
