using Hatchling.Engine;
using Hatchling.Game.Vendors;

namespace Hatchling.Game.Core;

/// <summary>
/// The tap-to-start layer of the start menu: a press while the start menu shows begins the run.
/// Until the UI kit's full-screen pointer node is wired, it reads the pointer itself and treats the start
/// menu state as "shown".
/// </summary>
public sealed class StartScreenPanel : Behaviour
{
    private HyperCore? _hyperCore;
    private GameController? _game;

    protected override void OnStart()
    {
        _hyperCore = World.Find.First<HyperCore>(includeInactive: true);
        _game = World.Find.First<GameController>(includeInactive: true);
    }

    protected override void OnUpdate()
    {
        if (!World.Input.PointerDown || _game == null || _game.GameModel.State != GameState.StartMenu) return;
        OnPointerDown();
    }

    public void OnPointerDown()
    {
        if (_game == null) return;
        _game.BeginGame();
        _hyperCore?.Click(true, HapticTypes.Success);
        World.Log.Error("开始游戏");
        TJ.StartLevel(World.Log, _game.GameModel.Level + 1);
    }
}

/// <summary>Shows the model's score as text (cached; rebuilt only when the score changes).</summary>
public sealed class GameScore : Behaviour
{
    public GameModel? Model;
    private int _shown = int.MinValue;
    public string Text { get; private set; } = "";

    protected override void OnStart()
    {
        Model ??= World.Find.First<GameController>(includeInactive: true)?.GameModel;
    }

    protected override void OnUpdate()
    {
        if (Model == null || Model.Score == _shown) return;
        _shown = Model.Score;
        Text = _shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
