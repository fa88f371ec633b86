using System.Numerics;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;

namespace Hatchling.Game.Track;

/// <summary>
/// Circles the dance camera round the monster while it is the live camera: its follow offset turns about the
/// vertical at <see cref="DegreesPerSecond"/>. Each dance starts again from the front.
/// </summary>
public sealed class DanceOrbit : Behaviour
{
    public float DegreesPerSecond = 36f;

    private VirtualCamera? _camera;
    private Vector3 _offset;
    private float _angle;

    /// <summary>Degrees turned since the camera went live.</summary>
    public float Angle => _angle;

    protected override void OnCreate()
    {
        _camera = Entity.Get<VirtualCamera>();
        if (_camera != null) _offset = _camera.FollowOffset;
    }

    protected override void OnUpdate()
    {
        if (_camera == null) return;
        if (_camera.Priority < CameraController.LivePriority)
        {
            if (_angle != 0) { _angle = 0; _camera.FollowOffset = _offset; }
            return;
        }
        _angle = (_angle + DegreesPerSecond * Time.Delta) % 360f;
        _camera.FollowOffset = Vector3.Transform(_offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * (MathF.PI / 180f)));
    }
}
