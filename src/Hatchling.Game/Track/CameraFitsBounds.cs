using System.Numerics;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Track;

/// <summary>
/// Backs a close-up camera away along its own line of sight until every visible part under <see cref="target"/>
/// (a grown monster's outstretched hands included) projects inside the view with a margin. Never comes closer
/// than the authored offset, so a small monster is filmed as designed. Works only while its camera is live.
/// </summary>
public sealed class CameraFitsBounds : Behaviour
{
    public Entity? target;
    /// <summary>Share of the half view the parts may fill (the rest is a margin for noise and the HUD).</summary>
    public float fill = 0.86f;
    /// <summary>Seconds to ease to a new distance (0 = at once); a monster growing in steps is followed smoothly.</summary>
    public float damping = 0.25f;

    private VirtualCamera? _camera;
    private Vector3 _baseOffset;
    private float _distance = -1;
    // Sized for a grown monster with its upgrades, so that measuring it allocates nothing.
    private readonly List<MeshView> _views = new(256);
    private readonly Dictionary<Mesh, (Vector3 Min, Vector3 Max)> _meshBounds = new();

    public float Distance => _distance;
    public Vector3 BaseOffset => _baseOffset;

    protected override void OnCreate()
    {
        _camera = Entity.Get<VirtualCamera>();
        if (_camera != null) _baseOffset = _camera.FollowOffset;
    }

    protected override void OnLateUpdate()
    {
        if (_camera == null || _camera.Priority < CameraController.LivePriority) { _distance = -1; return; }
        Apply(World.Time.Delta);
    }

    /// <summary>Sets the follow offset for the monster's present bounds; <paramref name="dt"/> 0 skips easing.</summary>
    public void Apply(float dt)
    {
        if (_camera == null || target == null || !_camera.Follow.Exists()) return;
        float want = Needed(_camera.Follow!.X);
        _distance = _distance < 0 || dt <= 0 ? want : _distance + (want - _distance) * VirtualCamera.Follow01(damping, dt);
        var look = _camera.LookAtOffset;
        var d = _baseOffset - look;
        float baseLen = d.Length();
        if (baseLen < 1e-4f) return;
        _camera.FollowOffset = look + d * (_distance / baseLen);
    }

    /// <summary>Distance from the aim point the camera needs to hold the parts in view (at least the authored one).</summary>
    private float Needed(Xform follow)
    {
        var look = _camera!.LookAtOffset;
        var d = _baseOffset - look;
        float baseLen = d.Length();
        if (baseLen < 1e-4f) return baseLen;
        var back = d / baseLen;                                     // from the aim point towards the camera (follow space)
        var right = Vector3.Cross(Vector3.UnitY, -back);
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(-back, right);
        float tanV = MathF.Tan(_camera.FieldOfView * 0.5f * MathX.Deg2Rad) * fill;
        var screen = World.Input.ScreenSize;
        float aspect = screen.Y > 0 ? screen.X / screen.Y : 9f / 16f;
        float tanH = tanV * aspect;
        if (tanV <= 0) return baseLen;

        Matrix4x4.Invert(follow.WorldMatrix, out var toFollow);
        _views.Clear();
        target!.GetAllInChildren(_views, includeInactive: false);
        float need = baseLen;
        for (int i = 0; i < _views.Count; i++)
        {
            var v = _views[i];
            if (!v.Enabled) continue;
            var (min, max) = BoundsOf(v.Mesh);
            var m = v.X.WorldMatrix * toFollow;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) != 0 ? max.X : min.X, (c & 2) != 0 ? max.Y : min.Y, (c & 4) != 0 ? max.Z : min.Z);
                var q = Vector3.Transform(corner, m) - look;
                // Depth from a camera at distance D is D − q·back; the point fits while |x| ≤ tan × depth.
                float along = Vector3.Dot(q, back);
                float x = MathF.Abs(Vector3.Dot(q, right)), y = MathF.Abs(Vector3.Dot(q, up));
                need = MathF.Max(need, MathF.Max(x / tanH, y / tanV) + along);
            }
        }
        return need;
    }

    private (Vector3 Min, Vector3 Max) BoundsOf(MeshRef mesh)
    {
        if (mesh.Custom == null) return (new Vector3(-0.5f), new Vector3(0.5f));
        if (!_meshBounds.TryGetValue(mesh.Custom, out var b)) _meshBounds[mesh.Custom] = b = mesh.Custom.Bounds();
        return b;
    }
}
