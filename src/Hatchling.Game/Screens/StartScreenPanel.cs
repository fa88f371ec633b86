using Hatchling.Engine.Core;
using Hatchling.Engine.Platform;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Core;
using Hatchling.Game.Flow;
using Hatchling.Game.Vendors;
using Hatchling.Game.Util;

namespace Hatchling.Game.Screens;

/// <summary>
/// The tap-to-start layer of the start menu: a full-screen UI node; a press on it begins the run.
/// </summary>
public sealed class StartScreenPanel : Behaviour, IPointerDownHandler
{
    private HyperCore? _hyperCore;
    private GameController? _game;

    protected override void OnStart()
    {
        _hyperCore = World.Find.First<HyperCore>(includeInactive: true);
        _game ??= World.Find.First<GameController>(includeInactive: true);
    }

    public void OnPointerDown(UiPointerEvent e) => OnPointerDown();

    // Space or A with no control focused starts the run, as a tap would: only when nothing covers the layer.
    protected override void OnUpdate()
    {
        if (!PlayInput.TapKey(World) || UiFocus.Of(World).Focused != null) return;
        var rect = Entity.Get<UiRect>();
        if (rect == null) return;
        var s = rect.ScreenRect;
        var hit = UiSystem.Of(World).Raycast(new System.Numerics.Vector2(s.X + s.Z * 0.5f, s.Y + s.W * 0.5f));
        if (hit != null && UiSystem.FindHandler<IPointerDownHandler>(hit) == this) OnPointerDown();
    }

    public void OnPointerDown()
    {
        _game ??= World.Find.First<GameController>(includeInactive: true);
        if (_game == null) return;
        // The press that starts the run is the first steering touch: held and dragged, it steers at once.
        UiSystem.Of(World).ReleasePointerCapture();
        _game.BeginGame();
        _hyperCore?.Click(true, HapticTypes.Success);
        World.Log.Info("开始游戏");
        TJ.StartLevel();
    }
}
