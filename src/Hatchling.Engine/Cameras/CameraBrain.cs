using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.Cameras;

/// <summary>
/// Sits on the real camera (the entity with <see cref="ViewCamera"/>): films the live virtual camera and blends
/// (ease in-out) when it changes. A blend interrupted by another change starts from the pose shown at that
/// moment, so the picture never jumps. Runs after late updates, once every follower has moved.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private readonly List<(VirtualCamera? From, VirtualCamera? To, float Seconds)> _blends = new();
    private VirtualCamera? _from;
    private CameraPose _fromPose, _output;
    private bool _blending, _hasOutput;
    private float _elapsed, _duration;

    /// <summary>Blend time in seconds when no pair override applies (0 = cut).</summary>
    public float DefaultBlend { get; set; } = 1f;
    /// <summary>Optional easing of the blend over 0..1 (default: smooth in-out, flat at both ends).</summary>
    public Curve? BlendCurve { get; set; }
    /// <summary>Blend on real time instead of game time.</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? Live { get; private set; }
    public bool IsBlending => _blending;
    /// <summary>0..1 through the current blend (1 when not blending).</summary>
    public float BlendProgress => _blending && _duration > 0 ? MathX.Clamp01(_elapsed / _duration) : 1f;
    public CameraPose Output => _output;
    public bool HasOutput => _hasOutput;

    /// <summary>Raised when the live camera changes: (previous, new).</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? LiveChanged;

    /// <summary>Blend time for a change from one camera to another; null on either side matches any camera.</summary>
    public void SetBlend(VirtualCamera? from, VirtualCamera? to, float seconds)
    {
        float s = float.IsFinite(seconds) ? MathF.Max(0, seconds) : 0;
        // The brain outlives the levels whose cameras set pairs: a pair naming a destroyed camera would keep
        // that camera's whole level alive, and levels add pairs for their own cameras.
        for (int i = _blends.Count - 1; i >= 0; i--)
            if (_blends[i].From is { IsDestroyed: true } || _blends[i].To is { IsDestroyed: true }) _blends.RemoveAt(i);
        for (int i = 0; i < _blends.Count; i++)
            if (_blends[i].From == from && _blends[i].To == to) { _blends[i] = (from, to, s); return; }
        _blends.Add((from, to, s));
    }

    /// <summary>Pairs set and not yet dropped (tests).</summary>
    public int BlendPairs => _blends.Count;

    public float BlendTime(VirtualCamera? from, VirtualCamera? to)
    {
        // Most specific pair wins: exact, then from-any, then any-to.
        float? exact = null, toAny = null, anyTo = null;
        for (int i = 0; i < _blends.Count; i++)
        {
            var b = _blends[i];
            if (b.From == from && b.To == to) exact = b.Seconds;
            else if (b.From == from && b.To == null) toAny = b.Seconds;
            else if (b.From == null && b.To == to) anyTo = b.Seconds;
        }
        return exact ?? anyTo ?? toAny ?? (float.IsFinite(DefaultBlend) ? MathF.Max(0, DefaultBlend) : 0);
    }

    /// <summary>Ends any blend and shows the live camera at once.</summary>
    public void Cut() { _blending = false; _from = null; }

    protected internal override void OnEnable() => World.GetSystem<CameraSystem>().Register(this);
    protected internal override void OnDisable() => World.GetSystem<CameraSystem>().Unregister(this);

    internal void Step(IReadOnlyList<VirtualCamera?> cams)
    {
        float dt = IgnoreTimeScale ? World.Time.RealDelta : World.Time.Delta;
        var best = Pick(cams);
        bool wasBlending = _blending;
        var current = Evaluate(dt);
        if (best != Live)
        {
            var old = Live;
            Live = best;
            float time = BlendTime(old, best);
            if (old == null || best == null || time <= 0 || !_hasOutput) _blending = false;
            else
            {
                _blending = true;
                _elapsed = 0;
                _duration = time;
                if (wasBlending || !old.HasState) { _from = null; _fromPose = current; }
                else _from = old;
            }
            LiveChanged?.Invoke(old, best);
            if (best != null) current = Evaluate(0);
        }
        if (Live == null && !_blending) return;
        _output = current;
        _hasOutput = true;
        X.Position = current.Position;
        X.Rotation = current.Rotation;
        var view = Entity.Get<ViewCamera>();
        if (view != null) view.FieldOfView = current.FieldOfView;
    }

    private CameraPose Evaluate(float dt)
    {
        var live = Live;
        if (live == null) return _output;
        if (!_blending) return live.State;
        _elapsed += dt;
        // Float sums of frame steps fall a hair short of the duration.
        if (_elapsed >= _duration - 1e-4f) { _blending = false; _from = null; return live.State; }
        float t = _elapsed / _duration;
        float e = BlendCurve != null ? BlendCurve.Evaluate(t) : t * t * (3 - 2 * t);
        var from = _from != null ? _from.State : _fromPose;
        return CameraPose.Lerp(from, live.State, e);
    }

    private static VirtualCamera? Pick(IReadOnlyList<VirtualCamera?> cams)
    {
        VirtualCamera? best = null;
        for (int i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (c == null || !c.IsActiveAndEnabled || !c.HasState) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp)) best = c;
        }
        return best;
    }
}
