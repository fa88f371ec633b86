namespace Hatchling.Engine.Core;

/// <summary>A multicast call list wired by scene builders (buttons, triggers, animation events).</summary>
public sealed class Signal : SignalBase<Action>
{
    public void Fire()
    {
        var s = BeginFire(out int n);
        var probe = World.Current?.Probe;
        if (probe == null) for (int i = 0; i < n; i++) s[i]();
        else for (int i = 0; i < n; i++) { probe.Enter(s[i]); s[i](); probe.Leave(s[i]); }
        EndFire();
    }
}
