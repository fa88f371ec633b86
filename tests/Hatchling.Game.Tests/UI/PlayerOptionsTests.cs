/*
 * Checks how PlayerOptions reads stored values and how the settings menu's switches take effect in
 * a running world. The first test fills a memory store before the world is created, then reads the
 * options and the log. The second calls the switches' handlers and follows each change into the
 * store, the text scale, the gene marks and the camera.
 */
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.Core;
using Hatchling.Game.Scenes;
using Hatchling.Game.Track;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests.UI;

public class PlayerOptionsTests
{
    [Fact]
    public void Stored_values_out_of_range_fall_back_with_a_line()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(PlayerOptions.TextSizeKey, 130);
        settings.SetInt(PlayerOptions.FullscreenKey, 7);
        settings.SetInt(PlayerOptions.ColourAidKey, 1);
        var w = TestWorld.Create(settings: settings);
        var o = PlayerOptions.Of(w);
        Assert.Equal(PlayerOptions.NormalText, o.TextSize);
        Assert.False(o.Fullscreen);
        Assert.True(o.ColourAid);
        Assert.True(w.Log().Contains("settings.json: TextSize = 130 is outside {100, 125}; using 100."));
        Assert.True(w.Log().Contains("settings.json: Fullscreen = 7 is outside 0..1; using 0."));
        // The corrected value is written back over the stored 7. The default of -1 would come out
        // if the key had been removed instead.
        Assert.Equal(0, settings.GetInt(PlayerOptions.FullscreenKey, -1));
    }

    [Fact]
    public void Options_are_kept_and_apply_at_once()
    {
        using var f = new ScreenFixture(AndroidBridge.Editor(), options: new GameOptions { Screen = "settings" });
        f.W.Ticks(60);
        var settings = f.W.Find.First<Hatchling.Game.Views.SettingsManager>(includeInactive: true)!;
        // Through the menu's own switches, as a press on them does.
        settings.TextSizeButton();
        settings.CalmButton();
        settings.ColourAidButton();
        Assert.Equal(1.25f, UiSystem.Of(f.W).TextScale);
        // The store keeps the size as a percentage, 125, while the UI's scale is the fraction
        // 1.25.
        Assert.Equal(125, f.Settings.GetInt(PlayerOptions.TextSizeKey));
        Assert.Equal(1, f.Settings.GetInt(PlayerOptions.CalmKey));
        Assert.Equal(1, f.Settings.GetInt(PlayerOptions.ColourAidKey));
        // Every pickup shows its gene's mark now, and the camera no longer shakes on a hit.
        var marks = f.W.Find.All<Hatchling.Game.Track.Gates.GeneMarkView>(includeInactive: true);
        // Assert.All passes on an empty list, so the marks must be shown to exist first.
        Assert.NotEmpty(marks);
        f.W.Ticks(1);
        Assert.All(marks, m => Assert.True(m.Mark!.ActiveSelf));
        var cam = f.W.Find.First<CameraController>(includeInactive: true)!;
        cam.Shake(1.5f, 3f, 0.25f);
        // Calm was switched on above, so this shake must leave no noise source with a gain above
        // zero.
        Assert.DoesNotContain(f.W.Find.All<Hatchling.Engine.Cameras.CameraNoise>(includeInactive: true), n => n.AmplitudeGain > 0);
        // F11 switches full screen, as the switch does.
        f.Input.PressKey(Hatchling.Engine.Input.Key.F11);
        f.W.Ticks(2);
        Assert.Equal(1, f.Settings.GetInt(PlayerOptions.FullscreenKey));
    }
}
