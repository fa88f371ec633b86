/*
 * Every late update, maps the target's local X scale linearly to the camera's dolly position and
 * look-at height.
 */
using System.Numerics;
using Hatchling.Engine.Cameras;
using Hatchling.Engine.Core;

namespace Hatchling.Game.Track;

/// <summary>Frames the monster by its size: the dolly moves out and the aim rises as it grows.</summary>
public sealed class CameraPosToScale : Behaviour
{
    public Entity? target;
    public Vector3 axis = Vector3.UnitX;
    public Util.Range scaleRange = new(1.5f, 3.5f);
    public Util.Range yOffsetRange = new(2.5f, 3.4f);
    private VirtualCamera? _camera;

    protected override void OnCreate() => _camera = Entity.Get<VirtualCamera>();

    protected override void OnLateUpdate() => Apply();

    public void Apply()
    {
        if (target == null || _camera == null) return;
        float s = target.X.LocalScale.X;
        float span = scaleRange.max - scaleRange.min;
        // Scale 2.5 in the range 1.5 to 3.5 gives 0.5, so the aim height is 2.95; an empty range
        // gives 0.
        float u = span != 0 ? (s - scaleRange.min) / span : 0;
        _camera.DollyPosition = Math.Clamp(u, 0, 1);
        var o = _camera.LookAtOffset;
        // Only the dolly is clamped: scale 4.5 gives 1.5, which raises the aim to 3.85.
        _camera.LookAtOffset = new Vector3(o.X, yOffsetRange.min + u * (yOffsetRange.max - yOffsetRange.min), o.Z);
    }
}
