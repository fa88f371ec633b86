using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Physics;
using Hatchling.Engine.Splines;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.Visuals;
using Hatchling.Game.Sound;

namespace Hatchling.Game.Track;

/// <summary>A jump board: the runner touching it is sent along the board's arc spline.</summary>
public sealed class Springboard : Behaviour, ITriggerHandler
{
    public const string PlayerTag = "Player";

    public Entity? moveUp;
    public TrackPath? spline;
    /// <summary>Burst shown when the board fires.</summary>
    public Entity? novaEffect;
    public Player_Mover? mover;
    /// <summary>Where the board lies (distance along the main track, lateral offset, half width) and the arc's length.</summary>
    public float At, Offset, HalfWidth, Length;
    public bool Fired { get; private set; }
    /// <summary>How high the board's plank rises when it fires, and in what time.</summary>
    public const float RiseTo = 0.25f, RiseTime = 0.5f;
    // The plank's rise is stepped here rather than by a tween, so a board firing allocates nothing.
    private float _riseT = -1, _riseFrom;

    protected override void OnStart()
    {
        mover ??= World.Find.First<Player_Mover>();
        Player_Mover.PrepareRampSpline(spline);
    }

    protected override void OnUpdate()
    {
        if (_riseT < 0) return;
        if (moveUp.IsGone()) { _riseT = -1; return; }
        _riseT = MathF.Min(1f, _riseT + Time.Delta / RiseTime);
        var p = moveUp!.X.LocalPosition;
        moveUp.X.LocalPosition = new Vector3(p.X, _riseFrom + (RiseTo - _riseFrom) * Easing.Eval(Easing.Default, _riseT), p.Z);
        if (_riseT >= 1f) _riseT = -1;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        Fired = true;
        if (novaEffect != null)
        {
            novaEffect.SetActive(true);
            novaEffect.Get<ParticleEmitter>()?.Play();
        }
        if (moveUp != null)
        {
            _riseFrom = moveUp.X.LocalPosition.Y;
            _riseT = 0;
        }
        mover ??= World.Find.First<Player_Mover>();
        if (mover != null && spline != null) mover.ChangeRampSpline(spline, false);
        SFXSystem.PlaySound(SFXSystem.SFX.Jump);
    }
}
