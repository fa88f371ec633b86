/*
 * Passes one value to the handlers snapshotted by BeginFire, so handlers added or removed
 * meanwhile count from the next fire.
 */
namespace Hatchling.Engine.Core;

public sealed class Signal<T> : SignalBase<Action<T>>
{
    public void Fire(T value)
    {
        var s = BeginFire(out int n);
        var probe = World.Current?.Probe;
        if (probe == null) for (int i = 0; i < n; i++) s[i](value);
        else for (int i = 0; i < n; i++) { probe.Enter(s[i]); s[i](value); probe.Leave(s[i]); }
        EndFire();
    }
}
