/*
 * Pins down the order and scope of entity lookups, typed messages and singletons. Lookups walk the
 * world's scenes in list order, with the persistent scene last, and go through each tree parent
 * first. The first test builds two identical trees with different prefixes, so a joined string of
 * marker ids shows the whole order at once. The message test counts the receivers reached on one
 * entity, including when one removes itself during the send. The singleton test covers both
 * creating a manager and finding one already placed.
 */
using Hatchling.Engine.Core;
using static Hatchling.Engine.Tests.TestWorlds;

namespace Hatchling.Engine.Tests.Scenes;

public class LookupTests
{
    /// <summary>
    /// Id repeats the entity's name, so a list of markers can be compared as text.
    /// </summary>
    private sealed class Marker : Behaviour { public string Id = ""; }
    private sealed class Manager : Behaviour { }

    private readonly record struct HatchEgg;
    private readonly record struct Death(bool Fell);

    private sealed class EggBody : Behaviour, IMessageReceiver<HatchEgg>, IMessageReceiver<Death>
    {
        public readonly List<string> Got = new();
        public void Receive(HatchEgg m) => Got.Add("hatch");
        public void Receive(Death m) => Got.Add("death:" + m.Fell);
    }

    private sealed class EggFx : Behaviour, IMessageReceiver<HatchEgg>
    {
        public int Hatches;
        public void Receive(HatchEgg m) => Hatches++;
    }

    // Removes itself when it hears of a death (a one-shot listener).
    private sealed class OneShot : Behaviour, IMessageReceiver<Death>
    {
        public int Heard;
        /// <summary>
        /// Destroys itself while the message is still being handed round, which is the case the
        /// sender has to survive.
        /// </summary>
        public void Receive(Death m) { Heard++; World.Destroy(this); }
    }

    private sealed class Counter : Behaviour, IMessageReceiver<Death>
    {
        public int Heard;
        public void Receive(Death m) => Heard++;
    }


    /// <summary>
    /// Roots are created in the scene and the others under a parent entity. Creation order is also
    /// sibling order, so a walk gives a, a1, a11, a2, b, each with the prefix.
    /// </summary>
    private static Entity Tree(Engine.Core.World w, Scene s, string prefix)
    {
        // prefix/a ─ a1 ─ a11, prefix/a ─ a2 ; prefix/b
        var a = w.Create(prefix + "a", s); a.Add(new Marker { Id = prefix + "a" });
        var a1 = w.Create(prefix + "a1", a); a1.Add(new Marker { Id = prefix + "a1" });
        w.Create(prefix + "a11", a1).Add(new Marker { Id = prefix + "a11" });
        w.Create(prefix + "a2", a).Add(new Marker { Id = prefix + "a2" });
        var b = w.Create(prefix + "b", s); b.Add(new Marker { Id = prefix + "b" });
        return a;
    }

    private static string Ids(List<Marker> ms) => string.Join(",", ms.ConvertAll(m => m.Id));

    [Fact]
    public void Lookup_follows_scene_load_order_then_tree_order()
    {
        var w = NewWorld();
        var host = w.SceneHost;
        // The build indices run against the names on purpose: Second has 1 and First has 3, so
        // sorting by index would give a different result from load order.
        host.Register(new SceneDef(1, "Second", "", (wd, s) => Tree(wd, s, "S.")));
        host.Register(new SceneDef(3, "First", "", (wd, s) => Tree(wd, s, "F.")));
        // Loaded in this order; build indices do not matter.
        host.LoadNow(3);
        host.LoadNow(1);
        // Setting the flag moves the entity to the persistent scene, which is why it comes last
        // although it was created before main.
        var kept = w.Create("kept"); kept.Add(new Marker { Id = "kept" }); kept.PersistAcrossLoads = true;
        // Created last but listed first, because it goes into the active scene, Main, which stands
        // ahead of the loaded ones.
        var main = w.Create("main"); main.Add(new Marker { Id = "main" });

        Assert.Equal("main,F.a,F.a1,F.a11,F.a2,F.b,S.a,S.a1,S.a11,S.a2,S.b,kept", Ids(w.Find.All<Marker>()));
        Assert.Equal("main", w.Find.First<Marker>()!.Id);
        main.Destroy(immediate: true);
        Assert.Equal("F.a", w.Find.First<Marker>()!.Id);

        // Inactive subtrees and destroyed entities are skipped unless asked for (destroyed: never).
        var fa1 = w.Find.ByName("F.a1")!;
        // Switching off F.a1 also hides its child F.a11, whose own flag is untouched. With main
        // and F.b destroyed, 8 markers are found normally and 10 with inactive ones included.
        fa1.SetActive(false);
        w.Find.ByName("F.b")!.Destroy(immediate: true);
        Assert.Equal("F.a,F.a2,S.a,S.a1,S.a11,S.a2,S.b,kept", Ids(w.Find.All<Marker>()));
        Assert.Equal("F.a,F.a1,F.a11,F.a2,S.a,S.a1,S.a11,S.a2,S.b,kept", Ids(w.Find.All<Marker>(includeInactive: true)));
        Assert.Null(w.Find.ByName("F.a11"));
        Assert.NotNull(w.Find.ByName("F.a11", includeInactive: true));
        Assert.Same(fa1.Child("F.a11"), w.Find.ByName("F.a11", includeInactive: true));

        // Tags follow the same order.
        w.Find.ByName("S.a2")!.Tag = "Water";
        // Tagged after S.a2 but listed before it below, so results follow the tree and not the
        // order of tagging. The plain ByTag skips it because its parent is inactive.
        w.Find.ByName("F.a11", includeInactive: true)!.Tag = "Water";
        Assert.Equal("S.a2", w.Find.ByTag("Water")!.Name);
        Assert.Equal(new[] { "F.a11", "S.a2" }, w.Find.AllByTag("Water", includeInactive: true).ConvertAll(e => e.Name));

        // Appending into a caller's list reuses it (no new list per frame).
        var buffer = new List<Marker>(32);
        w.Find.All(buffer);
        w.Find.All(buffer);
        // Eight active markers added twice: All appends and does not clear, so a caller that
        // reuses a list must empty it first.
        Assert.Equal(16, buffer.Count);
    }

    [Fact]
    public void Typed_messages_reach_every_handler_of_one_entity_only()
    {
        var w = NewWorld();
        var egg = w.Create("egg");
        var body = egg.Add<EggBody>();
        var fx1 = egg.Add<EggFx>();
        var fx2 = egg.Add<EggFx>();
        egg.Add<Marker>();
        var child = w.Create("shell", egg);
        var childFx = child.Add<EggFx>();

        // Three receivers: the body and both effects. Marker handles nothing, and the child's
        // effect is not reached because a send does not go down the tree.
        Assert.Equal(3, Messages.Send(egg, new HatchEgg()));
        Assert.Equal(1, Messages.Send(egg, new Death(true)));
        Assert.Equal(0, Messages.Send(egg, 42)); // nobody handles int
        Assert.Equal(new[] { "hatch", "death:True" }, body.Got);
        Assert.Equal((1, 1, 0), (fx1.Hatches, fx2.Hatches, childFx.Hatches));

        // No tick follows, so a destroyed behaviour must stop receiving at once: only the body and
        // fx2 are left.
        w.Destroy(fx1);
        Assert.Equal(2, Messages.Send(egg, new HatchEgg()));
        Assert.Equal(1, fx1.Hatches);
        egg.Destroy(immediate: true);
        Assert.Equal(0, Messages.Send(egg, new HatchEgg()));

        // A receiver removing itself must not make the next one miss the message.
        var boss = w.Create("boss");
        var once = boss.Add<OneShot>();
        var after = boss.Add<Counter>();
        // The one-shot comes first and destroys itself during the send, yet the counter behind it
        // is still reached, giving 2.
        Assert.Equal(2, Messages.Send(boss, new Death(false)));
        Assert.Equal((1, 1), (once.Heard, after.Heard));
        // Only the counter is left, so the one-shot's tally stays at 1.
        Assert.Equal(1, Messages.Send(boss, new Death(false)));
        Assert.Equal((1, 2), (once.Heard, after.Heard));
    }

    [Fact]
    public void Singleton_is_found_or_created_once_and_survives_unloads()
    {
        var w = NewWorld();
        var host = w.SceneHost;
        host.Register(new SceneDef(1, "Level", "", (wd, s) => { }));
        var level = host.LoadNow(1);
        // With the level active, a new entity would normally belong to it and go when it unloads.
        // The singleton lives on because it is marked persistent.
        w.ActiveScene = level;

        var created = w.Find.Singleton<Manager>();
        Assert.Equal("(singleton) Manager", created.Entity.Name);
        Assert.True(created.Entity.PersistAcrossLoads);
        Assert.Same(created, w.Find.Singleton<Manager>());
        host.Unload(level);
        w.Tick();
        Assert.Same(created, w.Find.Singleton<Manager>());
        Assert.Single(w.Find.All<Manager>());

        // One placed in a scene (even on an inactive object) is used instead of creating another.
        var w2 = NewWorld();
        var placed = w2.Create("placed");
        var m = placed.Add<Manager>();
        placed.SetActive(false);
        // The name is only used when a new entity has to be created, so here it leaves no trace.
        Assert.Same(m, w2.Find.Singleton<Manager>("ignored"));
        Assert.Null(w2.Find.ByName("ignored", includeInactive: true));
    }
}
