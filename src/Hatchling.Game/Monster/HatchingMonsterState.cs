/*
 * Eases the egg towards a resting position and a slowly turning target rotation, and passes
 * spaced-out taps to the context's HatchingClick. OnContextSet fixes the resting position, Enter
 * takes the egg's current rotation as the first target, and OnUpdate does the easing and the tap
 * timing. Bonus levels still ease the egg but take no taps.
 */
using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Game.Monster;

/// <summary>The hatching stage: the egg spins slowly and the player taps it open; taps closer than the delay count once.</summary>
public sealed class HatchingMonsterState : MonsterStateBase
{
    public static readonly int Agony = Animator.StringToHash("Agony");
    public float hatchDelay = 0.3f;
    private Vector3 _startLocalPosition;
    private float _hatchTimeElapsed;
    private Quaternion _targetLocalRotation = Quaternion.Identity;
    private static readonly Quaternion OneDegree = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathX.Deg2Rad);

    /// <summary>Shown above the egg while it takes taps.</summary>
    public Entity? tapHint;

    public override void OnContextSet()
    {
        if (Egg != null) _startLocalPosition = new Vector3(0, Context.eggExtents.Y, 0);
    }

    public override void Enter()
    {
        if (Egg != null) _targetLocalRotation = Egg.X.LocalRotation;
        if (!Context.IsEgg) Trigger(Agony);
        bool taps = Context.Level is not { IsBonusLevel: true };
        tapHint?.SetActive(taps && Context.ShellHealth > 0);
    }

    public override void Exit() => tapHint?.SetActive(false);

    protected override void OnUpdate()
    {
        if (Context.IsEgg) _targetLocalRotation *= OneDegree;
        EaseEgg(_startLocalPosition, _targetLocalRotation, 5f);
        _hatchTimeElapsed += Time.Delta;
        // The clock restarts only on an accepted tap: after one at 1.0 s, a tap at 1.2 s is
        // dropped and one at 1.4 s counts. A missing level is treated as a normal one.
        if (Tapped && _hatchTimeElapsed > hatchDelay && Context.Level is not { IsBonusLevel: true })
        {
            _hatchTimeElapsed = 0;
            Context.HatchingClick();
        }
    }
}
