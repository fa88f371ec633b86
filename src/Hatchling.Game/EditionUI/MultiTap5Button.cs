using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;

namespace Hatchling.Game.EditionUI;

/// <summary>
/// A hidden button: only the tenth tap in a row (each within <see cref="ResetTime"/> s of the one before, real time)
/// fires its click and opens the debug dialog.
/// </summary>
public sealed class MultiTap5Button : Behaviour
{
    public const int RequiredTapCount = 10;
    public const float ResetTime = 2.0f;

    private double _lastTap = double.NegativeInfinity;
    private int _tapCount;
    private UiButton? _button;

    public Signal Clicked { get; } = new();
    public int TapCount => _tapCount;

    protected override void OnStart()
    {
        _button = Entity.Get<UiButton>();
        _button?.Clicked.Add(OnPointerClick);
    }

    public void OnPointerClick()
    {
        double now = Time.RealTime;
        if (now - _lastTap > ResetTime) _tapCount = 0;
        _lastTap = now;
        _tapCount++;
        if (_tapCount < RequiredTapCount) return;
        Clicked.Fire();
        World.Log.Info("打开调试");
        // The library's debug dialog: on the desktop, the game's own debug panel.
        World.Own.Get<ZuUIManager>()?.Show(typeof(DebugPanel));
        _tapCount = 0;
    }
}
