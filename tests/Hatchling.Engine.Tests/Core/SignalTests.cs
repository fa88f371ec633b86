using Hatchling.Engine.Core;

namespace Hatchling.Engine.Tests.Core;

public class SignalTests
{
    [Fact]
    public void A_fire_calls_the_handlers_it_started_with_whatever_they_change_and_re_arming_keeps_one_call()
    {
        var s = new Signal();
        var calls = new List<string>();
        Action? b = null, c = null;
        Action a = () =>
        {
            calls.Add("a");
            // Swaps b for c and fires again inside the fire: the outer fire still calls b, the inner one c.
            if (calls.Count == 1) { s.Remove(b!); s.Add(c!); s.Fire(); }
        };
        b = () => calls.Add("b");
        c = () => calls.Add("c");
        s.Add(a);
        s.Add(b);
        s.Fire();
        Assert.Equal(new[] { "a", "a", "c", "b" }, calls);

        // Taken off and put back between fires (a trigger re-armed each use): called once per fire, in the new order.
        calls.Clear();
        s.Remove(a); s.Add(a);
        s.Fire();
        s.Remove(c); s.Add(c);
        s.Fire();
        Assert.Equal(new[] { "c", "a", "a", "c" }, calls);
    }

    [Fact]
    public void A_typed_fire_keeps_its_snapshot_while_a_handler_re_arms_the_signal()
    {
        var s = new Signal<int>();
        var calls = new List<string>();
        Action<int>? second = null;
        Action<int> first = v => { calls.Add("first" + v); s.Remove(second!); s.Add(second!); if (v == 1) s.Fire(2); };
        second = v => calls.Add("second" + v);
        s.Add(first);
        s.Add(second);
        s.Fire(1);
        Assert.Equal(new[] { "first1", "first2", "second2", "second1" }, calls);
    }

    [Fact]
    public void A_reserved_signal_wires_and_fires_without_allocating_and_a_removed_handler_is_not_called()
    {
        var s = new Signal();
        int a = 0, b = 0;
        Action ha = () => a++, hb = () => b++;
        s.Reserve(2);
        s.Add(ha); s.Add(hb);
        s.Fire();                       // warm the call path
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Remove(hb); s.Add(hb);
        s.Fire();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Fewer handlers than the array holds: only the live ones run.
        s.Remove(hb);
        s.Fire();
        s.Clear();
        s.Fire();
        Assert.Equal((3, 2), (a, b));
    }
}
