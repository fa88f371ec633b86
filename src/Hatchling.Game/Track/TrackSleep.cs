using Hatchling.Engine.Core;
using Hatchling.Engine.Splines;

namespace Hatchling.Game.Track;

/// <summary>
/// Lets the level's <see cref="ITrackSleeper"/>s sleep (no update) outside a window around the runner: from
/// <see cref="Behind"/> behind it to <see cref="Ahead"/> ahead along the main track, past the fog's end, so nothing
/// in view stops. The objects are sorted by their place on the track once, at the level's first frame; each frame
/// only those crossing an edge of the window change, so the frame's cost does not grow with the level's length.
/// </summary>
public sealed class TrackSleep : Behaviour
{
    /// <summary>Track units ahead of and behind the runner within which objects stay awake.</summary>
    public float Ahead = 110f, Behind = 40f;

    private Player_Mover? _mover;
    private TrackPath? _path;
    private Behaviour[] _items = Array.Empty<Behaviour>();
    private float[] _at = Array.Empty<float>();
    private int _lo, _hi;   // the awake range of the sorted items: [_lo, _hi)
    // Left awake outside the window because they were busy; put to sleep once they are done.
    private readonly List<int> _busy = new();
    private bool _collected;

    /// <summary>The objects it looks after (tests, diagnostics).</summary>
    public IReadOnlyList<Behaviour> Items => _items;

    protected override void OnUpdate()
    {
        if (!_collected && !Collect()) return;
        float d = (float)(_mover!.MainPercent * _path!.Length);
        Move(d - Behind, d + Ahead);
    }

    /// <summary>Finds the sleepers of this scene and their places along the runner's track.</summary>
    private bool Collect()
    {
        _mover ??= World.Find.First<Player_Mover>();
        _path = _mover?.MainSpline;
        if (_path == null) return false;
        _collected = true;
        var items = new List<Behaviour>();
        var all = World.AllBehaviours;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is ITrackSleeper && all[i].Entity.Scene == Entity.Scene && !all[i].IsDestroyed) items.Add(all[i]);
        _items = items.ToArray();
        _at = new float[_items.Length];
        for (int i = 0; i < _items.Length; i++)
        {
            _path.Project(_items[i].X.Position, out float at);
            _at[i] = at;
        }
        Array.Sort(_at, _items);
        // Sized once: a busy object left awake later must not grow the list in play.
        if (_busy.Capacity < _items.Length) _busy.Capacity = _items.Length;
        _lo = 0;
        _hi = _items.Length;   // all awake to begin with
        return true;
    }

    private void Move(float from, float to)
    {
        int n = _items.Length;
        // The new awake range, found from the old one (it moves a little each frame).
        int lo = _lo, hi = _hi;
        while (lo < n && _at[lo] < from) lo++;
        while (lo > 0 && _at[lo - 1] >= from) lo--;
        while (hi < n && _at[hi] <= to) hi++;
        while (hi > 0 && _at[hi - 1] > to) hi--;
        if (hi < lo) hi = lo;
        for (int i = _lo; i < Math.Min(_hi, lo); i++) Sleep(i);
        for (int i = Math.Max(_lo, hi); i < _hi; i++) Sleep(i);
        for (int i = lo; i < Math.Min(hi, _lo); i++) Wake(i);
        for (int i = Math.Max(lo, _hi); i < hi; i++) Wake(i);
        _lo = lo;
        _hi = hi;
        for (int k = _busy.Count - 1; k >= 0; k--)
        {
            int i = _busy[k];
            if (i >= _lo && i < _hi) { _busy.RemoveAt(k); continue; }   // back inside: awake anyway
            if (!((ITrackSleeper)_items[i]).CanSleep) continue;
            _busy.RemoveAt(k);
            if (!_items[i].IsDestroyed && !_items[i].IsAsleep) PutToSleep(_items[i]);
        }
    }

    private void Wake(int i)
    {
        var b = _items[i];
        if (!b.IsAsleep) return;
        World.Wake(b);
        ((ITrackSleeper)b).SleepChanged(false);
    }

    private void PutToSleep(Behaviour b)
    {
        World.Sleep(b);
        ((ITrackSleeper)b).SleepChanged(true);
    }

    private void Sleep(int i)
    {
        var b = _items[i];
        if (b.IsAsleep || b.IsDestroyed) return;
        if (!((ITrackSleeper)b).CanSleep) { if (!_busy.Contains(i)) _busy.Add(i); return; }
        PutToSleep(b);
    }
}
