/*
 * Checks the behaviours that write a localized text into a 3D label or a UI text. They apply their
 * key when the world first ticks after they are added, then listen to the LocalizationManager and
 * write again only when its language changes. The tests tick to start them, switch the language on
 * the manager and read the target's text.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Localization;
using static Hatchling.Game.Tests.Localization.LocalizationFixture;

namespace Hatchling.Game.Tests.Localization;

public class LocalizedTextTests
{
    /// <summary>
    /// Serves both as a component found on the entity and as a target handed over directly without
    /// any entity.
    /// </summary>
    private sealed class FakeUiText : Behaviour, ITextTarget
    {
        public string Text { get; set; } = "";
    }

    private static LanguageFile[] Files() => new[]
    {
        Xml(0, "English", ("TITLE", "SHOP")),
        Xml(1, "Chinese", ("TITLE", "商店")),
    };

    [Fact]
    public void Texts_localize_at_start_and_again_only_when_the_language_changes()
    {
        var (world, _, _) = NewWorld();
        var m = Manager(world, "zh-CN", Files());
        var e = world.Create("Title");
        var label = e.Add<Label3D>();
        e.Add(new LocalizedText3D { key = "TITLE" });
        var ui = world.Create("UiTitle");
        var uiText = ui.Add<UiText>();
        ui.Add(new LocalizedTextUI { key = "TITLE" });
        Assert.Equal("", label.Text); // not before start
        world.Tick();
        Assert.Equal(("商店", "商店"), (label.Text, uiText.Text));

        // The overwritten label is a probe: if a later tick applied the key again, "changed" would
        // be gone.
        label.Text = "changed";
        world.Tick();
        Assert.Equal("changed", label.Text);

        m.ChooseLanguage(LanguageChoice.EnglishId);
        // Read without a tick, because the language change reaches the texts within the call.
        Assert.Equal(("SHOP", "SHOP"), (label.Text, uiText.Text));
        label.Text = "changed";
        m.SetLanguage(LanguageChoice.EnglishId); // same language: nothing re-applied
        Assert.Equal("changed", label.Text);
    }

    [Fact]
    public void Destroyed_texts_stop_listening_and_a_missing_target_or_manager_is_logged()
    {
        var (world, log, _) = NewWorld();
        var noManager = world.Create("Orphan");
        var orphanLabel = noManager.Add<Label3D>();
        noManager.Add(new LocalizedText3D { key = "TITLE" });
        world.Tick();
        // With no manager to ask, the label shows the key itself.
        Assert.Equal("TITLE", orphanLabel.Text);
        Assert.Equal(1, log.Count(LogLevel.Warning, "found no LocalizationManager"));

        var m = Manager(world, "en-US", Files());
        var e = world.Create("Title");
        var label = e.Add<Label3D>();
        var text = e.Add(new LocalizedText3D { key = "TITLE" });
        // This entity has neither a UiText nor a text target, which causes the warning counted
        // below.
        world.Create("Bare").Add(new LocalizedTextUI { key = "TITLE" });
        world.Tick();
        Assert.Equal(1, log.Count(LogLevel.Warning, "has no text to write to"));

        // Only the localizing behaviour is destroyed and the label stays. The tick completes the
        // removal before the language switches, so the label keeps its English text.
        world.Destroy(text);
        world.Tick();
        m.SetLanguage(LanguageChoice.ChineseId);
        Assert.Equal("SHOP", label.Text);
    }

    [Fact]
    public void An_explicit_target_wins_over_a_text_target_behaviour_which_wins_over_the_ui_text()
    {
        var (world, _, _) = NewWorld();
        Manager(world, "en-US", Files());
        var explicitTarget = new FakeUiText();
        var a = world.Create("A");
        var aUi = a.Add<UiText>();
        var aFake = a.Add<FakeUiText>();
        a.Add(new LocalizedTextUI { key = "TITLE", Target = explicitTarget });
        // B has the same two components as A but no explicit target, so the text target behaviour
        // is written and the UiText stays empty.
        var b = world.Create("B");
        var bUi = b.Add<UiText>();
        var bFake = b.Add<FakeUiText>();
        b.Add(new LocalizedTextUI { key = "TITLE" });
        world.Tick();
        Assert.Equal(("SHOP", "", ""), (explicitTarget.Text, aUi.Text, aFake.Text));
        Assert.Equal(("", "SHOP"), (bUi.Text, bFake.Text));
    }
}
