using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Visuals;

/// <summary>Fades every UI image and text below it in from transparent each time it is enabled.</summary>
public sealed class FadeInFx : Behaviour
{
    public float Duration = 0.5f, Delay;
    private readonly List<UiImage> _images = new();
    private readonly List<UiText> _texts = new();

    protected override void OnEnable()
    {
        Entity.GetAllInChildren(_images, includeInactive: true);
        Entity.GetAllInChildren(_texts, includeInactive: true);
        foreach (var i in _images) Fade(i.Entity, i.Color, c => i.Color = c);
        foreach (var t in _texts) Fade(t.Entity, t.Color, c => t.Color = c);
        _images.Clear();
        _texts.Clear();
    }

    // Each graphic's alpha as authored, taken the first time it is seen: a fade cut short by a hide would otherwise
    // leave the half-faded alpha as the next fade's target.
    private readonly Dictionary<Entity, float> _authored = new();

    private void Fade(Entity e, Color full, Action<Color> set)
    {
        e.KillTweens();
        if (!_authored.TryGetValue(e, out var alpha)) _authored[e] = alpha = full.A <= 0 ? 1 : full.A;
        var target = full.WithAlpha(alpha);
        set(full.WithAlpha(0));
        World.Tweens().Value(0f, 1f, Duration, a => set(target.WithAlpha(target.A * a))).SetDelay(Delay).SetOwner(e);
    }
}
