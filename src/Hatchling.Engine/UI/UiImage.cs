using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;
using Hatchling.Engine.Platform;
using Hatchling.Engine.Visuals;

namespace Hatchling.Engine.UI;

/// <summary>
/// A filled, optionally rounded rectangle or a sprite (a texture or a procedural icon), tinted by
/// <see cref="Color"/>, optionally partly filled.
/// </summary>
public sealed class UiImage : UiPart
{
    private string? _icon;
    private TextureRef? _texture;

    public Color Color { get; set; } = Color.White;
    /// <summary>Corner radius in reference units (0 = square; half the height = pill).</summary>
    public float CornerRadius { get; set; }
    /// <summary>An explicit texture (made by game code at run time); wins over <see cref="Icon"/>.</summary>
    public TextureRef? Texture { get => _texture; set => _texture = value; }
    /// <summary>A procedural icon id of <see cref="IconSource"/>; an unknown id draws nothing (logged once).</summary>
    public string? Icon { get => _icon; set { if (value != _icon) { _icon = value; ForgetIcon(); } } }
    /// <summary>The set <see cref="Icon"/> ids come from (a style's); null means the engine's <see cref="UiIcons"/>.</summary>
    public IconSet? IconSource { get => _iconSource; set { if (value != _iconSource) { _iconSource = value; ForgetIcon(); } } }
    private IconSet? _iconSource;
    private bool _iconMissing;

    /// <summary>An icon was asked for but does not exist: nothing is drawn.</summary>
    public bool IsMissingSprite => _texture == null && _icon != null && Sprite == null;
    public bool PreserveAspect { get; set; }
    public UiFillMethod FillMethod { get; set; }
    private float _fill = 1;
    /// <summary>0..1 (clamped; non-finite reads as 0).</summary>
    public float FillAmount { get => _fill; set => _fill = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0; }
    public UiFillOrigin FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Takes pointer hits (on by default).</summary>
    public bool RaycastTarget { get; set; } = true;

    private TextureRef? _iconTex;
    /// <summary>The texture to draw: the explicit one, else the icon's, else none.</summary>
    public TextureRef? Sprite
    {
        get
        {
            if (_texture != null) return _texture;
            if (_icon == null || _iconMissing) return null;
            _iconTex ??= (_iconSource ?? UiIcons.Builtin).Get(_icon);
            if (_iconTex == null)
            {
                _iconMissing = true;
                if (!IsDestroyed && Created) World.Log.Warning($"UI image '{Name}': unknown icon '{_icon}', drawing nothing.");
            }
            return _iconTex;
        }
    }

    private void ForgetIcon() { _iconTex = null; _iconMissing = false; }

    /// <summary>Sizes the rect to the sprite's pixel size (one reference unit per pixel).</summary>
    public void NativeSize()
    {
        var t = Sprite;
        if (t != null) Rect.SetSize(t.Width, t.Height);
    }

    protected internal override void OnCreate() => Rect.Image = this;
    protected internal override void OnDestroyed() { if (Rect.Image == this) Rect.Image = null; }
}
