/*
 * Shows one message at a time by scaling a target object up from nothing and hiding it when its
 * time is over. Callers find an announcer with GetByType and call Show, which restarts the timer
 * that OnUpdate runs; a second Show replaces the text and pops in again.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Hud;

/// <summary>A short message that pops in with a spring and goes after <see cref="duration"/> seconds.</summary>
public sealed class SimpleAnnouncer : Behaviour
{
    public AnnouncerType type;
    public Entity? targetTransform;
    public UiText? textField;
    public float duration = 2f;
    private float _t = -1;

    public bool Showing => targetTransform != null && targetTransform.ActiveSelf;

    public static SimpleAnnouncer? GetByType(World w, AnnouncerType type)
    {
        var all = w.Find.All<SimpleAnnouncer>(includeInactive: true);
        for (int i = 0; i < all.Count; i++) if (all[i].type == type) return all[i];
        return null;
    }

    protected override void OnCreate() => targetTransform?.SetActive(false);

    public void Show(string text)
    {
        if (textField != null) textField.Text = text;
        if (targetTransform == null) return;
        targetTransform.SetActive(true);
        // Stops tweens still running on the target, which could fight OnUpdate over the scale.
        targetTransform.KillTweens();
        targetTransform.X.LocalScale = Vector3.Zero;
        _t = 0;
    }

    protected override void OnUpdate()
    {
        if (_t < 0 || targetTransform == null) return;
        _t += Time.Delta;
        float s = Easing.Eval(Ease.OutElastic, Math.Clamp(_t, 0, 1));
        targetTransform.X.LocalScale = new Vector3(s, s, 1);
        // The spring needs a full second, so a duration of 0.5 still shows the message for 1.
        if (_t < MathF.Max(1f, duration)) return;
        _t = -1;
        targetTransform.SetActive(false);
    }
}
