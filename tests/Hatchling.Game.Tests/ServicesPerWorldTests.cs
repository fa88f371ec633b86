/*
 * Checks that the static facades answer for whichever world is currently entered. Two worlds each
 * get a core, but only the first gets a localization manager, an editor bridge and a config value,
 * so any leak shows up in the second. Enter returns a scope: the inner one hides the outer world
 * until it is disposed, and with none open the facades have no world to ask.
 */
using Hatchling.Game.Ads;
using Hatchling.Game.Localization;
using Hatchling.Game.UI;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Tests;

public class ServicesPerWorldTests
{
    [Fact]
    public void Facades_resolve_the_running_worlds_own_services_and_nothing_outside_a_world()
    {
        var a = TestWorld.Create();
        var b = TestWorld.Create();
        var coreA = a.Create("Core").Add<HyperCore>();
        var coreB = b.Create("Core").Add<HyperCore>();
        var locA = a.Create("Texts").Add(new LocalizationManager { TextsFolder = Localization.LocalizationFixture.TextsFolder() });
        ZuLibrary.Of(a).Bridge = AndroidBridge.Editor();
        using (a.Enter())
        {
            Assert.Same(coreA, HyperCore.Instance);
            Assert.Same(AdManager.Of(a), AdManager.Instance);
            Assert.Same(locA, LocalizationManager.Instance);
            Assert.True(AndroidBridge.Current.IsEditor);
            CoreManager.Config["Email"] = "a@example.org";
            // The panel is given its world explicitly, so its text can be checked through that
            // world's own services after the scope closes.
            HintPanel.Show(a, "hint");
            using (b.Enter())
            {
                Assert.Same(coreB, HyperCore.Instance);
                Assert.NotSame(AdManager.Of(a), AdManager.Instance);
                // World b has no manager, so a non-null answer here would have come from a.
                Assert.Null(LocalizationManager.Instance);
                Assert.False(AndroidBridge.Current.IsEditor);   // a world's own default: a host that says no
                Assert.Equal("", CoreManager.getConfigSolvaneValue("Email"));
                Assert.Null(b.Own.Get<HintPanel>());
            }
            // Disposing the inner scope brings back a, not the state of having no world.
            Assert.Same(coreA, HyperCore.Instance);
            Assert.Equal("a@example.org", CoreManager.getConfigSolvaneValue("Email"));
        }
        Assert.Equal("hint", a.Own.Get<HintPanel>()!.Text);

        // Outside a world the facades answer "none" and refuse writes that would have nowhere to go.
        Assert.Null(HyperCore.Instance);
        Assert.Null(CallActivity.Settings);
        Assert.Throws<InvalidOperationException>(() => AdManager.Instance);
        Assert.Throws<InvalidOperationException>(() => ADManager.Network = null);

        // Immediate destruction lets the next line see at once that the core has removed itself
        // from the world's services.
        a.Destroy(coreA.Entity, immediate: true);
        Assert.Null(a.Own.Get<HyperCore>());
    }
}
