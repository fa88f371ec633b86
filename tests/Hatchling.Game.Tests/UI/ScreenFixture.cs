/*
 * Boots the whole game in a headless world and gives UI tests the handles to drive it. The private
 * constructor does the work: it stores the language, plants the save, swaps the bridge, installs
 * the boot and ticks until the start menu is up. That order matters, since settings and save must
 * lie in place before the boot runs. The lookups search the world anew on each call.
 */
using Hatchling.Engine.Input;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Hud;
using Hatchling.Game.Localization;
using Hatchling.Game.Scenes;
using Hatchling.Game.Vendors;
using Hatchling.Game.Views;

namespace Hatchling.Game.Tests.UI;

/// <summary>The real game booted headless (in English unless told), at its start menu.</summary>
public sealed class ScreenFixture : WorldFixture
{
    public readonly GameBoot Boot;
    public readonly MemorySettingsStore Settings;
    public readonly MemoryFileStore Files;
    public readonly ScriptedInput Input;

    public ScreenFixture(AndroidBridge? bridge = null, string? save = null, GameOptions? options = null, string language = "English")
        : this(new MemorySettingsStore(), new MemoryFileStore(), new ScriptedInput(), bridge, save, options, language) { }

    /// <summary>The game booted over a data folder and settings that <paramref name="plant"/> filled first.</summary>
    public static ScreenFixture Over(Action<MemoryFileStore, MemorySettingsStore> plant)
    {
        var (settings, files) = (new MemorySettingsStore(), new MemoryFileStore());
        plant(files, settings);
        return new ScreenFixture(settings, files, new ScriptedInput(), null, null, null, "English");
    }

    private ScreenFixture(MemorySettingsStore settings, MemoryFileStore files, ScriptedInput input, AndroidBridge? bridge, string? save,
        GameOptions? options, string language)
        : base(TestWorld.Create(files, settings, input))
    {
        (Settings, Files, Input) = (settings, files, input);
        // Runs after the plant callback of Over, so a language planted there is overwritten with
        // English.
        Settings.SetString(LanguageChoice.SettingKey, language);
        if (save != null) Files.Plant("GameModel.save", save);
        if (bridge != null) ZuLibrary.Of(W).Bridge = bridge;
        Boot = GameBoot.Install(W, options);
        // At 60 ticks a second this allows a little over three seconds; a stalled boot fails here,
        // before the test body starts.
        Assert.True(W.TickUntil(() => Model.State == GameState.StartMenu, 200), "no start menu");
        W.Ticks(2);
    }

    public GameModel Model => Boot.GameModel;
    public GameController Game => W.Find.First<GameController>()!;
    public T View<T>() where T : HyperView => W.Find.First<T>(includeInactive: true)!;
    /// <summary>
    /// The first segment is found by name anywhere in the world, the rest is a child path below it:
    /// "LoseView/Content/NoThanks" finds LoseView, then "Content/NoThanks". Inactive entities
    /// count, so finding a button does not prove that it shows.
    /// </summary>
    public UiButton Button(string path) => W.Find.ByName(path.Split('/')[0], includeInactive: true)!.Child(string.Join('/', path.Split('/')[1..]))!.Get<UiButton>()!;

    /// <summary>The views shown now, by type name.</summary>
    /// <summary>The screens shown (the level HUD's views aside).</summary>
    public string Shown()
    {
        var names = new List<string>();
        foreach (var v in W.Find.All<HyperView>(includeInactive: true))
            if (v.IsVisible && v is not IHudView) names.Add(v.GetType().Name);
        return string.Join(",", names);
    }

    /// <summary>
    /// Rounds up to whole frames at 60 a second: 0.25 s gives 15 ticks.
    /// </summary>
    public void RealSeconds(float s) => W.Ticks((int)MathF.Ceiling(s * 60));

    /// <summary>Takes the plain claim of the edition's coin screen (raised by the victory screen's no-thanks).</summary>
    public void ClaimCoins()
    {
        var coins = W.Own.Get<Hatchling.Game.EditionUI.ZuUIManager>()!.Coins!;
        Assert.True(coins.Waiting, "the coin screen is not waiting");
        coins.b_Get!.Click();
    }

    public void WinWithCoins(int coins)
    {
        // The coins are added between begin and win, so they belong to the level that the victory
        // screen reports.
        Game.BeginGame();
        Model.AddLevelMoney(coins);
        Game.WinLevel_Cmd();
        W.Ticks(1);
    }
}
