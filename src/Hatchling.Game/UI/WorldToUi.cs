using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.UI;

/// <summary>
/// Flies objects from the 3D world to an on-screen element (the coin counter): each flight closes in on the point
/// just in front of the camera under the element, faster as it goes; on arrival the element bumps and the
/// flight's callback runs.
/// </summary>
public sealed class WorldToUi : Behaviour
{
    public struct UiTween
    {
        public Entity target;
        public Action<Entity> callback;
        public float t, duration;
    }

    public string id = "";
    public UiRect? uiElement;
    /// <summary>Depth in front of the camera the flights aim at; near, so the coin grows a little as it comes.</summary>
    public float forwardOffset = 4f;
    public float duration = 1f;
    /// <summary>A flight this close to its aim point has arrived.</summary>
    public float arriveDistance = 0.25f;
    public bool autoDestroy;
    /// <summary>Scale a flight ends at (it starts at 1).</summary>
    public float shrinkTo = 0.35f;
    public Ease ease = Ease.InQuad;
    public const float BumpSeconds = 0.2f;

    private readonly List<UiTween> _flights = new(32);
    private ViewCamera? _camera;
    private Vector3 _startScale = Vector3.One;
    private float _bump = -1;

    public int Flights => _flights.Count;
    /// <summary>How often the element bumped (arrivals).</summary>
    public int Arrivals { get; private set; }

    public static WorldToUi? GetWorldToUI(World w, string id)
    {
        // Every coin looks its counter up once: the search list is the world's, so a pickup allocates nothing.
        var all = w.Own.GetOrAdd(static _ => new Lookup()).List;
        all.Clear();
        w.Find.All(all, includeInactive: true);
        WorldToUi? found = null;
        for (int i = 0; i < all.Count && found == null; i++) if (all[i].id == id) found = all[i];
        all.Clear();
        return found;
    }

    private sealed class Lookup { public readonly List<WorldToUi> List = new(8); }

    protected override void OnCreate() { if (uiElement != null) _startScale = uiElement.X.LocalScale; }

    /// <summary>Starts a flight; false when there is no camera to fly towards.</summary>
    public bool MoveObject(Entity obj, Action<Entity> callback)
    {
        if (!_camera.Exists()) _camera = ViewCamera.Main(World);
        if (_camera == null || uiElement == null) return false;
        // The aim point is taken from the camera every frame, so the flight follows the camera without being
        // parented to it (re-parenting would grow the camera's child list with every coin).
        _flights.Add(new UiTween { target = obj, callback = callback, t = 0, duration = duration });
        return true;
    }

    private Vector3 AimPoint(ViewCamera cam)
    {
        var px = uiElement!.ScreenPivot;
        var ui = UiSystem.Of(World).ScreenSize;
        if (ui.X > 0 && ui.Y > 0) px *= cam.ScreenSize / ui;
        return cam.ScreenToWorld(new Vector3(px, forwardOffset));
    }

    protected override void OnUpdate()
    {
        Bump();
        if (_flights.Count == 0) return;
        if (!_camera.Exists()) _camera = ViewCamera.Main(World);
        if (_camera == null || uiElement == null) return;
        var aim = AimPoint(_camera);
        float dt = Time.Delta;
        for (int i = 0; i < _flights.Count; i++)
        {
            var f = _flights[i];
            if (f.target.IsGone()) { f.callback = null!; _flights[i] = f; continue; }
            f.t += dt;
            float k = f.duration > 0 ? f.t / f.duration : 1;
            float c = Easing.Eval(ease, Math.Clamp(k, 0, 1));
            if (!float.IsFinite(c)) c = k;
            c = Math.Clamp(c, 0, 1);
            var p = f.target.X.Position;
            p += (aim - p) * c;
            f.target.X.Position = p;
            // Shrinking as it comes near the camera, so it never fills the view on its way.
            f.target.X.LocalScale = new Vector3(1 - (1 - shrinkTo) * c);
            if (Vector3.Distance(p, aim) < arriveDistance || k >= 1.5f)
            {
                StartBump();
                Arrivals++;
                var cb = f.callback;
                f.callback = null!;
                _flights[i] = f;
                cb?.Invoke(f.target);
                if (autoDestroy) f.target.Destroy();
                continue;
            }
            _flights[i] = f;
        }
        // Dropped flights leave after the pass (a callback may have started a new one).
        for (int i = _flights.Count - 1; i >= 0; i--)
            if (_flights[i].callback == null) _flights.RemoveAt(i);
    }

    private void StartBump()
    {
        if (uiElement == null) return;
        uiElement.Entity.KillTweens();
        uiElement.X.LocalScale = _startScale;
        _bump = 0;
    }

    private void Bump()
    {
        if (_bump < 0 || uiElement == null) return;
        _bump += World.Time.RealDelta;
        float k = Math.Clamp(_bump / BumpSeconds, 0, 1);
        // Up to 1.25 × and back (one yo-yo of 0.1 s each way).
        float s = 1 + 0.25f * MathF.Sin(MathF.PI * k);
        uiElement.X.LocalScale = _startScale * s;
        if (k >= 1) { _bump = -1; uiElement.X.LocalScale = _startScale; }
    }
}
