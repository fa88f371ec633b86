/*
 * Guards the layering by scanning the compiled engine assembly, so a forbidden dependency from the
 * core fails a test.
 */
using Hatchling.Engine.Core;
using NetArchTest.Rules;

namespace Hatchling.Engine.Tests.Core;

public class CoreKnowsNoSystemTests
{
    [Fact]
    public void The_core_knows_no_physics_and_no_other_system_above_it()
    {
        // The anchors limit the rule to this exact namespace; nested ones aren't checked.
        var result = Types.InAssembly(typeof(World).Assembly).That().ResideInNamespaceMatching(@"^Hatchling\.Engine\.Core$")
            .ShouldNot().HaveDependencyOnAny("Hatchling.Engine.Physics", "Hatchling.Engine.Animation", "Hatchling.Engine.Cameras",
                "Hatchling.Engine.Tweening", "Hatchling.Engine.UI", "Hatchling.Engine.Audio", "Hatchling.Engine.Splines")
            .GetResult();
        // The message is built even on success, hence the fallback for null names.
        Assert.True(result.IsSuccessful, "the core uses: " + string.Join(", ", result.FailingTypeNames ?? []));
    }
}
