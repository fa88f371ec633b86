using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Time;

namespace Hatchling.Engine.Tweening;

/// <summary>
/// A running interpolation stepped by the world's <see cref="TweenSystem"/>. Its value is a pure function of
/// the time it has played, so results do not depend on the frame rate. Ordinary tweens run on game time,
/// delayed calls on real time. Once killed or completed, every control call on it is ignored, except
/// <see cref="Replay"/> by the one who made it. A tween whose owner entity is destroyed is killed before it touches
/// that entity again.
/// </summary>
public abstract class Tween : IAwaitable
{
    internal TweenSystem System = null!;
    internal Sequence? Parent;
    internal long CreatedFrame;
    internal float DelaySeconds;
    internal float DurationSeconds;
    internal int LoopCount = 1;
    internal LoopType Loop;
    internal Ease EaseKind = Easing.Default;
    internal bool Real;
    internal float Speed = 1f;
    internal object? IdValue;
    internal object? TargetValue;
    internal Entity? OwnerEntity;
    internal Action? StartCb, UpdateCb, CompleteCb, KillCb;

    private double _pos;
    private bool _begun, _atEnd;

    internal bool Killed { get; private set; }
    /// <summary>In the system's list (a replayed tween is not added twice).</summary>
    internal bool Listed;
    internal bool Completed { get; private set; }
    internal bool Paused { get; set; }
    internal bool Begun => _begun;
    internal bool AtEnd => _atEnd;

    public float Duration => DurationSeconds;
    public float Delay => DelaySeconds;
    public int Loops => LoopCount;
    public bool IsRealTime => Real;
    public object? Id => IdValue;
    public object? Target => TargetValue;
    public Entity? Owner => OwnerEntity;
    /// <summary>Seconds played, start delay included.</summary>
    public double Elapsed => _pos;

    /// <summary>Neither killed nor completed, and its owner (if any) still exists.</summary>
    public bool IsActive => !Killed && !Completed && !OwnerGone;
    public bool IsPlaying => IsActive && !Paused;
    /// <summary>Gone for any reason; a routine can wait for it with <c>Wait.For(tween)</c>.</summary>
    public bool IsDone => !IsActive;

    // A destroyed entity or behaviour set as target counts as a lost owner as well.
    internal bool OwnerGone =>
        (OwnerEntity != null && OwnerEntity.IsDestroyed)
        || (TargetValue is Entity e && e.IsDestroyed)
        || (TargetValue is Behaviour b && b.IsDestroyed);

    /// <summary>Delay plus every loop; infinity for endless loops.</summary>
    internal double FullDuration =>
        LoopCount < 0 && DurationSeconds > 0 ? double.PositiveInfinity
        : DelaySeconds + (double)DurationSeconds * Math.Max(1, LoopCount);

    // ---- control -----------------------------------------------------------------------------------------

    /// <summary>Stops the tween where it is. Completion never fires; the kill callback does.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed || Completed) return;
        if (complete && Parent == null) { Complete(); return; }
        KillInternal();
    }

    /// <summary>Jumps to the end value and fires completion (endless loops end as one forward loop would).</summary>
    public void Complete()
    {
        if (!IsActive || Parent != null) return;
        try
        {
            // Goto clamps to the end, known only once started for speed-based tweens.
            if (double.IsPositiveInfinity(FullDuration)) GotoFinalOfEndless();
            else Goto(double.MaxValue);
        }
        catch (Exception ex) { System.Log.Error($"Tween {Describe()} failed: {ex}"); }
        Finish();
    }

    /// <summary>Back to the start value and playing again from the beginning, start delay included.</summary>
    public void Restart()
    {
        if (!IsActive || Parent != null) return;
        if (_begun)
        {
            try { Rewind(); }
            catch (Exception ex) { System.Log.Error($"Tween {Describe()} failed: {ex}"); }
        }
        _pos = 0;
        _atEnd = false;
        Paused = false;
    }

    /// <summary>
    /// Plays the tween again from its start (start delay included, start values taken afresh), killed, completed
    /// or still running: what shows the same motion or call again and again keeps one tween instead of making one
    /// each time. Only for the one who made it (a finished tween held elsewhere would come back to life there);
    /// not for sequences or their parts, nor once its owner is destroyed.
    /// </summary>
    public Tween Replay()
    {
        if (Parent != null || this is Sequence || OwnerGone) return this;
        if (!Killed && !Completed)
        {
            Restart();
            _begun = false;
            return this;
        }
        Killed = Completed = Paused = false;
        _pos = 0;
        _begun = _atEnd = false;
        CreatedFrame = System.World.Time.Frame;
        System.Readd(this);
        return this;
    }

    public void Pause() { if (IsActive) Paused = true; }
    public void Play() { if (IsActive) Paused = false; }

    internal void KillInternal()
    {
        if (Killed || Completed) return;
        Killed = true;
        Gone();
        Invoke(KillCb);
    }

    internal void Finish()
    {
        if (Killed || Completed) return;
        Completed = true;
        Gone();
        ReachedEnd();
        Invoke(CompleteCb);
        Invoke(KillCb);
    }

    /// <summary>Ends a tween silently (children of a sequence that went).</summary>
    internal void Retire()
    {
        if (Killed || Completed) return;
        Completed = true;
        Gone();
    }

    /// <summary>Makes a speed-based tween read its duration as seconds again (sequences need it up front).</summary>
    internal virtual void DropSpeedBasis() { }

    /// <summary>Runs once when the tween goes, before its callbacks.</summary>
    internal virtual void Gone() { }

    // ---- stepping ----------------------------------------------------------------------------------------

    /// <summary>Plays <paramref name="dt"/> more seconds; answers true when the end was reached.</summary>
    internal bool Advance(float dt) => Goto(_pos + dt * Speed);

    /// <summary>Moves to <paramref name="pos"/> seconds from the start (delay included); true when the end was reached now.</summary>
    internal bool Goto(double pos)
    {
        if (pos < 0) pos = 0;
        if (pos < DelaySeconds)
        {
            // Only a sequence moves a tween back into its delay; show the start value again.
            _pos = pos;
            if (_begun) Rewind();
            _atEnd = false;
            return false;
        }
        if (!_begun)
        {
            _begun = true;
            Begin();
            Invoke(StartCb);
            if (Killed) return false;
        }
        // Read after the start: a speed-based tween knows its duration only then.
        double full = FullDuration;
        if (pos > full) pos = full;
        _pos = pos;
        double t = pos - DelaySeconds;
        long loop;
        float frac;
        int loops = LoopCount == 0 ? 1 : LoopCount;
        if (DurationSeconds <= 0) { loop = Math.Max(0, loops - 1); frac = 1f; }
        else
        {
            double n = t / DurationSeconds;
            if (loops > 0 && n >= loops) { loop = loops - 1; frac = 1f; }
            else
            {
                double f = Math.Floor(n);
                loop = (long)f;
                frac = (float)(n - f);
            }
        }
        Render(loop, frac);
        Invoke(UpdateCb);
        bool atEnd = pos >= full;
        bool reached = atEnd && !_atEnd;
        _atEnd = atEnd;
        return reached;
    }

    private void GotoFinalOfEndless()
    {
        if (!_begun) { _begun = true; Begin(); Invoke(StartCb); }
        Render(0, 1f);
        Invoke(UpdateCb);
    }

    /// <summary>Shows the value of one loop at fraction <paramref name="frac"/> of it.</summary>
    internal virtual void Render(long loop, float frac)
    {
        float u = Loop == LoopType.Yoyo && (loop & 1) == 1 ? 1f - frac : frac;
        Apply(Easing.Eval(EaseKind, u));
    }

    /// <summary>Shows the start value (restart, or a sequence moving back before this tween).</summary>
    internal virtual void Rewind() => Apply(Easing.Eval(EaseKind, 0f));

    /// <summary>Captures start values; runs once, when the start delay has passed.</summary>
    protected virtual void Begin() { }

    /// <summary>Writes the value at eased progress <paramref name="e"/> (0 start, 1 end).</summary>
    protected abstract void Apply(float e);

    /// <summary>Runs when the tween completes, before the completion callback.</summary>
    protected virtual void ReachedEnd() { }

    internal void Invoke(Action? a)
    {
        if (a == null) return;
        var probe = System.World.Probe;
        probe?.Enter(a);
        try { a(); }
        catch (Exception ex) { System.Log.Error($"Tween {Describe()} callback failed: {ex}"); }
        probe?.Leave(a);
    }

    internal string Describe() => IdValue?.ToString() ?? TargetValue?.ToString() ?? GetType().Name;
}
