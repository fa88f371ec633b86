using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Scenes;
using Hatchling.Game.UI;
using Hatchling.Game.Util.Localization;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests.UI;

/// <summary>The real game booted headless in English, at its start menu.</summary>
public sealed class ScreenFixture : IDisposable
{
    public readonly World W;
    public readonly GameBoot Boot;
    public readonly MemorySettingsStore Settings = new();
    public readonly MemoryFileStore Files = new();
    public readonly ScriptedInput Input = new();

    public ScreenFixture(AndroidBridge? bridge = null, string? save = null)
    {
        AndroidBridge.Current = bridge ?? AndroidBridge.DesktopDefaults();
        Settings.SetString(LanguageChoice.SettingKey, "English");
        if (save != null) Files.Plant("GameModel.save", save);
        W = TestWorld.Create(Files, Settings, Input);
        Boot = GameBoot.Install(W);
        Assert.True(W.TickUntil(() => Model.State == GameState.StartMenu, 200), "no start menu");
        W.Ticks(2);
    }

    public GameModel Model => Boot.GameModel;
    public GameController Game => W.Find.First<GameController>()!;
    public T View<T>() where T : HyperView => W.Find.First<T>(includeInactive: true)!;
    public UiButton Button(string path) => W.Find.ByName(path.Split('/')[0], includeInactive: true)!.Child(string.Join('/', path.Split('/')[1..]))!.Get<UiButton>()!;

    /// <summary>The views shown now, by type name.</summary>
    /// <summary>The screens shown (the level HUD's views aside).</summary>
    public string Shown()
    {
        var names = new List<string>();
        foreach (var v in W.Find.All<HyperView>(includeInactive: true))
            if (v.IsVisible && v.Entity.GetInParents<Engine.UI.UiCanvas>()?.Name != "HudCanvas") names.Add(v.GetType().Name);
        return string.Join(",", names);
    }

    public void RealSeconds(float s) => W.Ticks((int)MathF.Ceiling(s * 60));

    public void WinWithCoins(int coins)
    {
        Game.BeginGame();
        Model.AddLevelMoney(coins);
        Game.WinLevel_Cmd();
        W.Ticks(1);
    }

    public void Dispose()
    {
        DVR.ResetForTests();
        AndroidBridge.ResetForTests();
        ADManager.ResetForTests();
        AdManager.ResetForTests();
        CallActivity.ResetForTests();
    }
}
