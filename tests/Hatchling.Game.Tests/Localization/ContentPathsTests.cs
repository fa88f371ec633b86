/*
 * Builds a temporary folder tree and checks which content folder ContentPaths.WalkUp picks when it
 * climbs from a deep start folder.
 */
using Hatchling.Game.Localization;

namespace Hatchling.Game.Tests.Localization;

public class ContentPathsTests
{
    [Fact]
    public void Walking_up_finds_the_nearest_content_folder_holding_the_marker()
    {
        var root = Directory.CreateTempSubdirectory("hatch-paths-");
        try
        {
            var deep = Directory.CreateDirectory(Path.Combine(root.FullName, "a", "b", "c")).FullName;
            Directory.CreateDirectory(Path.Combine(root.FullName, "content", "texts"));
            Directory.CreateDirectory(Path.Combine(root.FullName, "a", "content", "levels")); // nearer, but no texts
            Assert.Equal(Path.Combine(root.FullName, "content"), ContentPaths.WalkUp(deep, "texts"));
            Assert.Equal(Path.Combine(root.FullName, "a", "content"), ContentPaths.WalkUp(deep, "levels"));
            // The climb can go on above the temporary root, so a random name keeps a folder up
            // there from matching by chance.
            Assert.Null(ContentPaths.WalkUp(deep, "no-such-marker-" + Guid.NewGuid()));
        }
        finally { root.Delete(true); }
    }
}
