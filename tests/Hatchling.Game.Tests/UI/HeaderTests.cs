/*
 * Opens the named screens one after another or side by side, each in its own fixture, and inspects
 * the texts in the UI draw list. The saved money, 1124, acts as a marker: a text reading "1,124"
 * is counted as a coin counter. Findings are gathered in one list under a lock and asserted
 * together at the end, so a single failure names all the screens concerned.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.UI;
using Hatchling.Game.Scenes;
using Hatchling.Game.Screens;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests.UI;

/// <summary>Each screen draws its own header only: one coin figure, and nothing of the start menu under a full screen.</summary>
public class HeaderTests
{
    /// <summary>
    /// Compared with the screen's name; a screen not listed here is checked for its coin counters
    /// only.
    /// </summary>
    private static readonly string[] FullScreens = { "island", "more", "wheel", "missions", "rewards", "pass", "idle", "multiplier", "gallery", "items", "city" };
    private static readonly string[] StartLayer = { "StartView", "WorldProgressBar", "LevelLabel", "CoinCounter" };

    private static bool Under(Entity e, string name)
    {
        // The walk begins with the entity itself, so a text directly on a start menu layer counts
        // too.
        for (var p = e; p != null; p = p.Parent) if (p.Name == name) return true;
        return false;
    }

    [Fact]
    public void No_screen_shows_a_second_coin_counter_or_the_start_menu_under_it()
    {
        var problems = new List<string>();
        Cases.Each(NamedScreens.All, screen =>
        {
            var list = new UiDrawList();
            using var f = new ScreenFixture(AndroidBridge.Editor().Answer("IsCheckShow", false), save: "{\"Level\":4,\"Money\":1124}",
                options: new GameOptions { Screen = screen.Name });
            Assert.True(f.W.TickUntil(() => screen.IsShown(f.W), 60), $"'{screen.Name}' did not show");
            f.W.Ticks(90);
            UiSystem.Of(f.W).BuildDrawList(list, new Vector2(540, 960));
            int counters = 0;
            for (int i = 0; i < list.Count; i++)
            {
                // Taken by reference, so the entry is read in place.
                ref var it = ref list[i];
                if (it.Kind != UiDrawKind.Text || it.Node == null) continue;
                var e = it.Node.Entity;
                if (e.Get<UiText>()!.Text == "1,124") counters++;
                if (Array.IndexOf(FullScreens, screen.Name) >= 0)
                    foreach (var layer in StartLayer)
                        if (Under(e, layer)) lock (problems) problems.Add($"{screen.Name}: the start menu's {layer} shows \"{e.Get<UiText>()!.Text}\"");
            }
            if (counters > 1) lock (problems) problems.Add($"{screen.Name}: {counters} coin counters");
        });
        // Sorted because the cases may finish in varying order; the message then stays the same
        // from run to run.
        problems.Sort(StringComparer.Ordinal);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
