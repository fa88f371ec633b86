using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Levels;
using Hatchling.Game.Sound;

namespace Hatchling.Game.Track;

/// <summary>
/// A bird over the track: once the runner comes within <see cref="PercentToActivate"/> of it (not while in the
/// air or on a raised floor), it flies back along the track at its own lateral offset until it hits the runner
/// or has passed it.
/// </summary>
public sealed class Bird : Behaviour, ITriggerHandler
{
    public float Damage = 1f;
    public double PercentToActivate = 0.2;
    public double MoveSpeed = 0.001;
    public Entity? birdTransform;
    public Entity? leftWing, rightWing;
    public ParticleEmitter? featherEffect;
    /// <summary>Where it waits: percent along the main track, lateral offset and height.</summary>
    public double Percent;
    public float Offset, Height;
    /// <summary>Height over the track it swoops down to as it reaches the runner (the egg's middle).</summary>
    public float SwoopHeight = 0.6f;

    private bool _isAttack, _isMoved, _hit;
    private double _lastPosPercent, _posPercentToOff;
    private float _cryIn = -1, _flap, _hideIn = -1;
    /// <summary>Seconds a struck bird takes to shrink away (before it hides, a little later).</summary>
    public const float ShrinkSeconds = 0.8f;
    // The shrink is stepped here rather than by a tween, so a strike allocates nothing.
    private float _shrinkT = -1;
    private Vector3 _shrinkFrom;
    private Player_Mover? _mover;
    private ILevelFlow? _levelController;
    private Action? _boom;

    public bool IsAttacking => _isAttack;
    public bool IsFlying => _isMoved;
    public double PosPercent => _isAttack ? _lastPosPercent : Percent;

    protected override void OnCreate() => _boom = Boom;

    protected override void OnStart()
    {
        _mover = World.Find.First<Player_Mover>();
        _levelController = World.Find.First<ILevelFlow>(includeInactive: true);
        // A hovering egg (fly levels) is met at its own height.
        // The runner's own collider (the egg) is what it swoops at.
        var egg = _mover?.MoverContainer?.GetInChildren<SphereCollider>()?.Entity;
        if (_mover != null && egg != null) SwoopHeight = MathF.Max(0.3f, Vector3.Dot(egg.X.Position - _mover.X.Position, _mover.X.Up) + 0.1f);
    }

    protected override void OnUpdate()
    {
        Flap();
        if (_hideIn >= 0)
        {
            Shrink();
            _hideIn -= Time.Delta;
            if (_hideIn < 0) Entity.SetActive(false);
            return;
        }
        if (!_isAttack)
        {
            if (_mover == null || _mover.GetJump() || _mover.GetOnFloor()) return;
            if (Percent - _mover.MainPercent < PercentToActivate) Attack();
            return;
        }
        if (!_isMoved) return;
        if (_cryIn >= 0)
        {
            _cryIn -= Time.Delta;
            if (_cryIn < 0) Cry();
        }
        _lastPosPercent -= MoveSpeed;
        Place(_lastPosPercent);
        if (_lastPosPercent <= _posPercentToOff)
        {
            _isMoved = false;
            _cryIn = -1;
            Entity.SetActive(false);
        }
    }

    private void Attack()
    {
        _isAttack = _isMoved = true;
        _lastPosPercent = Percent;
        _posPercentToOff = Percent - PercentToActivate + 0.025;
        Cry();
    }

    private void Cry()
    {
        SFXSystem.PlaySound(SFXSystem.SFX.Bird);
        _cryIn = World.Random.Range(1f, 2f);
    }

    private void Place(double percent)
    {
        var path = _mover?.MainSpline;
        if (path == null) return;
        var s = path.Evaluate(Math.Clamp(percent, 0, 1));
        // Facing the runner it flies at, swooping down to the egg's height as it comes.
        double ahead = _mover != null && PercentToActivate > 0 ? (percent - _mover.MainPercent) / PercentToActivate : 1;
        float k = (float)Math.Clamp(ahead * 2, 0, 1);
        float h = SwoopHeight + (Height - SwoopHeight) * k;
        X.Position = s.Position + s.Right * Offset + s.Up * h;
        X.Rotation = s.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    }

    private void Flap()
    {
        if (leftWing == null || rightWing == null) return;
        _flap += Time.Delta * (_isMoved ? 22f : 9f);
        float a = 25f * MathF.Sin(_flap) * MathX.Deg2Rad;
        leftWing.X.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        rightWing.X.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_hit || !other.CompareTag("Player")) return;
        _hit = true;
        _levelController?.ObstacleCollision(Damage, _boom);
        _isMoved = false;
        _cryIn = -1;
        SFXSystem.PlaySound(SFXSystem.SFX.Attack);
    }

    private void Boom()
    {
        featherEffect?.Play();
        if (birdTransform != null)
        {
            _shrinkFrom = birdTransform.X.LocalScale;
            _shrinkT = 0;
        }
        _hideIn = 1f;
    }

    private void Shrink()
    {
        if (_shrinkT < 0) return;
        if (birdTransform.IsGone()) { _shrinkT = -1; return; }
        _shrinkT = MathF.Min(1f, _shrinkT + Time.Delta / ShrinkSeconds);
        birdTransform!.X.LocalScale = _shrinkFrom * (1f - Easing.Eval(Easing.Default, _shrinkT));
        if (_shrinkT >= 1f) _shrinkT = -1;
    }
}
