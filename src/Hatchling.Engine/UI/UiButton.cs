using Hatchling.Engine.Core;
using Hatchling.Engine.Mathx;

namespace Hatchling.Engine.UI;

/// <summary>
/// A clickable control. Pressed fires on the press, Released on its release, Clicked when released over the
/// button. Pressed look: a scale-down (springs back on release) or a darker tint. Disabled: a faded tint.
/// </summary>
public sealed class UiButton : UiPart, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true, _held;

    public Signal Clicked { get; } = new();
    public Signal Pressed { get; } = new();
    public Signal Released { get; } = new();
    public UiPressLook PressLook { get; set; } = UiPressLook.Scale;
    public float PressedScale { get; set; } = 0.92f;
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.6f);

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) _held = false; ApplyLook(); }
    }

    public bool IsHeld => _held;

    /// <summary>Raises Clicked as a press and release would (keyboard shortcuts, tests).</summary>
    public void Click() { if (_interactable) Clicked.Fire(); }

    public void OnPointerDown(UiPointerEvent e)
    {
        if (!_interactable) return;
        _held = true;
        ApplyLook();
        Pressed.Fire();
    }

    public void OnPointerUp(UiPointerEvent e)
    {
        if (!_held) return;
        _held = false;
        ApplyLook();
        Released.Fire();
    }

    public void OnPointerClick(UiPointerEvent e) { if (_interactable) Clicked.Fire(); }

    protected internal override void OnCreate() { Rect.CatchPointer |= Entity.Get<UiImage>() == null; ApplyLook(); }
    protected internal override void OnDisable() { _held = false; Rect.PressScale = 1; ApplyLook(); }

    protected internal override void OnUpdate()
    {
        // Ease the pressed scale on real time so paused games still answer.
        float target = _held && PressLook == UiPressLook.Scale ? PressedScale : 1;
        var r = Rect;
        if (r.PressScale != target)
        {
            float k = 1 - MathF.Exp(-25f * World.Time.RealDelta);
            float v = r.PressScale + (target - r.PressScale) * k;
            r.PressScale = MathF.Abs(v - target) < 0.002f ? target : v;
        }
    }

    private void ApplyLook()
    {
        var r = Rect;
        if (!_interactable) r.Tint = DisabledTint;
        else if (_held && PressLook == UiPressLook.Darken) r.Tint = PressedTint;
        else r.Tint = Color.White;
    }
}
