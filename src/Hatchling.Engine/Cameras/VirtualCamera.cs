using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Cameras;

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> can film from. Without Follow or a dolly the rig's own
/// transform is the pose (code may move it); with them the rig's transform is driven. The brain films the
/// enabled, active rig of highest <see cref="Priority"/> (ties: the most recently enabled).
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private bool _hasState;
    private Vector3 _pos;
    private Quaternion _rot = Quaternion.Identity;

    public int Priority { get; set; }
    public Entity? Follow { get; set; }
    public Entity? LookAt { get; set; }
    public Vector3 FollowOffset { get; set; } = new(0, 3, -6);
    public FollowSpace FollowSpace { get; set; } = FollowSpace.Target;
    /// <summary>Position damping per axis in seconds (0 = rigid); frame-rate independent.</summary>
    public Vector3 Damping { get; set; }
    /// <summary>Aim point offset from the look-at target, in the target's space (tracked-object offset).</summary>
    public Vector3 LookAtOffset { get; set; }
    /// <summary>Aim damping in seconds (0 = rigid).</summary>
    public float AimDamping { get; set; }
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Optional dolly track; when set the position rides it at <see cref="DollyPosition"/> (0..1).</summary>
    public ICameraPath? Dolly { get; set; }
    public double DollyPosition { get; set; }
    /// <summary>Without a look-at target, face along the track.</summary>
    public bool DollyRotation { get; set; } = true;

    /// <summary>The pose of this frame, noise included (valid once it ran a frame while enabled).</summary>
    public CameraPose State { get; private set; }
    public bool HasState => _hasState;
    public CameraNoise? Noise => Entity.Get<CameraNoise>();
    /// <summary>Adds noise with the given profile, or answers the one there.</summary>
    public CameraNoise GetOrAddNoise(NoiseProfile? profile = null)
    {
        var n = Entity.Get<CameraNoise>();
        if (n != null) return n;
        n = Entity.Add<CameraNoise>();
        if (profile != null) n.Profile = profile;
        return n;
    }

    internal long ActivationStamp;

    /// <summary>Skips damping on the next frame (after a teleport of the target).</summary>
    public void Snap() => _hasState = false;

    protected internal override void OnEnable() { _hasState = false; World.GetSystem<CameraSystem>().Register(this); }
    protected internal override void OnDisable() => World.GetSystem<CameraSystem>().Unregister(this);

    internal void UpdateState(float dt)
    {
        var follow = Follow.Exists() ? Follow : null;
        var look = LookAt.Exists() ? LookAt : null;
        Quaternion pathRot = Quaternion.Identity;
        bool driven = false;
        Vector3 desired = default;
        Quaternion axes = Quaternion.Identity;
        if (Dolly != null)
        {
            double p = DollyPosition;
            p = double.IsFinite(p) ? Math.Clamp(p, 0, 1) : 0;
            desired = Dolly.Evaluate(p, out pathRot);
            driven = true;
        }
        else if (follow != null)
        {
            var t = follow.X;
            if (FollowSpace == FollowSpace.Target) { axes = t.Rotation; desired = t.Position + Vector3.Transform(FollowOffset, axes); }
            else desired = t.Position + FollowOffset;
            driven = true;
        }

        if (!driven) _pos = X.Position;
        else if (!_hasState) _pos = desired;
        else
        {
            var local = Vector3.Transform(desired - _pos, Quaternion.Inverse(axes));
            var k = new Vector3(Follow01(Damping.X, dt), Follow01(Damping.Y, dt), Follow01(Damping.Z, dt));
            _pos += Vector3.Transform(local * k, axes);
        }

        Quaternion want;
        bool aimed = true;
        if (look != null)
        {
            var aim = look.X.Position + Vector3.Transform(LookAtOffset, look.X.Rotation);
            want = MathX.LookRotation(aim - _pos, Vector3.UnitY);
        }
        else if (Dolly != null && DollyRotation) want = pathRot;
        else { want = X.Rotation; aimed = false; }
        _rot = aimed && _hasState ? Quaternion.Normalize(Quaternion.Slerp(_rot, want, Follow01(AimDamping, dt))) : want;

        if (driven) X.Position = _pos;
        if (aimed) X.Rotation = _rot;
        _hasState = true;

        var pos = _pos; var rot = _rot;
        var noise = Noise;
        if (noise != null && noise.IsActiveAndEnabled)
        {
            noise.Advance(dt);
            noise.Sample(out var np, out var ne);
            if (np != Vector3.Zero || ne != Vector3.Zero)
            {
                pos += Vector3.Transform(np, rot);
                rot = Quaternion.Normalize(rot * MathX.Euler(ne));
            }
        }
        State = new CameraPose(pos, rot, FieldOfView);
    }

    /// <summary>Share of the remaining distance covered in <paramref name="dt"/> with damping time <paramref name="damp"/>.</summary>
    public static float Follow01(float damp, float dt) =>
        damp > 0 && float.IsFinite(damp) ? 1f - MathF.Exp(-MathF.Max(0, dt) / damp) : 1f;
}
