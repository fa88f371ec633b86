using Hatchling.Engine.Core;
using static Hatchling.Engine.Tests.TestWorlds;

namespace Hatchling.Engine.Tests.Core;

public class SleepTests
{
    private sealed class Ticker : Behaviour
    {
        public List<string>? Log;
        public string Id = "";
        public Action? During;
        protected internal override void OnUpdate() { Log!.Add(Id); During?.Invoke(); }
        protected internal override void OnLateUpdate() => Log!.Add(Id + "'");
    }

    [Fact]
    public void A_sleeper_misses_its_updates_and_wakes_into_its_old_place_in_the_order()
    {
        var log = new List<string>();
        var w = NewWorld();
        var t = new Ticker[4];
        for (int i = 0; i < t.Length; i++) t[i] = w.Create("t" + i).Add(new Ticker { Log = log, Id = "" + (char)('a' + i) });
        w.Sleep(t[1]);   // before its first frame: never listed
        w.Tick();
        Assert.Equal("a c d a' c' d'", string.Join(' ', log));
        log.Clear();
        w.Sleep(t[2]);
        w.Wake(t[1]);
        w.Wake(t[1]);   // twice: still once in the lists
        w.Tick();
        Assert.Equal("a b d a' b' d'", string.Join(' ', log));
        Assert.False(t[1].IsAsleep);
        Assert.True(t[2].IsAsleep);
    }

    [Fact]
    public void Sleeping_and_waking_during_the_update_pass_is_safe()
    {
        var log = new List<string>();
        var w = NewWorld();
        var a = w.Create("a").Add(new Ticker { Log = log, Id = "a" });
        var b = w.Create("b").Add(new Ticker { Log = log, Id = "b" });
        var c = w.Create("c").Add(new Ticker { Log = log, Id = "c" });
        w.Sleep(c);
        // a puts b to sleep (skipped at once) and wakes c (from the next pass on: its late update), then itself.
        a.During = () => { w.Sleep(b); w.Wake(c); w.Sleep(a); };
        w.Tick();
        Assert.Equal("a c'", string.Join(' ', log));
        log.Clear();
        w.Tick();
        Assert.Equal("c c'", string.Join(' ', log));
        // A destroyed sleeper is simply gone; waking it does nothing.
        b.Entity.Destroy();
        w.Tick();
        w.Wake(b);
        log.Clear();
        w.Tick();
        Assert.Equal("c c'", string.Join(' ', log));
    }
}
