using Hatchling.Engine.Core;
using static Hatchling.Engine.Tests.TestWorlds;

namespace Hatchling.Engine.Tests.Core;

public class BehaviourIndexTests
{
    private class Marker : Behaviour { public string Id = ""; public int OrderValue; public override int Order => OrderValue; }
    private sealed class SubMarker : Marker { }
    private sealed class Other : Behaviour { }

    private static string Ids(IReadOnlyList<Marker> list) => string.Join(",", list.Select(m => m.Id));

    [Fact]
    public void A_type_list_matches_the_whole_list_through_joins_orders_and_destruction()
    {
        var w = NewWorld();
        w.BeginBuild();
        var a = w.Create("a");
        a.Add(new Marker { Id = "a" });
        a.Add<Other>();
        w.EndBuild();
        w.Tick();

        // Built on first request from what already lives; kept up to date from then on.
        var markers = w.BehavioursOf<Marker>();
        Assert.Equal("a", Ids(markers));
        var b = w.Create("b");
        b.Add(new SubMarker { Id = "sub" });
        b.Add(new Marker { Id = "early", OrderValue = -10 });
        // Joins with the frame's merge, like the whole list.
        Assert.Equal("a", Ids(markers));
        w.Tick();
        Assert.Equal("early,a,sub", Ids(markers));
        Assert.Equal(Ids(w.AllBehaviours.OfType<Marker>().ToList()), Ids(markers));
        Assert.Same(markers, w.BehavioursOf<Marker>());
        Assert.Single(w.BehavioursOf<Other>());

        // Destroyed ones leave at the end of the frame; a disabled one stays (callers test it).
        a.Get<Marker>()!.Enabled = false;
        w.Destroy(b);
        w.Tick();
        Assert.Equal("a", Ids(markers));
        Assert.Empty(w.BehavioursOf<SubMarker>());
    }
}
