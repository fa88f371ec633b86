using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.Tweening;

/// <summary>Entry points: <c>world.Tweens()</c>, <c>world.DelayedCall(…)</c> and transform tweens on entities.</summary>
public static class TweenExtensions
{
    public static TweenSystem Tweens(this World w) => w.GetSystem<TweenSystem>();

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of real time (or game time). Cancel with Kill.</summary>
    public static Tween DelayedCall(this World w, float seconds, Action action, bool realTime = true) =>
        w.Tweens().DelayedCall(seconds, action, realTime);

    // Every tween below has the entity as target and owner: destroying it kills them.

    public static ValueTween<Vector3> ScaleTo(this Entity e, Vector3 to, float duration) =>
        e.World.Tweens().Xform(e, XformPart.LocalScale, to, duration);

    public static ValueTween<Vector3> ScaleTo(this Entity e, float uniform, float duration) =>
        e.ScaleTo(new Vector3(uniform), duration);

    public static ValueTween<Vector3> LocalMoveTo(this Entity e, Vector3 to, float duration) =>
        e.World.Tweens().Xform(e, XformPart.LocalPosition, to, duration);

    /// <summary>Moves in world space.</summary>
    public static ValueTween<Vector3> MoveTo(this Entity e, Vector3 to, float duration) =>
        e.World.Tweens().Xform(e, XformPart.Position, to, duration);

    /// <summary>Moves the local X only; the other axes stay free for others to drive.</summary>
    public static ValueTween<Vector3> LocalMoveX(this Entity e, float to, float duration) =>
        e.World.Tweens().Xform(e, XformPart.LocalX, new Vector3(to, 0, 0), duration);

    public static ValueTween<Vector3> LocalMoveY(this Entity e, float to, float duration) =>
        e.World.Tweens().Xform(e, XformPart.LocalY, new Vector3(0, to, 0), duration);

    public static ValueTween<Vector3> LocalMoveZ(this Entity e, float to, float duration) =>
        e.World.Tweens().Xform(e, XformPart.LocalZ, new Vector3(0, 0, to), duration);

    /// <summary>Turns to local Euler degrees (Z, X, then Y) the shortest way.</summary>
    public static ValueTween<Quaternion> LocalRotateTo(this Entity e, Vector3 euler, float duration) =>
        e.World.Tweens().Rotate(e, local: true, MathX.Euler(euler), duration);

    public static ValueTween<Quaternion> LocalRotateTo(this Entity e, Quaternion to, float duration) =>
        e.World.Tweens().Rotate(e, local: true, Quaternion.Normalize(to), duration);

    /// <summary>Turns to world Euler degrees the shortest way.</summary>
    public static ValueTween<Quaternion> RotateTo(this Entity e, Vector3 euler, float duration) =>
        e.World.Tweens().Rotate(e, local: false, MathX.Euler(euler), duration);

    public static ValueTween<Quaternion> RotateTo(this Entity e, Quaternion to, float duration) =>
        e.World.Tweens().Rotate(e, local: false, Quaternion.Normalize(to), duration);

    /// <summary>Swings the local position towards start + <paramref name="punch"/> and back, fading out.</summary>
    public static Tween PunchPosition(this Entity e, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        e.World.Tweens().Punch(e, VibratePart.LocalPosition, punch, duration, vibrato, elasticity);

    public static Tween PunchScale(this Entity e, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        e.World.Tweens().Punch(e, VibratePart.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary><paramref name="punch"/> in Euler degrees.</summary>
    public static Tween PunchRotation(this Entity e, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        e.World.Tweens().Punch(e, VibratePart.LocalRotation, punch, duration, vibrato, elasticity);

    /// <summary>Random local offsets up to <paramref name="strength"/> per axis, fading out; vibrato is shakes per second.</summary>
    public static Tween ShakePosition(this Entity e, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        e.World.Tweens().Shake(e, VibratePart.LocalPosition, duration, strength, vibrato, randomness);

    public static Tween ShakePosition(this Entity e, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f) =>
        e.ShakePosition(duration, new Vector3(strength), vibrato, randomness);

    public static Tween ShakeScale(this Entity e, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        e.World.Tweens().Shake(e, VibratePart.LocalScale, duration, strength, vibrato, randomness);

    public static Tween ShakeScale(this Entity e, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f) =>
        e.ShakeScale(duration, new Vector3(strength), vibrato, randomness);

    /// <summary><paramref name="strength"/> in Euler degrees.</summary>
    public static Tween ShakeRotation(this Entity e, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f) =>
        e.World.Tweens().Shake(e, VibratePart.LocalRotation, duration, strength, vibrato, randomness);

    public static Tween ShakeRotation(this Entity e, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f) =>
        e.ShakeRotation(duration, new Vector3(strength), vibrato, randomness);

    /// <summary>Jumps to world position <paramref name="to"/> in <paramref name="jumps"/> arcs of height <paramref name="power"/>.</summary>
    public static Tween Jump(this Entity e, Vector3 to, float power, int jumps, float duration) =>
        e.World.Tweens().Jump(e, to, power, jumps, duration);

    /// <summary>Kills the entity's tweens (target or owner) without completing them unless asked.</summary>
    public static int KillTweens(this Entity e, bool complete = false) =>
        e.World.HasSystem<TweenSystem>() ? e.World.Tweens().Kill(e, complete) : 0;

    public static bool IsTweening(this Entity e) =>
        e.World.HasSystem<TweenSystem>() && e.World.Tweens().IsTweening(e);
}
