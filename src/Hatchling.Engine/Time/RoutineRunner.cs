/*
 * Runs iterator-based routines cooperatively: a body executes until it yields a wait that isn't
 * met yet, and a later pass resumes it. Starting a routine runs its first stretch at once and
 * lists it only if it is still running. Tick then polls the listed waits, while EndOfFrame resumes
 * the routines parked for the frame's end. During either pass new routines collect in _added;
 * Compact merges them and drops the stopped ones afterwards.
 */
using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Time;

/// <summary>Advances routines once per frame after the update phase, and end-of-frame waits at frame end.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _active = new();
    private readonly List<Routine> _added = new();
    private readonly List<Routine> _endOfFrame = new();
    /// <summary>
    /// True during Tick and EndOfFrame; new routines then go to _added, so _active keeps its length
    /// and a newcomer isn't visited in the pass that started it.
    /// </summary>
    private bool _iterating;

    internal RoutineRunner(World world) { _world = world; }

    /// <summary>
    /// Stopped routines still count until the next Compact removes them.
    /// </summary>
    public int Count => _active.Count + _added.Count;

    public Routine Start(Behaviour owner, IEnumerator<Wait?> body)
    {
        var r = new Routine { Body = body, Owner = owner, Running = true };
        if (owner.IsDestroyed || !owner.Entity.ActiveInTree)
        {
            _world.Log.Warning($"Routine not started: '{owner.Entity.Name}' is inactive or destroyed.");
            // The caller still gets a Routine, already done, so waiting on it continues at once.
            r.Running = false;
            return r;
        }
        Advance(r);
        if (r.Running) (_iterating ? _added : _active).Add(r);
        return r;
    }

    /// <summary>Starts a routine owned by no entity (lives until it ends or the world stops).</summary>
    public Routine StartUnowned(IEnumerator<Wait?> body)
    {
        var r = new Routine { Body = body, Running = true };
        Advance(r);
        if (r.Running) (_iterating ? _added : _active).Add(r);
        return r;
    }

    /// <summary>
    /// Only clears flags, down through nested children; the entry stays listed until Compact, which
    /// makes stopping from inside a pass possible.
    /// </summary>
    public void Stop(Routine r)
    {
        if (!r.Running) return;
        r.Running = false;
        if (r.Child != null) Stop(r.Child);
    }

    public void StopAllOf(Behaviour b)
    {
        StopWhere(b, null);
    }

    public void StopAllOf(Entity e) => StopWhere(null, e);

    private void StopWhere(Behaviour? b, Entity? e)
    {
        for (int i = 0; i < _active.Count; i++) Check(_active[i], b, e);
        for (int i = 0; i < _added.Count; i++) Check(_added[i], b, e);
        void Check(Routine r, Behaviour? bb, Entity? ee)
        {
            // Unowned routines match neither a behaviour nor an entity, so they are passed over
            // here.
            if (!r.Running || r.Owner == null) return;
            if ((bb != null && r.Owner == bb) || (ee != null && r.Owner.Entity == ee)) Stop(r);
        }
    }

    // Runs the body until it yields a wait that is not yet satisfied or ends.
    private void Advance(Routine r)
    {
        while (r.Running)
        {
            bool moved;
            try { moved = r.Body.MoveNext(); }
            catch (Exception ex)
            {
                _world.Log.Error($"Routine of {r.Owner?.ToString() ?? "world"} failed: {ex}");
                // A throwing body ends its own routine only; the others keep running.
                r.Running = false;
                return;
            }
            if (!moved) { r.Running = false; return; }
            var w = r.Body.Current ?? Wait.NextFrame;
            r.Current = w;
            var clock = _world.Time;
            switch (w)
            {
                // Frames(3) yielded in frame 10 resumes in frame 13.
                case Wait.FramesWait f: r.ResumeFrame = clock.Frame + f.N; return;
                // The routine stays in _active too; Parked makes Tick skip it until EndOfFrame
                // clears the flag.
                case Wait.EndOfFrameWait: r.Parked = true; _endOfFrame.Add(r); return;
                case Wait.TimeWait t:
                    r.ResumeTime = (t.Real ? clock.RealTime : clock.GameTime) + t.S;
                    // A zero or negative duration becomes a one-frame wait, so a loop yielding it
                    // can't spin within one frame.
                    if (t.S <= 0) { r.ResumeFrame = clock.Frame + 1; r.Current = Wait.NextFrame; }
                    return;
                case Wait.UntilWait u:
                    // A condition that already holds continues in the same frame; one that throws
                    // has cleared Running, so returning ends the routine.
                    if (SafeCheck(r, u.C)) continue;
                    return;
                case Wait.AwaitWait a:
                    if (a.Op.IsDone) continue;
                    return;
                case Wait.NestedWait n:
                    var child = new Routine { Body = n.Body, Owner = r.Owner, Running = true, Caller = r };
                    // The child's first stretch runs inside the caller's step; if it finishes
                    // there, the caller goes on without either waiting a frame.
                    Advance(child);
                    if (!child.Running) continue;
                    r.Child = child;
                    // Replaces the nested wait with one on the child's IsDone, which Ready can
                    // poll.
                    r.Current = new Wait.AwaitWait(child);
                    (_iterating ? _added : _active).Add(child);
                    return;
                default:
                    // Nothing would ever resume it: stop loudly instead of parking forever.
                    _world.Log.Error($"Routine of {r.Owner?.ToString() ?? "world"} yielded an unknown wait kind '{w.GetType().Name}'; stopped.");
                    r.Running = false;
                    return;
            }
        }
    }

    // A caller waiting on a nested routine resumes in the frame the nested one ends, whatever the list order.
    private void ResumeCallers(Routine r)
    {
        // The Child check ensures the caller is still waiting on this very routine; the loop
        // climbs on when the resumed caller ends as well.
        while (!r.Running && r.Caller is { Running: true, Parked: false } caller && caller.Child == r)
        {
            caller.Child = null;
            Advance(caller);
            r = caller;
        }
    }

    private bool SafeCheck(Routine r, Func<bool> c)
    {
        try { return c(); }
        catch (Exception ex)
        {
            _world.Log.Error($"Routine condition of {r.Owner?.ToString() ?? "world"} failed: {ex}");
            r.Running = false;
            return false;
        }
    }

    private bool Ready(Routine r)
    {
        var clock = _world.Time;
        switch (r.Current)
        {
            case Wait.FramesWait: return clock.Frame >= r.ResumeFrame;
            // The tolerance lets a summed clock that lands a hair short of the resume time count
            // as reached, rather than costing another frame.
            case Wait.TimeWait t: return (t.Real ? clock.RealTime : clock.GameTime) >= r.ResumeTime - 1e-9;
            case Wait.UntilWait u: return SafeCheck(r, u.C);
            case Wait.AwaitWait a: return a.Op.IsDone;
            default: return false;
        }
    }

    internal void Tick()
    {
        _iterating = true;
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (!r.Running || r.Parked) continue;
            if (r.Owner != null && (r.Owner.IsDestroyed || r.Owner.Entity.IsDestroyed)) { Stop(r); continue; }
            // The wait's condition is the routine's own code too.
            var probe = _world.Probe;
            probe?.Enter(r.Body);
            if (Ready(r))
            {
                // Cleared before advancing, because the body may start a new nested routine and
                // set Child again.
                r.Child = null;
                Advance(r);
                ResumeCallers(r);
            }
            probe?.Leave(r.Body);
        }
        _iterating = false;
        Compact();
    }

    internal void EndOfFrame()
    {
        // Routines that park again during this pass wait for the next frame's end.
        int n = _endOfFrame.Count;
        _iterating = true;
        for (int i = 0; i < n; i++)
        {
            var r = _endOfFrame[i];
            // Must precede Advance, which sets it again if the body yields another end-of-frame
            // wait.
            r.Parked = false;
            if (!r.Running) continue;
            if (r.Owner != null && r.Owner.IsDestroyed) { Stop(r); continue; }
            var probe = _world.Probe;
            probe?.Enter(r.Body);
            Advance(r);
            ResumeCallers(r);
            probe?.Leave(r.Body);
        }
        _iterating = false;
        // Drops just the entries handled above; those parked during the pass sit after them and
        // stay.
        _endOfFrame.RemoveRange(0, n);
        Compact();
    }

    private void Compact()
    {
        if (_added.Count > 0) { _active.AddRange(_added); _added.Clear(); }
        int w = 0;
        // Shifts running routines forward in order: with A and C running and B stopped, C moves to
        // index 1 and the last slot is cut.
        for (int i = 0; i < _active.Count; i++) if (_active[i].Running) _active[w++] = _active[i];
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    internal void Clear() { _active.Clear(); _added.Clear(); _endOfFrame.Clear(); }
}
