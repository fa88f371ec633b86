using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Visuals;

namespace Hatchling.Game.Monster;

/// <summary>
/// A piece of the egg's shell. Its body and collider are off (nothing for the physics to step) until it is
/// released; then the body turns dynamic and is thrown along the piece's outward normal by an impulse, the piece
/// leaves its parent and shrinks away. Stepped here rather than by tweens, so a release allocates nothing.
/// </summary>
public sealed class Shell : Behaviour
{
    public float explosionForce = 1f;
    public Entity? parentTransform;
    public float fadeTime = 1.1f;
    private RigidBody? _body;
    private Collider? _collider;
    private MeshView? _view;
    private Vector3 _scale;
    private float _faded = -1;

    public bool Released { get; private set; }

    protected override void OnCreate()
    {
        _view = Entity.Get<MeshView>();
        _body = Entity.Get<RigidBody>();
        _collider = Entity.Get<Collider>();
        if (_body != null) { _body.IsKinematic = true; _body.Enabled = false; }
        if (_collider != null) _collider.Enabled = false;
    }

    public void Release()
    {
        if (Released) return;
        Released = true;
        var e = Entity;
        var d = (parentTransform?.X.LocalPosition ?? Vector3.Zero) - X.LocalPosition;
        d = d.Length() > 1e-5f ? Vector3.Normalize(d) : Vector3.Zero;
        // The outward direction in world space, taken before the piece leaves its parent.
        var outward = e.Parent != null ? e.Parent.X.DirectionToWorld(-d) : -d;
        e.SetParent(null);
        if (_body != null)
        {
            _body.Enabled = true;
            _body.IsKinematic = false;
            _body.AddImpulse((outward + new Vector3(0, 0.6f, 0)) * explosionForce);
            _body.AngularVelocity = new Vector3(outward.Z, 0, -outward.X) * 8f;
        }
        if (_collider != null) _collider.Enabled = true;
        _scale = X.LocalScale;
        _faded = 0;
    }

    protected override void OnUpdate()
    {
        if (_faded < 0) return;
        _faded += Time.Delta;
        float k = MathF.Min(1f, _faded / MathF.Max(fadeTime, 1e-3f));
        X.LocalScale = _scale * (1f - 0.7f * k * k);
        if (k < 1f) return;
        _faded = -1;
        Entity.SetActive(false);
    }

    public void SetTexture(TextureRef? t) => _view?.Block.SetTexture(Material.MainTexture, t);
}
