using System.Numerics;

namespace Hatchling.Game.Monster;

/// <summary>The egg rolls along the track; its height follows its elliptical outline at the current pitch.</summary>
public sealed class RollingPitchMonsterState : MonsterStateBase
{
    /// <summary>Degrees of roll per unit of runner speed; 360 / (2π × 0.45) rolls the egg without slipping.</summary>
    public float rollMultiplier = 1f;

    protected override void OnUpdate()
    {
        if (IsFlyLevel) { EggFly(); return; }
        var egg = Egg;
        var mover = Context.Mover;
        if (egg == null) return;
        if (mover != null && mover.Moved) egg.X.TurnAround(Vector3.UnitX, mover.MoveSpeed * rollMultiplier * Time.Delta);
        var q = egg.X.LocalRotation;
        // Pitch of the egg's up axis about its right axis.
        var up = Vector3.Transform(Vector3.UnitY, q);
        float theta = MathF.Atan2(up.Z, up.Y);
        float ey = Context.eggExtents.Y, ez = Context.eggExtents.Z;
        float a = ey * MathF.Cos(theta), b = ez * MathF.Sin(theta);
        float r = ez * ey / MathF.Sqrt(MathF.Max(a * a + b * b, 1e-6f));
        var p = egg.X.LocalPosition;
        float k = Math.Clamp(10f * Time.Delta, 0f, 1f);
        egg.X.LocalPosition = p + (new Vector3(0, r, 0) - p) * k;
    }
}
