/*
 * Checks that a label sits in the system's Shown list only while it is enabled on an entity active
 * in its tree; the list is fetched once and must follow each later change.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Visuals;

public class Label3DTests
{
    [Fact]
    public void The_world_lists_labels_while_they_are_enabled_on_active_entities()
    {
        var w = TestWorlds.NewWorld();
        var parent = w.Create("Parent");
        var a = w.Create("A", parent).Add(new Label3D { Text = "a" });
        var b = w.Create("B").Add(new Label3D { Text = "b" });
        var shown = w.GetSystem<Labels3D>().Shown;
        Assert.Equal(new[] { a, b }, shown);

        parent.SetActive(false);
        b.Enabled = false;
        Assert.Empty(shown);

        parent.SetActive(true);
        b.Enabled = true;
        // Enabling twice must not list b twice.
        b.Enabled = true;
        Assert.Equal(new[] { a, b }, shown);

        w.Destroy(a.Entity, immediate: true);
        w.Destroy(b);
        Assert.Empty(shown);
    }
}
