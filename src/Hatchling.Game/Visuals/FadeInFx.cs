using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;

namespace Hatchling.Game.Visuals;

/// <summary>
/// Fades every UI image and text below it in from transparent each time it is enabled. The fade is stepped here
/// (game time, after <see cref="Delay"/>, with the default easing) rather than by a tween per graphic, and its tables
/// are kept, so a fade in play allocates nothing.
/// </summary>
public sealed class FadeInFx : Behaviour
{
    public float Duration = 0.5f, Delay;
    private readonly List<UiImage> _images = new(16);
    private readonly List<UiText> _texts = new(16);
    private readonly List<Color> _imageTargets = new(16), _textTargets = new(16);
    private float _elapsed = -1;

    // Each graphic's alpha as authored, taken the first time it is seen: a fade cut short by a hide would otherwise
    // leave the half-faded alpha as the next fade's target.
    private readonly Dictionary<Entity, float> _authored = new(32);

    protected override void OnEnable()
    {
        _images.Clear(); _texts.Clear(); _imageTargets.Clear(); _textTargets.Clear();
        Entity.GetAllInChildren(_images, includeInactive: true);
        Entity.GetAllInChildren(_texts, includeInactive: true);
        for (int i = 0; i < _images.Count; i++) _imageTargets.Add(Target(_images[i].Entity, _images[i].Color));
        for (int i = 0; i < _texts.Count; i++) _textTargets.Add(Target(_texts[i].Entity, _texts[i].Color));
        _elapsed = 0;
        Apply(0);
    }

    protected override void OnDisable() => _elapsed = -1;

    private Color Target(Entity e, Color full)
    {
        e.KillTweens();
        if (!_authored.TryGetValue(e, out var alpha)) _authored[e] = alpha = full.A <= 0 ? 1 : full.A;
        return full.WithAlpha(alpha);
    }

    protected override void OnUpdate()
    {
        if (_elapsed < 0) return;
        _elapsed += Time.Delta;
        float t = _elapsed - Delay;
        if (t < 0) return;
        float u = Duration > 0 ? MathF.Min(1f, t / Duration) : 1f;
        Apply(Easing.Eval(Easing.Default, u));
        if (u >= 1f) _elapsed = -1;
    }

    private void Apply(float a)
    {
        for (int i = 0; i < _images.Count; i++) if (!_images[i].IsDestroyed) _images[i].Color = _imageTargets[i].WithAlpha(_imageTargets[i].A * a);
        for (int i = 0; i < _texts.Count; i++) if (!_texts[i].IsDestroyed) _texts[i].Color = _textTargets[i].WithAlpha(_textTargets[i].A * a);
    }
}
