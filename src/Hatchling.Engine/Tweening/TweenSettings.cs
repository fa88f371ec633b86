using Hatchling.Engine.Core;

namespace Hatchling.Engine.Tweening;

/// <summary>Fluent settings; each answers the tween itself with its own type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.EaseKind = ease; return t; }

    /// <summary>Seconds to wait before the tween starts (and captures its start value).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        t.DelaySeconds = float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (−1: forever).</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
        t.Loop = type;
        return t;
    }

    /// <summary>Runs on real (unscaled) time instead of game time.</summary>
    public static T SetRealTime<T>(this T t, bool on = true) where T : Tween { t.Real = on; return t; }

    /// <summary>Plays faster (&gt; 1) or slower (&lt; 1) than its clock.</summary>
    public static T SetSpeed<T>(this T t, float speed) where T : Tween
    {
        t.Speed = float.IsFinite(speed) && speed >= 0 ? speed : 1f;
        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : Tween { t.IdValue = id; return t; }
    public static T SetTarget<T>(this T t, object? target) where T : Tween { t.TargetValue = target; return t; }

    /// <summary>The entity whose destruction kills the tween (transform tweens: the entity they move).</summary>
    public static T SetOwner<T>(this T t, Entity? owner) where T : Tween { t.OwnerEntity = owner; return t; }

    public static T SetPaused<T>(this T t, bool paused = true) where T : Tween { t.Paused = paused; return t; }

    public static T OnStart<T>(this T t, Action? a) where T : Tween { t.StartCb = a; return t; }
    public static T OnUpdate<T>(this T t, Action? a) where T : Tween { t.UpdateCb = a; return t; }
    public static T OnComplete<T>(this T t, Action? a) where T : Tween { t.CompleteCb = a; return t; }
    /// <summary>Runs when the tween goes for any reason: killed, completed, or its owner destroyed.</summary>
    public static T OnKill<T>(this T t, Action? a) where T : Tween { t.KillCb = a; return t; }
}
