using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Tweening;

/// <summary>
/// Steps every tween of a world once per frame, after routines. Get it with <c>world.Tweens()</c>.
/// A tween created during a frame before this system ran starts counting from the next frame, so a tween of
/// one second ends one second after it was made, as a routine wait of one second would.
/// </summary>
public sealed class TweenSystem : IWorldSystem
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private World _world = null!;
    private bool _running;

    public SystemPhase Phase => SystemPhase.AfterRoutines;
    public int Order => 0;
    internal ILog Log => _world.Log;
    public World World => _world;

    /// <summary>Top-level tweens alive (sequence children not counted).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].Parent == null && _tweens[i].IsActive) n++;
            for (int i = 0; i < _added.Count; i++) if (_added[i].Parent == null && _added[i].IsActive) n++;
            return n;
        }
    }

    public void Attach(World world) { _world = world; }

    public void Run(World world)
    {
        var clock = world.Time;
        long frame = clock.Frame;
        _running = true;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Parent != null || t.Killed || t.Completed) continue;
            if (t.OwnerGone) { t.KillInternal(); continue; }
            if (t.Paused) continue;
            float dt = t.CreatedFrame == frame ? 0f : t.Real ? clock.RealDelta : clock.Delta;
            try
            {
                if (t.Advance(dt) && !t.Killed) t.Finish();
            }
            catch (Exception ex)
            {
                Log.Error($"Tween {t.Describe()} failed and was killed: {ex}");
                t.KillInternal();
            }
        }
        _running = false;
        int w = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Parent == null && !t.Killed && !t.Completed) _tweens[w++] = t;
            else t.Listed = false;
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
        if (_added.Count > 0) { _tweens.AddRange(_added); _added.Clear(); }
    }

    internal T Register<T>(T t, float duration, object? target, Entity? owner) where T : Tween
    {
        t.System = this;
        t.DurationSeconds = float.IsFinite(duration) && duration > 0 ? duration : 0f;
        t.TargetValue = target;
        t.OwnerEntity = owner;
        t.CreatedFrame = _world.Time.Frame;
        t.Listed = true;
        (_running ? _added : _tweens).Add(t);
        return t;
    }

    /// <summary>Takes a finished tween back (see <see cref="Tween.Replay"/>).</summary>
    internal void Readd(Tween t)
    {
        // Finished in this frame, it may still be in the list (it leaves at the end of the step): then it stays.
        if (t.Listed) return;
        t.Listed = true;
        (_running ? _added : _tweens).Add(t);
    }

    // ---- control -----------------------------------------------------------------------------------------

    internal static bool Matches(Tween t, object key, bool byId) =>
        byId ? Equals(t.IdValue, key) : ReferenceEquals(t.TargetValue, key) || ReferenceEquals(t.OwnerEntity, key);

    /// <summary>
    /// Kills the tweens whose target or owner is <paramref name="target"/>, inside sequences too; with
    /// <paramref name="complete"/> top-level ones jump to their end and fire completion. Answers how many.
    /// </summary>
    public int Kill(object target, bool complete = false) => KillWhere(target, byId: false, complete);

    /// <summary>Kills the tweens whose id equals <paramref name="id"/>.</summary>
    public int KillById(object id, bool complete = false) => KillWhere(id, byId: true, complete);

    private int KillWhere(object key, bool byId, bool complete)
    {
        int n = 0;
        n += KillIn(_tweens, key, byId, complete);
        n += KillIn(_added, key, byId, complete);
        return n;
    }

    private static int KillIn(List<Tween> list, object key, bool byId, bool complete)
    {
        int n = 0;
        // Callbacks may add tweens; only those present now are looked at.
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (t.Parent != null || !t.IsActive) continue;
            if (Matches(t, key, byId)) { t.Kill(complete); n++; }
            else if (t is Sequence s) n += s.KillChildren(key, byId);
        }
        return n;
    }

    /// <summary>Kills every tween and delayed call of the world (none completes).</summary>
    public void KillAll()
    {
        int count = _tweens.Count;
        for (int i = 0; i < count && i < _tweens.Count; i++) if (_tweens[i].Parent == null) _tweens[i].KillInternal();
        count = _added.Count;
        for (int i = 0; i < count && i < _added.Count; i++) if (_added[i].Parent == null) _added[i].KillInternal();
    }

    /// <summary>True while a live tween has <paramref name="target"/> as target or owner.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Parent == null && t.IsActive && Matches(t, target, false)) return true;
        }
        for (int i = 0; i < _added.Count; i++)
        {
            var t = _added[i];
            if (t.Parent == null && t.IsActive && Matches(t, target, false)) return true;
        }
        return false;
    }

    // ---- factories ---------------------------------------------------------------------------------------

    /// <summary>From the value <paramref name="get"/> reads when the tween starts to <paramref name="to"/>.</summary>
    public ValueTween<float> Float(Func<float> get, Action<float> set, float to, float duration) =>
        Register(new FloatTween(get, set) { To = to }, duration, null, null);

    /// <summary>From <paramref name="from"/> to <paramref name="to"/>, handing every step to <paramref name="onStep"/>.</summary>
    public ValueTween<float> Value(float from, float to, float duration, Action<float> onStep) =>
        Register(new FloatTween(null, onStep) { From = from, HasFrom = true, To = to }, duration, null, null);

    public ValueTween<Vector2> Vector2(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        Register(new Vector2Tween(get, set) { To = to }, duration, null, null);

    public ValueTween<Vector3> Vector3(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        Register(new Vector3Tween(get, set) { To = to }, duration, null, null);

    public ValueTween<Color> Color(Func<Color> get, Action<Color> set, Color to, float duration) =>
        Register(new ColorTween(get, set) { To = to }, duration, null, null);

    /// <summary>Tweens a float property of a material (target: the material; owner: optional entity).</summary>
    public ValueTween<float> MaterialFloat(Material m, string property, float to, float duration, Entity? owner = null) =>
        Register(new MaterialFloatTween(m, property) { To = to }, duration, m, owner);

    public ValueTween<Color> MaterialColor(Material m, string property, Color to, float duration, Entity? owner = null) =>
        Register(new MaterialColorTween(m, property) { To = to }, duration, m, owner);

    /// <summary>An empty sequence; add tweens with Append, Join and Insert.</summary>
    public Sequence Sequence()
    {
        var s = Register(new Sequence(), 0f, null, null);
        s.EaseKind = Ease.Linear;
        return s;
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>; real time unless told otherwise. Not owned.</summary>
    public Tween DelayedCall(float seconds, Action action, bool realTime = true)
    {
        var t = Register(new DelayedCallTween(action), seconds, null, null);
        t.Real = realTime;
        t.EaseKind = Ease.Linear;
        return t;
    }

    internal ValueTween<Vector3> Xform(Entity e, XformPart part, Vector3 to, float duration) =>
        Register(new XformTween(e, part) { To = to }, duration, e, e);

    internal ValueTween<Quaternion> Rotate(Entity e, bool local, Quaternion to, float duration) =>
        Register(new RotateTween(e, local) { To = to }, duration, e, e);

    internal Tween Punch(Entity e, VibratePart part, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var t = Register(new PunchTween(e, part, punch, vibrato, elasticity), duration, e, e);
        t.EaseKind = Ease.Linear;
        return t;
    }

    internal Tween Shake(Entity e, VibratePart part, float duration, Vector3 strength, int vibrato, float randomness)
    {
        var t = Register(new ShakeTween(e, part, duration, strength, vibrato, randomness, _world.Random), duration, e, e);
        t.EaseKind = Ease.Linear;
        return t;
    }

    internal Tween Jump(Entity e, Vector3 to, float power, int jumps, float duration)
    {
        var t = Register(new JumpTween(e, to, power, jumps), duration, e, e);
        t.EaseKind = Ease.Linear;
        return t;
    }
}
