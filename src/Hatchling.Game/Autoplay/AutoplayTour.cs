using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;
using Hatchling.Engine.UI;
using Hatchling.Game.City;
using Hatchling.Game.DebugConsole;
using Hatchling.Game.EditionUI;
using Hatchling.Game.Gallery;
using Hatchling.Game.MetaHub;
using Hatchling.Game.Screens;
using Hatchling.Game.Shop;
using Hatchling.Game.Views;
using Hatchling.Game.Wheel;

namespace Hatchling.Game.Autoplay;

/// <summary>
/// The autoplayer's walk through the start menu's screens, the way a curious player takes it: the gallery (its mystery
/// roulette) and its egg shop, the city (its first lot), MORE and each of its screens (spinning the wheel until its
/// multiplier comes up, claiming what can be claimed), the settings, the privacy note, the exit dialog (Escape) and the debug console (backquote),
/// each through its own button and left through its own way back. A screen that does not come is logged and skipped.
/// </summary>
public sealed class AutoplayTour
{
    /// <summary>Frames given to a screen to come up, and spent looking at it.</summary>
    public const int Patience = 120, Look = 20;
    /// <summary>Spins of the wheel (free, then for a video) before giving up on the multiplier slice.</summary>
    public const int MaxSpins = 30;

    private readonly World _world;
    private readonly AutoplayInput _input;

    public AutoplayTour(World world, AutoplayInput input)
    {
        _world = world;
        _input = input;
    }

    /// <summary>Set once the walk is over.</summary>
    public bool Done { get; private set; }

    public IEnumerator<Wait?> Walk()
    {
        var start = _world.Find.First<StartView>(includeInactive: true);
        if (start != null)
        {
            // The shops first, while the coins are few: their prices answer with the hint.
            yield return Wait.Run(Gallery(start));
            yield return Wait.Run(CityMap(start.Entity));
            yield return Wait.Run(More(start.Entity));
            yield return Wait.Run(Settings());
            yield return Wait.Run(Privacy(start));
            yield return Wait.Run(ExitDialog());
            yield return Wait.Run(Console());
        }
        Done = true;
    }

    /// <summary>True when the start menu offers the island visit.</summary>
    public bool IslandOffered() =>
        _world.Find.First<StartView>(includeInactive: true)?.GoToIsland_But is { } b && b.Entity.ActiveInTree && b.Interactable;

    /// <summary>The island through the start menu's button; its PLAY button starts the level from there.</summary>
    public IEnumerator<Wait?> IslandVisit()
    {
        var start = _world.Find.First<StartView>(includeInactive: true);
        var view = _world.Find.First<Islands.IslandStart_View>(includeInactive: true);
        if (start?.GoToIsland_But == null || view == null) { Skipped("the island"); yield break; }
        start.GoToIsland_But.Click();
        yield return Wait.Run(Until(() => view.IsVisible && view.PlayButton is { ActiveInTree: true }, "the island", 60 * 10));
        // The camera's flight to the island.
        yield return Wait.Frames(90);
        if (view.PlayButton?.Get<UiButton>() is { } play) play.Click();
    }

    // ---- MORE ------------------------------------------------------------------------------------------------

    private IEnumerator<Wait?> More(Entity start)
    {
        var hub = _world.Find.First<MetaHubView>(includeInactive: true);
        if (hub == null || !Click(start, "MoreButton")) { Skipped("MORE"); yield break; }
        yield return Wait.Run(Until(() => hub.IsVisible, "the MORE hub"));
        for (int i = 0; i < hub.Entries.Count; i++)
        {
            if (!hub.IsVisible) break;
            hub.Entries[i].Click();
            MetaScreen? screen = null;
            yield return Wait.Run(Until(() => (screen = OpenMeta()) != null, "MORE entry " + i));
            if (screen == null) continue;
            yield return Wait.Frames(Look);
            if (screen is WheelScreen wheel) yield return Wait.Run(SpinForMultiplier(wheel));
            else yield return Wait.Run(ClaimOn(screen.Entity));
            yield return Wait.Run(Back(screen.Entity, () => screen.IsVisible));
        }
        yield return Wait.Run(Back(hub.Entity, () => hub.IsVisible));
    }

    private MetaScreen? OpenMeta()
    {
        foreach (var s in _world.Find.All<MetaScreen>(includeInactive: true))
            if (s is not MetaHubView && s is not MultiplierPanelView && s.IsVisible) return s;
        return null;
    }

    // The wheel pays a random slice: it is spun (free, then for videos) until the multiplier panel comes up, which
    // is then taken through its own buttons.
    private IEnumerator<Wait?> SpinForMultiplier(WheelScreen screen)
    {
        var panel = _world.Find.First<UIEndOfLevelRewardMultiplier>(includeInactive: true);
        var multiplier = _world.Find.First<MultiplierPanelView>(includeInactive: true);
        for (int spin = 0; spin < MaxSpins && screen.Wheel != null; spin++)
        {
            var button = screen.FreeSpinAvailable ? screen.SpinButton : screen.SpinVideoButton;
            if (button == null || !button.Entity.ActiveInTree) break;
            button.Click();
            Flow.Watchdog.Of(_world)?.Progressed();
            int frames = 0;
            // A video plays first, then the wheel turns and pays.
            while (frames++ < 60 * 30 && (!screen.Wheel.IsSpinning || screen.Wheel.IsTurning) && !(panel?.IsShown ?? false))
            {
                if (frames > 60 * 15 && !screen.Wheel.IsSpinning) break;
                yield return null;
            }
            if (panel is { IsShown: true })
            {
                yield return Wait.Frames(Look);
                // Two ways out, alternately: the video claim on the first sight, the skip after.
                var on = multiplier?.Entity ?? panel.Entity;
                if (!Click(on, "ClaimButton")) Click(on, "SkipButton");
                yield return Wait.Run(Until(() => !panel.IsShown, "the multiplier's answer", 60 * 20));
                if (panel.IsShown) Click(on, "SkipButton");
                yield return Wait.Run(Until(() => !screen.Wheel.IsSpinning, "the wheel's payout", 60 * 6));
                yield break;
            }
            yield return Wait.Run(Until(() => !screen.Wheel.IsSpinning, "the wheel's payout", 60 * 6));
        }
        Skipped("the wheel's multiplier slice");
    }

    private static readonly string[] ClaimNames = { "ClaimButton", "WatchButton", "Spend0", "Spend1", "Day1", "Day2", "Day3", "Day4", "Day5", "Day6", "Day7" };

    // What a screen offers now (a day's reward, a mission, a spend button, the idle claim) is taken once.
    private IEnumerator<Wait?> ClaimOn(Entity screen)
    {
        foreach (var name in ClaimNames)
        {
            if (!Click(screen, name)) continue;
            // A claim may play a video first, then fly its coins into the wallet.
            yield return Wait.Run(AdsDone());
            yield return Wait.Frames(90);
        }
    }

    // ---- the start menu's other screens ---------------------------------------------------------------------

    private IEnumerator<Wait?> Gallery(StartView start)
    {
        var gallery = _world.Find.First<UIGallery>(includeInactive: true);
        if (gallery == null || start.ShopButton == null || !start.ShopButton.Entity.ActiveInTree) { Skipped("the gallery"); yield break; }
        start.ShopButton.Click();
        yield return Wait.Run(Until(() => gallery.IsVisible, "the gallery"));
        yield return Wait.Frames(Look);
        // A tap on an item the coins do not pay for answers with the hint.
        if (gallery.CurrentPage is { } page)
            foreach (var b in page.Buttons)
                if (b.Entity.ActiveInTree && b.Unlockable is { IsUnlocked: false } && !b.IsClickable)
                {
                    b.OnButtonClick();
                    yield return Wait.Frames(60);
                    break;
                }
        // The mystery item's roulette, when the coins pay for it.
        if (Click(gallery.Entity, "RandomUnlockButton")) yield return Wait.Run(Until(() => !gallery.playingRoulette, "the roulette", 60 * 10));
        var eggs = gallery.Entity.Child("Content/RarityTabs/Tab2")?.Get<UiToggle>();
        var shop = _world.Find.First<ShopView>(includeInactive: true);
        if (eggs != null && shop != null)
        {
            eggs.On = true;
            yield return Wait.Run(Until(() => shop.IsVisible, "the egg shop"));
            yield return Wait.Frames(Look);
            yield return Wait.Run(Back(shop.Entity, () => shop.IsVisible));
        }
        if (gallery.IsVisible) yield return Wait.Run(Back(gallery.Entity, () => gallery.IsVisible));
    }

    private IEnumerator<Wait?> CityMap(Entity start)
    {
        var city = _world.Find.First<UICityMap>(includeInactive: true);
        if (city == null || !Click(start, "CityButton")) { Skipped("the city"); yield break; }
        yield return Wait.Run(Until(() => city.IsOpen, "the city"));
        yield return Wait.Frames(Look);
        // The first lot's price: built when the coins pay for it, else the hint says they do not.
        if (Click(city.Entity, "Buy")) yield return Wait.Frames(60);
        yield return Wait.Run(Back(city.Entity, () => city.IsOpen));
    }

    private IEnumerator<Wait?> Settings()
    {
        var menu = _world.Find.First<SettingsManager>(includeInactive: true);
        if (menu == null || !Click(menu.Entity, "SettingButton")) { Skipped("the settings"); yield break; }
        yield return Wait.Run(Until(() => menu.IsOpen, "the settings"));
        yield return Wait.Frames(Look);
        if (menu.Menu != null) Click(menu.Menu, "CloseButton");
        yield return Wait.Run(Until(() => !menu.IsOpen, "the settings to close"));
    }

    private IEnumerator<Wait?> Privacy(StartView start)
    {
        var panel = _world.Find.First<PolicyPanel>(includeInactive: true);
        if (panel == null || start.PrivacyButton == null || !start.PrivacyButton.Entity.ActiveInTree) { Skipped("the privacy note"); yield break; }
        start.PrivacyButton.Click();
        yield return Wait.Run(Until(() => panel.IsOpen, "the privacy note"));
        yield return Wait.Frames(Look);
        if (!Click(panel.Entity, "OkButton")) Click(panel.Entity, "CloseButton");
        yield return Wait.Run(Until(() => !panel.IsOpen, "the privacy note to close"));
    }

    private IEnumerator<Wait?> ExitDialog()
    {
        yield return Wait.Run(AdsDone());
        _input.TapKey(Key.Escape);
        ExitPanel? panel = null;
        yield return Wait.Run(Until(() => (panel = _world.Own.Get<ZuUIManager>()?.Panel<ExitPanel>()) is { IsShowing: true }, "the exit dialog"));
        if (panel is not { IsShowing: true }) yield break;
        yield return Wait.Frames(Look);
        Click(panel.Entity, "ButContinue");
        yield return Wait.Run(Until(() => !panel.IsShowing, "the exit dialog to close"));
    }

    private IEnumerator<Wait?> Console()
    {
        var console = _world.Find.First<HyperConsole>(includeInactive: true);
        if (console == null) { Skipped("the console"); yield break; }
        _input.TapKey(Key.BackQuote);
        yield return Wait.Run(Until(() => console.IsVisible, "the console"));
        yield return Wait.Frames(Look);
        if (!console.IsVisible) yield break;
        _input.TapKey(Key.BackQuote);
        yield return Wait.Run(Until(() => !console.IsVisible, "the console to close"));
    }

    // ---- helpers --------------------------------------------------------------------------------------------

    /// <summary>Clicks the first shown, interactable button named <paramref name="name"/> under <paramref name="root"/>.</summary>
    private static bool Click(Entity root, string name)
    {
        var button = Find(root, name);
        if (button == null) return false;
        button.Click();
        return true;
    }

    private static UiButton? Find(Entity e, string name)
    {
        if (!e.ActiveInTree) return null;
        if (e.Name == name && e.Get<UiButton>() is { Interactable: true } b) return b;
        foreach (var child in e.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    // A video under way is watched to its end (the back key would close it and lose its reward).
    private IEnumerator<Wait?> AdsDone() => Until(() => _world.Own.Get<Vendors.AdOverlay>() is not { IsPlaying: true }, "the video's end", 60 * 20);

    // A screen's way back: its back button, else the back key.
    private IEnumerator<Wait?> Back(Entity screen, Func<bool> stillShown)
    {
        yield return Wait.Run(AdsDone());
        if (!Click(screen, "BackButton") && !Click(screen, "CloseButton")) _input.TapKey(Key.Escape);
        yield return Wait.Run(Until(() => !stillShown(), screen.Name + " to close"));
        yield return Wait.Frames(Look);
    }

    private IEnumerator<Wait?> Until(Func<bool> done, string what, int frames = Patience)
    {
        // Each step the tour takes is progress, though the game's state stays the start menu.
        Flow.Watchdog.Of(_world)?.Progressed();
        for (int i = 0; i < frames; i++)
        {
            if (done()) yield break;
            yield return null;
        }
        if (!done()) _world.Log.Warning("Autoplay tour: " + what + " did not come; going on.");
    }

    private void Skipped(string what) => _world.Log.Warning("Autoplay tour: " + what + " cannot be reached from the start menu; skipped.");
}
