using Hatchling.Engine.Platform;

namespace Hatchling.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Tweens added here leave the system's list and are
/// driven by the sequence; loops, delay, clock and speed are the sequence's own. Callbacks fire whenever the
/// play head crosses their time (both ways in yo-yo loops). Unless set, the owner of the sequence is the owner of
/// its first owned child; a child whose own owner is destroyed is killed and skipped while the rest plays on.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public double Start;
        public Tween? Tween;
        public Action? Call;
    }

    private readonly List<Item> _items = new();
    private double _end;
    private double _lastStart;
    private long _lastLoop;
    private double _lastP;
    private bool _fresh = true;

    /// <summary>Adds <paramref name="t"/> after everything added so far.</summary>
    public Sequence Append(Tween t) => Insert(_end, t);

    /// <summary>Adds <paramref name="t"/> at the start time of the previously added tween (parallel).</summary>
    public Sequence Join(Tween t) => Insert(_lastStart, t);

    /// <summary>Adds <paramref name="t"/> at <paramref name="time"/> seconds from the sequence start.</summary>
    public Sequence Insert(float time, Tween t) => Insert((double)time, t);

    public Sequence AppendInterval(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0) { _end += seconds; DurationSeconds = (float)_end; }
        return this;
    }

    public Sequence AppendCallback(Action a) => InsertCallback((float)_end, a);

    public Sequence InsertCallback(float time, Action a)
    {
        if (!float.IsFinite(time) || time < 0) time = 0;
        Add(new Item { Start = time, Call = a });
        if (time > _end) { _end = time; DurationSeconds = (float)_end; }
        return this;
    }

    private Sequence Insert(double time, Tween t)
    {
        if (!double.IsFinite(time) || time < 0) time = 0;
        if (t == this || t.Parent != null || !t.IsActive || t.Begun || t.System != System)
        {
            System.Log.Warning($"Tween {t.Describe()} cannot join a sequence (already playing, nested, dead or of another world).");
            return this;
        }
        if (t.LoopCount < 0)
        {
            System.Log.Warning($"Tween {t.Describe()} loops forever; in a sequence it plays once.");
            t.LoopCount = 1;
        }
        t.DropSpeedBasis();
        t.Parent = this;
        // The sequence belongs to the first entity it moves, so its callbacks die with that entity too.
        OwnerEntity ??= t.OwnerEntity;
        Add(new Item { Start = time, Tween = t });
        _lastStart = time;
        double end = time + t.FullDuration;
        if (end > _end) { _end = end; DurationSeconds = (float)_end; }
        return this;
    }

    // Kept sorted by start time, stable for equal times (insertion order breaks ties).
    private void Add(Item item)
    {
        int at = _items.Count;
        while (at > 0 && _items[at - 1].Start > item.Start) at--;
        _items.Insert(at, item);
    }

    protected override void Begin()
    {
        _lastLoop = 0;
        _lastP = 0;
        _fresh = true;
    }

    protected override void Apply(float e) { }

    internal override void Gone()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].Tween?.Retire();
    }

    internal override void Render(long loop, float frac)
    {
        double dur = _end;
        bool yoyo = Loop == LoopType.Yoyo;
        double p = frac * dur;
        if (yoyo && (loop & 1) == 1) p = dur - p;
        if (loop != _lastLoop)
        {
            // Finish the loop we were in, then enter the new one from its start side.
            double lastEnd = yoyo && (_lastLoop & 1) == 1 ? 0 : dur;
            Move(_lastP, lastEnd, _fresh, fire: true);
            _fresh = false;
            if (yoyo)
            {
                bool backNow = (loop & 1) == 1;
                _lastP = backNow ? dur : 0;
                if (_lastP != lastEnd) Move(lastEnd, _lastP, false, fire: false);
            }
            else
            {
                Move(dur, 0, false, fire: false);
                _lastP = 0;
                _fresh = true;
            }
            _lastLoop = loop;
        }
        Move(_lastP, p, _fresh, fire: true);
        _fresh = false;
        _lastP = p;
    }

    internal override void Rewind()
    {
        Move(_lastP, 0, false, fire: false);
        _lastLoop = 0;
        _lastP = 0;
        _fresh = true;
    }

    // Plays the timeline from a to b: touched tweens go to their position, crossed callbacks fire.
    private void Move(double a, double b, bool inclusive, bool fire)
    {
        if (b >= a)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                if (Killed) return;
                var it = _items[i];
                if (it.Tween == null)
                {
                    double c = it.Start;
                    if (fire && (c > a || (inclusive && c == a)) && c <= b) Invoke(it.Call);
                    continue;
                }
                var t = it.Tween;
                double full = t.FullDuration, ce = it.Start + full;
                if (it.Start > b || ce < a || (ce <= a && t.AtEnd && !inclusive)) continue;
                Drive(t, Math.Clamp(b - it.Start, 0, full), fire);
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                if (Killed) return;
                var it = _items[i];
                if (it.Tween == null)
                {
                    double c = it.Start;
                    if (fire && c >= b && c < a) Invoke(it.Call);
                    continue;
                }
                var t = it.Tween;
                double full = t.FullDuration, ce = it.Start + full;
                if (it.Start > a || ce < b || !t.Begun) continue;
                Drive(t, Math.Clamp(b - it.Start, 0, full), fire);
            }
        }
    }

    private void Drive(Tween t, double pos, bool fire)
    {
        if (t.Killed) return;
        if (t.OwnerGone) { t.KillInternal(); return; }
        if (t.Goto(pos) && fire) t.Invoke(t.CompleteCb);
    }

    /// <summary>Kills the children (at any depth) matching <paramref name="key"/>; answers how many.</summary>
    internal int KillChildren(object key, bool byId)
    {
        int n = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var t = _items[i].Tween;
            if (t == null || t.Killed) continue;
            if (TweenSystem.Matches(t, key, byId)) { t.KillInternal(); n++; }
            else if (t is Sequence s) n += s.KillChildren(key, byId);
        }
        return n;
    }
}
