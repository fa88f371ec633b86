using System.Numerics;
using Hatchling.Engine.Animation;
using Hatchling.Engine.Core;
using Hatchling.Game.Util;

namespace Hatchling.Game.Monster;

/// <summary>A monster state: works on the <see cref="MonsterView"/>'s animator and egg.</summary>
public abstract class MonsterStateBase : FsmState<MonsterView>
{
    public static readonly int RunningHash = Animator.StringToHash("Running");
    public static readonly int IsFlyHash = Animator.StringToHash("IsFly");

    protected Animator? Anim => Context?.animator;
    protected Entity? Egg => Context?.eggTransform;
    protected bool IsFlyLevel => Context?.Level?.IsFlyLevel == true;

    /// <summary>The egg's bob in fly levels: 0.5 ± 0.25 over its parent.</summary>
    public void EggFly()
    {
        var egg = Egg;
        if (egg == null) return;
        var p = egg.X.LocalPosition;
        egg.X.LocalPosition = new Vector3(p.X, 0.5f + 0.25f * MathF.Sin(10f * (float)Time.GameTime), p.Z);
    }

    protected void Trigger(int hash) => Anim?.TriggerAnimation(hash);

    /// <summary>Eases the egg's local position and rotation towards the given pose at the given rate.</summary>
    protected void EaseEgg(Vector3 position, Quaternion rotation, float rate)
    {
        var egg = Egg;
        if (egg == null) return;
        float k = Math.Clamp(rate * Time.Delta, 0f, 1f);
        var p = egg.X.LocalPosition;
        egg.X.LocalPosition = p + (position - p) * k;
        egg.X.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(egg.X.LocalRotation, rotation, k));
    }

    /// <summary>A tap this frame: the left button or a touch going down, or the space bar.</summary>
    protected bool Tapped => World.Input.PointerDown || PlayInput.TapKey(World);
}
