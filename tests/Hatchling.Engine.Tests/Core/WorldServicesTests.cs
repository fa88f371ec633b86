/*
 * Checks that each world keeps its own services, stored by type in Own, and that World.Current
 * names the world being run only while it runs. Worlds are built side by side, so a value shared
 * between them would show up as the wrong number or the wrong reference. Counter stands in as a
 * service, and SeesCurrent notes the current world from inside its hooks.
 */
using Hatchling.Engine.Core;

namespace Hatchling.Engine.Tests.Core;

public class WorldServicesTests
{
    private sealed class Counter { public int N; }

    private sealed class SeesCurrent : Behaviour
    {
        public Engine.Core.World? InCreate, InUpdate;
        protected internal override void OnCreate() => InCreate = Engine.Core.World.Current;
        protected internal override void OnUpdate() => InUpdate = Engine.Core.World.Current;
    }

    [Fact]
    public void Two_worlds_keep_their_own_services_and_current_world()
    {
        var a = new Engine.Core.World(Services.Headless());
        var b = new Engine.Core.World(Services.Headless());
        a.Own.GetOrAdd(_ => new Counter()).N = 1;
        // With a shared store this call would return the first counter and set it to 2, and the
        // check on the first world would fail.
        b.Own.GetOrAdd(_ => new Counter()).N = 2;
        Assert.Equal(1, a.Own.Get<Counter>()!.N);
        Assert.Equal(2, b.Own.Get<Counter>()!.N);

        var pa = a.Create("p").Add(new SeesCurrent());
        var pb = b.Create("p").Add(new SeesCurrent());
        a.Tick(); b.Tick();
        Assert.Same(a, pa.InCreate); Assert.Same(a, pa.InUpdate);
        Assert.Same(b, pb.InCreate); Assert.Same(b, pb.InUpdate);
        Assert.Null(Engine.Core.World.Current);           // nothing leaks past a frame

        using (a.Enter())
        {
            // Each scope ends when disposed: Current goes from the second world back to the first,
            // then to null.
            using (b.Enter()) Assert.Same(b, Engine.Core.World.Current);
            Assert.Same(a, Engine.Core.World.Current);     // nested scopes restore the outer world
        }
        Assert.Null(Engine.Core.World.Current);
    }

    [Fact]
    public void Remove_forgets_only_the_registered_instance()
    {
        var w = new Engine.Core.World(Services.Headless());
        var first = w.Own.Add(new Counter());
        // A second Add of the same type takes the place of the first instance, so Remove must
        // compare the instance and not just the type.
        var second = w.Own.Add(new Counter());
        Assert.False(w.Own.Remove(first));           // a stale owner leaving does not unregister the newer one
        Assert.Same(second, w.Own.Get<Counter>());
        Assert.True(w.Own.Remove(second));
        Assert.Null(w.Own.Get<Counter>());
    }

    [Fact]
    public void Require_names_the_missing_service_and_who_asked()
    {
        var w = TestWorlds.NewWorld();
        // The test object is passed as the one asking, which is why its type name is expected in
        // the message.
        var ex = Assert.Throws<InvalidOperationException>(() => w.Own.Require<Counter>(this));
        Assert.Contains(nameof(Counter), ex.Message);
        Assert.Contains(nameof(WorldServicesTests), ex.Message);
        var c = w.Own.Add(new Counter());
        Assert.Same(c, w.Own.Require<Counter>(this));
    }
}
