/*
 * Show starts the countdown and pop-in, OnUpdate runs the time down, and Hide starts the pop-out
 * that finally deactivates the text's entity.
 */
using System.Numerics;
using Hatchling.Engine.Core;
using Hatchling.Engine.Tweening;
using Hatchling.Engine.UI;

namespace Hatchling.Game.UI.PrototypeKit;

/// <summary>A transient message line: pops in, stays for its duration (or until hidden) and pops out.</summary>
public sealed class SimpleMessage : Behaviour
{
    public const float PopSeconds = 0.12f;
    public UiText? text;
    private float _timeLeft;
    /// <summary>
    /// Turns false when the pop-out starts, while the text is still visible.
    /// </summary>
    private bool _showing;

    public bool IsShowing => _showing;
    public float TimeLeft => _timeLeft;

    protected override void OnStart()
    {
        // A Show made before OnStart must not be switched off here.
        if (text != null && !_showing) text.Entity.SetActive(false);
    }

    public void Show(string message, float duration, float verticalAlignment, ProtoUIFontOptions options)
    {
        if (text == null) return;
        _showing = true;
        var e = text.Entity;
        e.SetActive(true);
        text.Text = message;
        // Alignment 0 gives pivot Y 1, and 1 gives 0.
        text.Rect.Pivot = new Vector2(0.5f, 1f - verticalAlignment);
        _timeLeft = duration > 0 ? duration : float.MaxValue;
        // Stops a running pop-out, whose completion would otherwise deactivate the new message.
        e.KillTweens();
        e.X.LocalScale = new Vector3(0.3f);
        e.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack);
        text.FontSize = options.size;
        text.Color = options.color;
    }

    public void Hide()
    {
        // A repeated Hide must not restart the pop-out.
        if (text == null || !_showing) return;
        _showing = false;
        _timeLeft = 0;
        var e = text.Entity;
        e.KillTweens();
        e.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).OnComplete(() => e.SetActive(false));
    }

    protected override void OnUpdate()
    {
        if (!_showing) return;
        _timeLeft -= Time.Delta;
        if (_timeLeft < 0) { _timeLeft = 0; Hide(); }
    }
}
