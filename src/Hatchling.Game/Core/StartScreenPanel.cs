using Hatchling.Engine;
using Hatchling.Engine.UI;
using Hatchling.Game.Ads;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Core;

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

/// <summary>
/// Minimal start menu screen: shows its children while the game is in the start menu. The start view replaces it.
/// </summary>
public sealed class StartMenuLayer : Behaviour
{
    public Entity? Layer;
    private GameModel? _model;

    protected override void OnCreate()
    {
        _model = World.Find.First<GameController>(includeInactive: true)?.GameModel;
        if (_model != null) _model.StateChangedEvent += Refresh;
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (_model != null) _model.StateChangedEvent -= Refresh;
    }

    private void Refresh() => Layer?.SetActive(_model != null && _model.State == GameState.StartMenu);
}

/// <summary>Shows the model's score in the text element on its object (rebuilt only when the score changes).</summary>
public sealed class GameScore : Behaviour
{
    public GameModel? Model;
    private UiText? _label;
    private int _shown = int.MinValue;
    public string Text { get; private set; } = "";

    protected override void OnStart()
    {
        Model ??= World.Find.First<GameController>(includeInactive: true)?.GameModel;
        _label = Entity.Get<UiText>();
    }

    protected override void OnUpdate()
    {
        if (Model == null || Model.Score == _shown) return;
        _shown = Model.Score;
        Text = _shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_label != null) _label.Text = Text;
    }
}
