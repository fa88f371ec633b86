/*
 * Exercises the in-game debug console and the switches of the game's own debug panel. Make builds
 * a world with a Probe component whose attributed members become console commands, and the tests
 * then press keys through scripted input, tick the world and compare the Probe's values with the
 * text of the controls. Controls exist only once the console has been opened, so tests reach
 * commands by shortcut before that and by control afterwards. The last class flips the panel's
 * switches on a full screen fixture.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Input;
using Hatchling.Game.DebugConsole;

namespace Hatchling.Game.Tests.Shell;

public class ConsoleTests
{
    /// <summary>
    /// Offers one member for each kind of command, plus two whose attribute does not fit their
    /// kind, and counts calls so that tests can see what ran.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public int Clicks, Labels;
        public float Speed { get; set; } = 2.5f;
        public int Mode { get; set; }
        public int Level { get; set; } = 11;

        [ConsoleCommand("Click", Key.K)] private void Click() => Clicks++;
        /// <summary>
        /// Returns a value, which the console appends to the button's label, so this button doubles
        /// as a read-out.
        /// </summary>
        [ConsoleCommand("Frames")] public int Frame() => ++Labels;
        [ConsoleCommand("Speed", 0f, 10f)] public float SpeedCmd { get => Speed; set => Speed = value; }
        [ConsoleCommand("Level", 1f, 30f)] public int LevelCmd { get => Level; set => Level = value; }
        [ConsoleCommand("Mode", nameof(Modes))] public int ModeCmd { get => Mode; set => Mode = value; }
        [ConsoleCommand("Not a button", 0f, 1f)] public void WrongKind() { }    // a method must be a button: skipped
        [ConsoleCommand("Not a slider")] public int WrongProperty { get; set; } // a property must not be: skipped

        /// <summary>
        /// Named by the attribute on ModeCmd, this supplies the choices. The single value 7 differs
        /// from Mode's starting 0, so applying it by accident would show.
        /// </summary>
        private SelectorList<int> Modes() => new SelectorList<int>().Add("only", 7);
    }

    private static (World W, Probe P, HyperConsole C, ScriptedInput Input) Make(bool consoleEnabled = true)
    {
        var input = new ScriptedInput();
        var w = TestWorld.Create(input: input);
        Probe p;
        HyperConsole c;
        // The console and the probe are made with the world entered, so code that asks for the
        // current world while starting finds this one.
        using (w.Enter())
        {
            p = w.Create("Probe").Add<Probe>();
            c = HyperConsole.Build(w, w.ActiveScene);
            // Must come before the first ticks, so that the console is already disabled when it
            // starts running.
            if (!consoleEnabled) c.ConsoleEnabled = false;
        }
        w.Ticks(2);
        return (w, p, c, input);
    }

    [Fact]
    public void Commands_declared_on_a_component_are_found_invoked_and_keyed_while_hidden()
    {
        var (w, p, c, input) = Make();
        // Filtering by owner leaves out commands that other components may have declared.
        var mine = c.Commands.Where(x => x.Mono == p).Select(x => $"{x.Name}:{x.Command.Type}").ToArray();
        Assert.Equal(new[] { "Click:Button", "Frames:Button", "Speed:Slider", "Level:Slider", "Mode:Selector" }, mine);

        input.PressKey(Key.K);                     // the shortcut works with the console hidden
        // The release is queued for a later step of the scripted input, so the key is seen as
        // pressed first; hence two ticks.
        input.Then(i => i.ReleaseKey(Key.K));
        w.Ticks(2);
        Assert.False(c.IsVisible);
        Assert.Equal(1, p.Clicks);

        input.PressKey(Key.BackQuote);             // backquote opens it and builds a control per command
        input.Then(i => i.ReleaseKey(Key.BackQuote));
        w.Ticks(2);
        Assert.True(c.IsVisible);
        var list = c.List!.Entity;
        list.Child("Click")!.Get<Engine.UI.UiButton>()!.Click();
        Assert.Equal(2, p.Clicks);

        // The count is taken only now because opening the console has already run the method some
        // number of times.
        int before = p.Labels;                     // a read-out runs its method every frame it can be seen
        w.Ticks(5);
        Assert.Equal(before + 5, p.Labels);
        Assert.Equal("Frames: " + p.Labels, Engine.UI.UiBuilder.LabelOf(list.Child("Frames")!.Get<Engine.UI.UiButton>()!)!.Text);

        var slider = list.Child("Speed")!.Get<ConsoleSlider>()!;
        Assert.Equal("2.50", slider.ValueText!.Text);
        // Setting the slider has to reach the property and refresh the text at once, with no tick
        // in between.
        slider.Slider!.Value = 7.25f;
        Assert.Equal(7.25f, p.Speed);
        Assert.Equal("7.25", slider.ValueText.Text);

        var level = list.Child("Level")!.Get<ConsoleSlider>()!;   // a whole-number setting steps and reads in whole numbers
        Assert.Equal("11", level.ValueText!.Text);
        // 12.6 rounds to 13; cutting off the fraction would give 12.
        level.Slider!.Value = 12.6f;
        Assert.Equal(13, p.Level);
        Assert.Equal("13", level.ValueText.Text);

        var selector = list.Child("Mode")!.Get<ConsoleSelector>()!;
        Assert.Equal("Mode - only", selector.Text);
        selector.actionButton!.Click();           // one choice: shown, but its buttons do nothing
        Assert.Equal(0, p.Mode);
    }

    [Fact]
    public void A_console_switched_off_for_the_scene_neither_opens_nor_fires_keys()
    {
        var (w, p, c, input) = Make(consoleEnabled: false);
        // Show is called directly, so the switch must stop the console itself and not only its
        // opening key.
        c.Show();
        input.PressKey(Key.K);
        w.Ticks(2);
        Assert.False(c.IsVisible);
        Assert.Equal(0, p.Clicks);
    }
}

/// <summary>
/// Flips the debug panel's two switches off and on again, reading the state before, during and
/// after. The HUD check needs both texts, which are disabled, and an image, which is made
/// transparent and must get its exact colour back.
/// </summary>
public class DebugPanelSwitchTests
{
    [Fact]
    public void The_interstitial_switch_gates_interstitials_and_the_hud_switch_hides_and_restores_the_hud()
    {
        using var f = new Hatchling.Game.Tests.UI.ScreenFixture();
        var console = f.W.Find.First<Hatchling.Game.Flow.AddNimboConsole>(includeInactive: true)!;
        var rewarded = f.W.Find.First<Hatchling.Game.Ads.Rewarded>()!;
        // Availability comes only after some time, so the test waits up to 3600 ticks; without
        // this the false below would prove nothing.
        Assert.True(f.W.TickUntil(() => rewarded.IsInterstitialAvailable(), 60 * 60));
        console.Interstitial = false;
        Assert.False(rewarded.IsInterstitialAvailable());
        console.Interstitial = true;
        Assert.True(rewarded.IsInterstitialAvailable());

        var hud = f.W.Find.First<Hatchling.Game.Levels.LevelStages>(includeInactive: true)!.Entity;
        var texts = hud.GetAllInChildren<Hatchling.Engine.UI.UiText>(includeInactive: true);
        // An image that is visible to begin with is chosen, since one already at zero alpha could
        // not show the hiding.
        var image = hud.GetAllInChildren<Hatchling.Engine.UI.UiImage>(includeInactive: true).First(i => i.Color.A > 0);
        var color = image.Color;
        Assert.NotEmpty(texts);
        console.UI = false;
        Assert.All(texts, t => Assert.False(t.Enabled));
        Assert.Equal(0, image.Color.A);
        console.UI = true;
        Assert.All(texts, t => Assert.True(t.Enabled));
        Assert.Equal(color, image.Color);
    }
}
