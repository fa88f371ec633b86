using System.Numerics;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;

namespace Hatchling.Engine.Core;

/// <summary>
/// Transform of an entity: local position, rotation and scale relative to the parent, world values derived
/// and cached until a local value along the parent chain changes.
/// </summary>
public sealed class Xform
{
    private readonly Entity _entity;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Matrix4x4 _inverse;
    private bool _dirty = true;
    private bool _inverseValid;   // _inverse is the inverse of the current _world

    /// <summary>Bumped whenever the world pose may have changed (this or an ancestor's local values).</summary>
    internal int Version;

    internal Xform(Entity entity) { _entity = entity; }

    public Entity Entity => _entity;
    private Xform? ParentX => _entity.Parent?.X;

    // Writing the value a transform already has changes nothing: animation and followers write every part every
    // frame, and a still part must not dirty its subtree (world matrices, colliders) for it.
    public Vector3 LocalPosition { get => _localPosition; set { if (value == _localPosition) return; _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { var q = Quaternion.Normalize(value); if (q == _localRotation) return; _localRotation = q; MarkDirty(); }
    }
    public Vector3 LocalScale { get => _localScale; set { if (value == _localScale) return; _localScale = value; MarkDirty(); } }

    /// <summary>Local Euler angles in degrees (Z, then X, then Y).</summary>
    public Vector3 LocalEuler { get => MathX.ToEuler(_localRotation); set => LocalRotation = MathX.Euler(value); }

    public Vector3 Euler { get => MathX.ToEuler(Rotation); set => Rotation = MathX.Euler(value); }

    /// <summary>Scale, then rotation, then translation, composed directly (no matrix products).</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(_localRotation);
            var sc = _localScale;
            m.M11 *= sc.X; m.M12 *= sc.X; m.M13 *= sc.X;
            m.M21 *= sc.Y; m.M22 *= sc.Y; m.M23 *= sc.Y;
            m.M31 *= sc.Z; m.M32 *= sc.Z; m.M33 *= sc.Z;
            m.M41 = _localPosition.X; m.M42 = _localPosition.Y; m.M43 = _localPosition.Z;
            return m;
        }
    }

    /// <summary>Local-to-world matrix (row-vector convention: v * M).</summary>
    public Matrix4x4 WorldMatrix { get { Refresh(); return _world; } }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            var p = ParentX;
            LocalPosition = p == null ? value : p.ToLocal(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            var p = ParentX;
            LocalRotation = p == null ? value : Quaternion.Inverse(p.Rotation) * value;
        }
    }

    /// <summary>Approximate world scale (product of local scales along the chain).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = ParentX; p != null; p = p.ParentX) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    // The inverse is kept until the pose changes: children of a still parent (bricks of a wall, parts of a
    // body) are placed in world space every step.
    public Vector3 ToLocal(Vector3 world)
    {
        Refresh();
        if (!_inverseValid)
        {
            if (!Matrix4x4.Invert(_world, out _inverse)) return world - _world.Translation;
            _inverseValid = true;
        }
        return Vector3.Transform(world, _inverse);
    }

    /// <summary>World direction to local direction (rotation only).</summary>
    public Vector3 DirectionToLocal(Vector3 dir) => Vector3.Transform(dir, Quaternion.Inverse(Rotation));
    public Vector3 DirectionToWorld(Vector3 dir) => Vector3.Transform(dir, Rotation);

    /// <summary>Turns by Euler degrees about the own axes (local) or the world axes.</summary>
    public void Turn(Vector3 eulerDeg, bool local = true)
    {
        var q = MathX.Euler(eulerDeg);
        if (local) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void TurnAround(Vector3 axis, float degrees, bool local = true)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        if (local) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Translate(Vector3 delta, bool local = false) =>
        Position += local ? Vector3.Transform(delta, Rotation) : delta;

    public void Aim(Vector3 target) => Aim(target, Vector3.UnitY);
    public void Aim(Vector3 target, Vector3 up) => Rotation = MathX.LookRotation(target - Position, up);

    internal void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        Version++;
        _entity.PoseWatcher?.PoseChanged(_entity);
        var children = _entity.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].X.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var p = ParentX;
        var local = LocalMatrix;
        if (p == null) { _world = local; _worldRotation = _localRotation; }
        else { _world = local * p.WorldMatrix; _worldRotation = Quaternion.Normalize(p.Rotation * _localRotation); }
        _dirty = false;
        _inverseValid = false;
    }
}
